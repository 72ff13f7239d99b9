/*
 * Puts the record owners and the loading canvas on one "ProjectContext" object, then hands those
 * same instances to a ProjectInstaller on that object. Item configs and starting credits come from
 * the loaded content, while the store and the SDKs only pass through to the installer. No record
 * is set up here: the installer's InstallBindings calls each owner's Setup with the save service
 * it creates.
 */
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Game.Settings;
using SlimeMeadow.Game.Shops;
using SlimeMeadow.Platform.Clock;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Sdk;
using SlimeMeadow.Platform.Storage;

namespace SlimeMeadow.Game.Scenes;

/// <summary>Builds the project-wide object tree: the record owners, the loading screen and the composition root.</summary>
public static class ProjectBuilder
{
    public static void Build(Scene project, GameContent content, IPreferenceStore store, SdkSuite sdks, IClock clock)
    {
        var root = project.CreateObject("ProjectContext");
        var items = content.Items;

        var profile = root.AddComponent<PlayerUserDataController>();
        var wallet = root.AddComponent(new PlayerStatsController
        {
            m_startSoftCredits = content.Farm.StartSoftCredits,
            m_startHardCredits = content.Farm.StartHardCredits,
        });
        // ToArray gives the component its own array, so the content's item list itself is not
        // shared.
        var inventory = root.AddComponent(new PlayerInventory { m_itemConfigs = items.All.ToArray() });
        var idle = root.AddComponent(new IdleTimeCounter { m_clock = clock });
        var beds = root.AddComponent(new GardenBedsDataController { m_slimeConfigs = items.Slimes.ToArray() });
        var gacha = root.AddComponent(new GachaProgressController { m_eggs = items.Eggs.ToArray() });
        var settings = root.AddComponent<SettingsDataController>();
        // The ledger takes the inventory made above, so the inventory has to be created first.
        var ledger = root.AddComponent(new ItemLedger { m_playerInventory = inventory });
        var loading = root.AddComponent(new LoadingCanvas { m_canvas = LoadingScreen.Template });

        // Added last because it needs the references above, and its Awake counts on the record
        // owners being awake already.
        root.AddComponent(new ProjectInstaller
        {
            m_playerUserDataController = profile,
            m_playerStatsController = wallet,
            m_playerInventoryController = inventory,
            m_idleTimeCounter = idle,
            m_gardenBedsDataController = beds,
            m_gachaProgressController = gacha,
            m_settingsDataController = settings,
            m_itemLedger = ledger,
            m_loadingCanvas = loading,
            m_preferenceStore = store,
            m_sdks = sdks,
            m_serviceSettings = content.Services,
        });
    }
}
