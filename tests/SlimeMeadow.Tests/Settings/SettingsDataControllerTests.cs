/*
 * Checks when SettingsDataController writes its record, using a store that lists operations as
 * text such as "save SettingsData". Setup takes the saved record or, when there is none, writes
 * the defaults at once. Later changes to Data stay in memory until Save, while Reload discards
 * them. The operation lists are compared exactly, so an extra or reordered write fails.
 */
using SlimeMeadow.Game.Save;
using SlimeMeadow.Game.Settings;
using SlimeMeadow.Tests.Items;

namespace SlimeMeadow.Tests.Settings;

public sealed class SettingsDataControllerTests
{
    private static readonly SaveKey<SettingsData> Key = SavesDataId.SettingsData;
    /// <summary>
    /// Compared as exact text, so renaming, adding or reordering a property of the record breaks
    /// it.
    /// </summary>
    private const string Defaults = """{"SoundsVolume":0,"SoundsEnabled":true,"MusicVolume":0,"MusicEnabled":true,"Sensitivity":2,"TapticEnabled":true}""";
    private readonly RecordingSaveService _store = new();

    [Fact]
    public void A_first_start_writes_the_default_settings_at_once()
    {
        var controller = new SettingsDataController();

        controller.Setup(_store);

        Assert.Equal(["save SettingsData"], _store.Operations);
        Assert.Equal(Defaults, _store.Text(Key));
        Assert.Equal(2, controller.Data.Sensitivity);
    }

    [Fact]
    public void Saved_settings_are_used_and_written_back_only_when_asked()
    {
        _store.Seed(Key, new SettingsData { MusicEnabled = false, MusicVolume = -12.5f, Sensitivity = 4 });
        var controller = new SettingsDataController();

        controller.Setup(_store);
        // Neither seeding nor loading is listed as an operation, so an empty list means that Setup
        // wrote nothing.
        Assert.Empty(_store.Operations);
        Assert.Equal((false, -12.5f, 4), (controller.Data.MusicEnabled, controller.Data.MusicVolume, controller.Data.Sensitivity));

        controller.Data.TapticEnabled = false;
        controller.Save();

        Assert.Equal(["save SettingsData"], _store.Operations);
        Assert.False(_store.Load<SettingsData>(Key)!.TapticEnabled);
    }

    [Fact]
    public void Reload_returns_to_the_defaults_and_writes_them()
    {
        _store.Seed(Key, new SettingsData { SoundsEnabled = false, Sensitivity = 5 });
        var controller = new SettingsDataController();
        controller.Setup(_store);

        controller.Reload();

        // The old record is deleted before the defaults are saved; the other way round, the store
        // would end up empty.
        Assert.Equal(["delete SettingsData", "save SettingsData"], _store.Operations);
        Assert.Equal(Defaults, _store.Text(Key));
        Assert.True(controller.Data.SoundsEnabled);
    }
}
