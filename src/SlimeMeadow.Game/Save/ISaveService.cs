namespace SlimeMeadow.Game.Save;

/// <summary>The save store as the game sees it: whole records as compact JSON under fixed keys.</summary>
public interface ISaveService
{
    /// <summary>Stores <paramref name="data"/> under <paramref name="dataName"/>; durable when it returns.</summary>
    void Save<T>(string dataName, T data) where T : class;

    /// <summary>A new record parsed from the text under <paramref name="dataName"/>, or null when there is none.</summary>
    T? Load<T>(string dataName) where T : class;

    /// <summary>Removes the key; the next <see cref="Save{T}"/> of any key makes the removal durable.</summary>
    void Delete(string dataName);
}
