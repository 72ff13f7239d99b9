using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Game.Services;
using SlimeMeadow.Game.Settings;
using SlimeMeadow.Game.Shops;
using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Platform.Audio;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Haptics;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Sdk;
using SlimeMeadow.Platform.Storage;

namespace SlimeMeadow.Game.Scenes;

/// <summary>
/// The project-wide composition root. Before any scene component exists it creates the save
/// service, sets up every record owner in a fixed order, and starts the analytics, ad and
/// attribution services; all of them live for the whole run.
/// </summary>
public sealed class ProjectInstaller : Component, IInstaller
{
    public PlayerUserDataController m_playerUserDataController = null!;
    public PlayerStatsController m_playerStatsController = null!;
    public PlayerInventory m_playerInventoryController = null!;
    public IdleTimeCounter m_idleTimeCounter = null!;
    public GardenBedsDataController m_gardenBedsDataController = null!;
    public GachaProgressController m_gachaProgressController = null!;
    public SettingsDataController m_settingsDataController = null!;
    public ItemLedger m_itemLedger = null!;
    public LoadingCanvas m_loadingCanvas = null!;

    /// <summary>The platform store the save service writes to.</summary>
    public IPreferenceStore m_preferenceStore = null!;

    /// <summary>The SDKs behind the services.</summary>
    public SdkSuite m_sdks = null!;

    public ServiceSettings m_serviceSettings = null!;

    private ProgressWrites? _progressWrites;
    private ISaveService? _saveService;

    public void InstallBindings(ContainerBuilder containerBuilder)
    {
        var saveService = new PreferencesSaveService(m_preferenceStore);
        containerBuilder.RegisterInstance<ISaveService>(saveService);
        if (m_preferenceStore is IStoreHealth health)
        {
            containerBuilder.RegisterInstance(health);
        }

        AddPlayerData(containerBuilder, saveService);
        AddOtherData(containerBuilder, saveService);
        AddProgressWrites(containerBuilder, saveService);
        containerBuilder.RegisterInstance(m_loadingCanvas);
        AddServices(containerBuilder);
    }

    private void AddPlayerData(ContainerBuilder builder, ISaveService saveService)
    {
        m_playerUserDataController.Setup(saveService);
        builder.RegisterInstance(m_playerUserDataController);
        m_playerStatsController.Setup(saveService);
        builder.RegisterInstance(m_playerStatsController);
        m_playerInventoryController.Setup(saveService);
        builder.RegisterInstance(m_playerInventoryController);
    }

    private void AddOtherData(ContainerBuilder builder, ISaveService saveService)
    {
        m_idleTimeCounter.Setup(saveService);
        builder.RegisterInstance(m_idleTimeCounter);
        m_gardenBedsDataController.Setup(saveService);
        builder.RegisterInstance(m_gardenBedsDataController);
        m_gachaProgressController.Setup(saveService);
        builder.RegisterInstance(m_gachaProgressController);
        m_settingsDataController.Setup(saveService);
        builder.RegisterInstance(m_settingsDataController);

        // Haptics follow the player's switch from the first pulse on.
        builder.RegisterInstance(new HapticsService(World.Time) { Enabled = m_settingsDataController.Data.TapticEnabled });

        // Every sound is made here, once a run; the scenes take their sources from the one mixer.
        builder.RegisterInstance(new AudioMixer(GameMix.Balance));
        builder.RegisterInstance(GameSounds.Synthesize());

        // The slimes' animation choice is one for the whole game, so a tester's switch reaches every slime.
        builder.RegisterInstance(new SlimeAnimationStateNames());
    }

    // Every record a player action touches is written through one object, which decides which.
    private void AddProgressWrites(ContainerBuilder builder, ISaveService saveService)
    {
        var beds = m_gardenBedsDataController;
        m_itemLedger.m_slimesOnBeds = () => beds.Data.PlayerGardenBedsHoldersData
            .SelectMany(holder => holder.GardenBedsData)
            .Where(bed => bed.CurrentSlimeID.Length > 0)
            .Select(bed => bed.CurrentSlimeID);
        m_itemLedger.Setup(saveService);
        builder.RegisterInstance(m_itemLedger);

        var writes = new ProgressWrites(saveService);
        foreach (var owner in new IRecordOwner[] { m_playerUserDataController, m_playerStatsController, m_playerInventoryController, m_gardenBedsDataController, m_gachaProgressController, m_itemLedger, m_idleTimeCounter })
        {
            writes.Track(owner);
        }

        builder.RegisterInstance(writes);
        _progressWrites = writes;
        _saveService = saveService;
    }

    // Added once the record owners are awake, so that at a pause the beds' gathered write lands
    // inside the one write of the whole pause.
    protected override void Awake()
    {
        if (_progressWrites is not null && _saveService is not null)
        {
            World.AddSystem(new ProgressCatchUp(_progressWrites, _saveService));
        }
    }

    private void AddServices(ContainerBuilder builder)
    {
        var logging = new LoggingAnalyticsController(m_sdks.LoggingAnalytics);
        logging.Init();
        builder.RegisterInstance(logging);

        // The profile is already set up, so a returning player's launch count is already raised.
        var reporting = new ReportingAnalyticsController(m_sdks.ReportingAnalytics, m_serviceSettings);
        reporting.Init(m_playerUserDataController.Data.Launches == 1);
        builder.RegisterInstance(reporting);

        var ads = new AdMediationService(m_sdks.AdMediation, m_serviceSettings, World);
        ads.Init(true, static () => { });
        builder.RegisterInstance<IAdsService>(ads);

        var attribution = new AttributionCallbacks(m_sdks.Attribution, m_sdks.AdMediation, m_serviceSettings);
        attribution.Init(this);
        builder.RegisterInstance<IAttributionConversionData>(attribution);

        // The disabler component asks for the callbacks object by its own type.
        builder.RegisterInstance(attribution);
    }
}
