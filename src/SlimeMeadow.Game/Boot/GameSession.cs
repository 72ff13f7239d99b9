using SlimeMeadow.Game.Content;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Game.Scenes;
using SlimeMeadow.Platform.Input;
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
    private readonly FileLogSink _logFile;
    private bool _disposed;

    private GameSession(string dataFolder, GameContent content, Stack<IDisposable> owned, FileLogSink logFile, SqlitePreferenceStore store, SdkSuite sdks, World world)
    {
        _logFile = logFile;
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

    /// <summary>Whether the saves are reaching the disk.</summary>
    public IStoreHealth StoreHealth => _store;

    /// <summary>
    /// Writes what the store still holds back after a failed save, one last time. False when some
    /// progress could not be saved.
    /// </summary>
    public bool TryFlushStore()
    {
        if (_disposed || !_store.HasUnsavedChanges)
        {
            return !_store.HasUnsavedChanges;
        }

        try
        {
            _store.Flush();
            return true;
        }
        catch (PreferenceStoreException e)
        {
            Log.Error($"Progress could not be saved: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// What the log and the analytics files could not keep in this run, one line for each file that
    /// lost lines; complete once the session has quit.
    /// </summary>
    public IReadOnlyList<string> LostWrites()
    {
        var lost = new List<string>();
        if (_logFile.LostLines > 0)
        {
            lost.Add($"{_logFile.LostLines} log lines could not be written to {_logFile.Path}");
        }

        foreach (var file in _sdks.Files)
        {
            if (file.LostLines > 0)
            {
                lost.Add($"{file.LostLines} analytics lines could not be written to {file.FilePath}");
            }
        }

        return lost;
    }

    /// <summary>The SDK stand-ins the services talk to; tools and tests read what they were told.</summary>
    public SdkSuite Sdks => _sdks;

    /// <summary>Where the bots' draws start while a replay plays.</summary>
    public const int ReplayBotSeed = 20270103;

    /// <summary>The replay that plays the game instead of the player, or none.</summary>
    public InputScriptPlayer? Replay { get; private set; }

    // Time given to Step that the replay's step-long frames have not yet run.
    private double _replayTimeLeft;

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
        var previous = World.Current;
        try
        {
            // The world first: this game's log file takes only the lines this game writes.
            var world = new World(options.Input);
            var logFile = OpenLog(dataFolder);
            owned.Push(Log.Attach(new WorldLogSink(world, logFile)));
            if (options.ConsoleLogLevel is { } level)
            {
                owned.Push(Log.Attach(new WorldLogSink(world, new ConsoleLogSink(level))));
            }

            // From here on a click handler that throws is logged like any other fault of the game.
            ReactiveErrors.RouteToLog();

            if (OwnerOnlyFile.IsOpenToOthers(dataFolder))
            {
                Log.Warning($"The data folder {dataFolder} can be read by other users; only you should see your saves and logs (chmod 700 it).");
            }

            var store = OpenStore(dataFolder);
            owned.Push(store);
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
            RefuseIrregularAnalyticsFiles(sdks);

            var session = new GameSession(dataFolder, content, owned, logFile, store, sdks, world);
            if (options.Replay is not null)
            {
                session.Replay = world.AddSystem(new InputScriptPlayer(options.Replay));

                // The neighbours are solid: a replay must meet them in the same places every time.
                Bots.BotDraws.Seed(world, ReplayBotSeed);
            }

            world.Scenes.Register(BootSceneBuilder.SceneName, BootSceneBuilder.Build);
            world.Scenes.Register(FarmSceneBuilder.SceneName, scene =>
            {
                FarmSceneBuilder.Build(scene, content);
                if (options.StartWeather is { } weather)
                {
                    foreach (var controller in scene.FindComponents<Weather.WeatherController>())
                    {
                        controller.m_startState = weather;
                    }
                }
            });
            world.Scenes.SceneLoaded += session.OnSceneLoaded;

            Log.Info($"Slime Meadow starting; data folder {dataFolder}");
            // The control scheme is chosen once, before the first scene asks for it.
            InputControls.Init(content.InputType);
            world.Scenes.BuildProject(project => ProjectBuilder.Build(project, content, store, sdks, options.Clock));
            world.Scenes.LoadSceneNow(BootSceneBuilder.SceneName);
            return session;
        }
        catch
        {
            Release(owned);
            previous?.MakeCurrent();
            throw;
        }
    }

    /// <summary>
    /// Runs <paramref name="deltaTime"/> seconds of the game: one frame, or while a replay plays,
    /// as many frames of one physics step each as the time covers (the rest waits for the next call).
    /// </summary>
    public void Step(float deltaTime)
    {
        // In the background the frames are the host's to run or hold, as without a replay (the
        // window and the headless runner hold them and pass the time to the replay instead).
        if (Replay is { Started: true, Finished: false } replay && !World.IsPaused)
        {
            // The game meets the script in the same frames at any frame rate: a window at 144
            // frames a second runs a world frame every third or so, one at 20 runs two or three.
            _replayTimeLeft += deltaTime;
            // A quit line ends the run as a player's quit would, and a pause line sends the game
            // to the background: no frame after the one that read it.
            while (!World.QuitRequested && !World.HasQuit && !World.IsPaused && replay is { Finished: false })
            {
                var frame = replay.NextFrameLength();
                if (frame > _replayTimeLeft + 1e-6)
                {
                    return;
                }

                World.Step((float)frame);
                _replayTimeLeft -= frame;
            }

            // What is left of the time runs as an ordinary frame once the script has played out;
            // in the background or on the way out it is not run at all.
            deltaTime = replay.Finished ? (float)Math.Max(0.0, _replayTimeLeft) : 0f;
            _replayTimeLeft = 0;
            if (deltaTime <= 0f || World.QuitRequested || World.HasQuit || World.IsPaused)
            {
                return;
            }
        }
        else if (_replayTimeLeft > 0 && !World.IsPaused)
        {
            deltaTime += (float)_replayTimeLeft;
            _replayTimeLeft = 0;
        }

        World.Step(deltaTime);
    }

    /// <summary>The application goes to the background (true) or comes back (false).</summary>
    public void SetPaused(bool paused) => World.SetPaused(paused);

    /// <summary>Quits: quit notifications and their saves, then everything is let go.</summary>
    public void Quit()
    {
        World.MakeCurrent();
        if (!World.HasQuit)
        {
            World.Quit();
        }

        if (!_disposed)
        {
            TellSaveFailures();
            Log.Info("Slime Meadow quit");
        }

        Dispose();
    }

    /// <summary>The count at quit that goes with the one warning when saves began to fail and the one when they came back.</summary>
    private void TellSaveFailures()
    {
        if (_store.FailedFlushes == 0)
        {
            return;
        }

        var refused = World.ProjectContainer.TryResolve<Save.ISaveService>() is Save.PreferencesSaveService saves ? saves.RefusedTrades : 0;
        Log.Warning($"{_store.FailedFlushes} saves failed in this run, and {refused} purchases and sales were refused while progress could not be saved.");
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;

        // A session left without quitting (a test, a start that failed part-way) still drops its
        // objects, so none of them keeps listening to the class-wide streams (every egg that is used,
        // every pickup) after it; there are no quit notifications and nothing is saved.
        if (!World.HasQuit)
        {
            try
            {
                // Disposed from wherever the host is: its objects still let go of their own game's streams.
                World.MakeCurrent();
                World.Scenes.UnloadEverything();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, "The game's objects could not all be dropped");
            }
        }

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

            // The script's clock starts with the farm: its time 0 is the farm's first whole frame.
            Replay?.Begin();
        }
    }

    private static (string Folder, InstanceLock Lock) ClaimDataFolder(string folder)
    {
        try
        {
            // Only the folder itself is made before the lock: everything inside waits until this
            // game is the only one, so games started together meet at the lock and nowhere else.
            var full = Platform.Storage.DataFolder.Create(folder);
            var instanceLock = InstanceLock.Acquire(full);
            try
            {
                return (Platform.Storage.DataFolder.Prepare(full), instanceLock);
            }
            catch
            {
                instanceLock.Dispose();
                throw;
            }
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

    private static FileLogSink OpenLog(string folder)
    {
        var path = Path.Combine(folder, Platform.Storage.DataFolder.LogsFolderName, Platform.Storage.DataFolder.LogFileName);
        try
        {
            return new FileLogSink(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"The log {path} cannot be written: {e.Message}", e);
        }
    }

    /// <summary>
    /// The analytics files are opened on their first line, deep in play; a named pipe planted at
    /// one would stop the game there for good, so the start refuses it while it still can.
    /// </summary>
    private static void RefuseIrregularAnalyticsFiles(SdkSuite sdks)
    {
        foreach (var file in sdks.Files)
        {
            try
            {
                RegularFile.Require(file.FilePath);
            }
            catch (IOException e)
            {
                throw new StartupException($"The analytics file {file.FilePath} cannot be written: {e.Message}", e);
            }
        }
    }

    private static SqlitePreferenceStore OpenStore(string folder)
    {
        var path = Path.Combine(folder, Platform.Storage.DataFolder.SaveStoreFileName);
        SqlitePreferenceStore store;
        try
        {
            store = new SqlitePreferenceStore(path);
        }
        catch (PreferenceStoreException e) when (SqlitePreferenceStore.IsDamage(e))
        {
            throw Damaged(path, e.Message, e);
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

        try
        {
            // A damaged file can still open and read wrong text under a key; a file that opens can
            // still refuse every write. Either would lose the session's progress without a word.
            if (store.FindDamage() is { } damage)
            {
                throw Damaged(path, $"The save store {path} is damaged ({damage})", null);
            }

            store.ProveWritable();
            return store;
        }
        catch (PreferenceStoreException e)
        {
            store.Dispose();
            throw new StartupException($"{e.Message} Nothing could be saved, so the game does not start.", e);
        }
        catch
        {
            store.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The game refuses a damaged store rather than start over on top of it: a copy is kept first,
    /// so whatever the player does next (restore a backup, move it away) the damaged file survives.
    /// </summary>
    private static StartupException Damaged(string path, string problem, Exception? inner)
    {
        var copy = DamagedStoreCopy.Keep(path, DateTime.UtcNow);
        var kept = copy is null ? "it could not be copied aside" : $"a copy is kept at {copy}";
        return new StartupException($"{problem.TrimEnd('.')}; {kept}. Move {path} away to start a new game, or put back a copy you trust.", inner);
    }
}
