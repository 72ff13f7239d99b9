using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Settings;

/// <summary>Owns the player's settings record: loaded or created at start, written by the settings screen.</summary>
public sealed class SettingsDataController : Component
{
    private SettingsData _data = new();
    private ISaveService? _saveService;

    /// <summary>The live record; the settings screen writes into it directly.</summary>
    public SettingsData Data => _data;

    public void Setup(ISaveService saveService)
    {
        _saveService = saveService;
        var saved = saveService.Load<SettingsData>(SavesDataId.SettingsData);
        if (saved is not null)
        {
            _data = saved;
            return;
        }

        _data = new SettingsData();
        saveService.Save(SavesDataId.SettingsData, _data);
    }

    public void Save() => SaveService.Save(SavesDataId.SettingsData, _data);

    /// <summary>Back to the default settings, written at once.</summary>
    public void Reload()
    {
        var saveService = SaveService;
        saveService.Delete(SavesDataId.SettingsData);
        Setup(saveService);
    }

    private ISaveService SaveService => _saveService ?? throw new InvalidOperationException("SettingsDataController is used before Setup.");
}
