using SlimeMeadow.Game.Save;

namespace SlimeMeadow.Game.Settings;

/// <summary>Owns the player's settings record: loaded or created at start, written by the settings screen.</summary>
public sealed class SettingsDataController : SavedRecordOwner<SettingsData>
{
    private SettingsData _data = new();

    public SettingsDataController()
        : base(SavesDataId.SettingsData)
    {
    }

    /// <summary>The live record; the settings screen writes into it directly.</summary>
    public SettingsData Data => _data;

    protected override SettingsData Current => _data;

    /// <summary>Takes the loaded settings, or the defaults written at once.</summary>
    protected override void Restore(SettingsData? saved)
    {
        if (saved is not null)
        {
            _data = saved;
            return;
        }

        _data = new SettingsData();
        Save();
    }
}
