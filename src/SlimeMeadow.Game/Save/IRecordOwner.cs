namespace SlimeMeadow.Game.Save;

/// <summary>An owner of one saved record, seen without the record's type: what the progress writes need of it.</summary>
public interface IRecordOwner
{
    ISaveKey RecordKey { get; }

    /// <summary>The text the record would be stored as now.</summary>
    string CurrentText { get; }

    /// <summary>Stores the live record (inside a batch, with the batch's write).</summary>
    void Save();

    /// <summary>The change that makes the next set-up start over.</summary>
    RecordChange StartOverChange { get; }

    /// <summary>Sets up again from what the store holds now.</summary>
    void SetupAgain();
}
