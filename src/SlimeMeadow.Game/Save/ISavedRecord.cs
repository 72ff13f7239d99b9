namespace SlimeMeadow.Game.Save;

/// <summary>A saved record that can tell what in it is missing or out of range, mending what it can.</summary>
public interface ISavedRecord
{
    /// <summary>
    /// Reports every fault to <paramref name="check"/>. Values out of range are set to the nearest
    /// allowed one and bad list elements are left out; a fault that leaves nothing usable rejects the
    /// whole record.
    /// </summary>
    void Check(RecordCheck check);
}
