using SlimeMeadow.Game.Content;
using SlimeMeadow.Game.Scenes;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Sdk;
using SlimeMeadow.Platform.Storage;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Boot;

/// <summary>
/// One run of the game: the checked content, the locked data folder with its log and save store,
/// the SDK stand-ins and the world with the boot scene loaded. The window or the headless runner
/// steps it; <see cref="Quit"/> ends it as a player quitting would.
/// </summary>
public sealed class GameSession : IDisposable
{
    /// <summary>What the session holds, in the order it was taken; let go in reverse.</summary>
    private readonly Stack<IDisposable> _owned;
    private readonly SqlitePreferenceStore _store;
    private readonly SdkSuite _sdks;
    private bool _disposed;

    private GameSession(string dataFolder, GameContent content, Stack<IDisposable> owned, SqlitePreferenceStore store, SdkSuite sdks, World world)
    {
        DataFolder = dataFolder;
        Content = content;
        _owned = owned;
        _store = store;
        _sdks = sdks;
        World = world;
    }

    public string DataFolder { get; }

    public GameContent Content { get; }

    public World World { get; }

    public IPreferenceStore Store => _store;

    /// <summary>The SDK stand-ins the services talk to; tools and tests read what they were told.</summary>
    public SdkSuite Sdks => _sdks;

    /// <summary>The frame at which the farm scene was first loaded, or -1 while the game is still booting.</summary>
    public long FarmLoadedAtFrame { get; private set; } = -1;

    /// <summary>Checks the content, claims the data folder and boots the game up to its boot scene.</summary>
    /// <exception cref="StartupException">The content is broken, or the data folder is taken or unusable.</exception>
    public static GameSession Start(GameOptions options)
    {
        GameContent content;
        try
        {
            content = GameContent.Load(options.ContentFolder ?? ContentPaths.Root);
        }
        catch (Exception e) when (e is ContentException or InvalidDataException)
        {
            throw new StartupException(e.Message, e);
        }

        var (dataFolder, instanceLock) = ClaimDataFolder(options.DataFolder);
        var owned = new Stack<IDisposable>();
        owned.Push(instanceLock);
        try
        {
            owned.Push(Log.Attach(new FileLogSink(Path.Combine(dataFolder, "logs", "game.log"))));
            if (options.ConsoleLogLevel is { } level)
            {
                owned.Push(Log.Attach(new ConsoleLogSink(level)));
            }

            var store = OpenStore(dataFolder);
            owned.Push(store);
            var world = new World(options.Input);
            world.AddSystem(new UiSystem());
            world.AddSystem(new RenderRegistry());
            owned.Push(world.AddSystem(new PhysicsSystem()));

            var sdkSettings = content.Services.ToSdkSettings();
            if (options.ConfigureSdks is not null)
            {
                sdkSettings = options.ConfigureSdks(sdkSettings);
            }

            var sdks = SdkSuite.CreateLocal(world, dataFolder, sdkSettings);
            owned.Push(sdks);

            var session = new GameSession(dataFolder, content, owned, store, sdks, world);
            world.Scenes.Register(BootSceneBuilder.SceneName, BootSceneBuilder.Build);
            world.Scenes.Register(FarmSceneBuilder.SceneName, scene => FarmSceneBuilder.Build(scene, content));
            world.Scenes.SceneLoaded += session.OnSceneLoaded;

            Log.Info($"Slime Meadow starting; data folder {dataFolder}");
            world.Scenes.BuildProject(project => ProjectBuilder.Build(project, content, store, sdks, options.Clock));
            world.Scenes.LoadSceneNow(BootSceneBuilder.SceneName);
            return session;
        }
        catch
        {
            Release(owned);
            throw;
        }
    }

    public void Step(float deltaTime) => World.Step(deltaTime);

    /// <summary>The application goes to the background (true) or comes back (false).</summary>
    public void SetPaused(bool paused) => World.SetPaused(paused);

    /// <summary>Quits: quit notifications and their saves, then everything is let go.</summary>
    public void Quit()
    {
        if (!World.HasQuit)
        {
            World.Quit();
        }

        if (!_disposed)
        {
            Log.Info("Slime Meadow quit");
        }

        Dispose();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Release(_owned);
    }

    private static void Release(Stack<IDisposable> owned)
    {
        while (owned.TryPop(out var resource))
        {
            resource.Dispose();
        }
    }

    private void OnSceneLoaded(Platform.Scenes.Scene scene)
    {
        if (scene.Name == FarmSceneBuilder.SceneName && FarmLoadedAtFrame < 0)
        {
            FarmLoadedAtFrame = World.Time.FrameCount;
        }
    }

    private static (string Folder, InstanceLock Lock) ClaimDataFolder(string folder)
    {
        try
        {
            // When the folder exists another game may be using it: take the lock before touching anything.
            if (Directory.Exists(folder))
            {
                var early = InstanceLock.Acquire(folder);
                try
                {
                    return (Platform.Storage.DataFolder.Prepare(folder), early);
                }
                catch
                {
                    early.Dispose();
                    throw;
                }
            }

            var prepared = Platform.Storage.DataFolder.Prepare(folder);
            return (prepared, InstanceLock.Acquire(prepared));
        }
        catch (InstanceLockedException e)
        {
            throw new StartupException(e.Message, e);
        }
        catch (DataFolderException e)
        {
            throw new StartupException(e.Message, e);
        }
    }

    private static SqlitePreferenceStore OpenStore(string folder)
    {
        var path = Path.Combine(folder, "saves.db");
        try
        {
            return new SqlitePreferenceStore(path);
        }
        catch (PreferenceStoreException e)
        {
            // Its message already names the file and the fault.
            throw new StartupException(e.Message, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"The save store {path} cannot be opened: {e.Message}", e);
        }
    }
}
