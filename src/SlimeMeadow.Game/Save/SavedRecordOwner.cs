using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Save;

/// <summary>
/// The shape every owner of a saved record shares: set up from the store, save the live record,
/// and reload (forget the stored record, then set up again from a fresh one).
/// </summary>
public abstract class SavedRecordOwner<T> : Component, IRecordOwner where T : class, ISavedRecord
{
    private ISaveService? _saveService;

    protected SavedRecordOwner(SaveKey<T> key)
    {
        Key = key;
    }

    /// <summary>Where the record lives in the store.</summary>
    public SaveKey<T> Key { get; }

    public ISaveKey RecordKey => Key;

    public string CurrentText => RecordJson.Encode(Current);

    protected ISaveService SaveService => _saveService ?? throw new InvalidOperationException($"{GetType().Name} is used before Setup.");

    /// <summary>The record as it should be stored now.</summary>
    protected abstract T Current { get; }

    /// <summary>Keeps the save service and builds the live record from the stored one, or a fresh one.</summary>
    public void Setup(ISaveService saveService)
    {
        _saveService = saveService;
        Restore(FreshRecord is { } fresh ? saveService.Load(Key, fresh) : saveService.Load(Key));
    }

    /// <summary>
    /// The record a set-up without a stored one starts from, when it is not a new record of the
    /// type; a field the stored text leaves out takes its value from it.
    /// </summary>
    protected virtual T? FreshRecord => null;

    public virtual void Save() => SaveService.Save(Key, Current);

    /// <summary>
    /// Keeps the stored record's text aside, with a warning giving <paramref name="reason"/>, before the
    /// owner saves over it a change the player did not make (a value the content no longer allows).
    /// </summary>
    /// <returns>The backup key, or null when nothing is stored.</returns>
    public string? KeepAside(string reason) => SaveService.KeepAside(Key, reason);

    /// <summary>Forgets the stored record and starts over from a fresh one.</summary>
    public virtual void Reload()
    {
        var saveService = SaveService;
        saveService.Delete(Key);
        Setup(saveService);
    }

    /// <summary>
    /// The change that makes the next set-up start over: the record's removal, or for an owner that
    /// stores its fresh record at once, that record. Written with others, it lets a restart land whole.
    /// </summary>
    public virtual RecordChange StartOverChange => RecordChange.Delete(Key);

    /// <summary>Sets up again from what the store holds now, as after a written <see cref="StartOverChange"/>.</summary>
    public void SetupAgain() => Setup(SaveService);

    /// <summary>Builds the live record from <paramref name="saved"/>, already checked, or a fresh one when it is null.</summary>
    protected abstract void Restore(T? saved);
}
