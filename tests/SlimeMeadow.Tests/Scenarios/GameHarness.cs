using SlimeMeadow.Game.Boot;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Game.Scenes;
using SlimeMeadow.Platform.Clock;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Sdk;
using SlimeMeadow.Platform.Storage;

namespace SlimeMeadow.Tests.Scenarios;

/// <summary>Boots the real game headless on a data folder of its own and steps it frame by frame.</summary>
internal sealed class GameHarness : IDisposable
{
    public const float Frame = 1f / 60f;

    private GameHarness(GameSession session) => Session = session;

    public GameSession Session { get; }

    public static GameHarness Boot(string dataFolder, IClock? clock = null, Func<SdkSettings, SdkSettings>? sdks = null, Game.Weather.TimeState? weather = null, InputScript? replay = null) =>
        new(GameSession.Start(new GameOptions
        {
            DataFolder = dataFolder,
            Clock = clock ?? SystemClock.Instance,
            ConsoleLogLevel = null,
            ConfigureSdks = sdks,
            StartWeather = weather,
            Replay = replay,
        }));

    public T Resolve<T>() where T : class => Session.World.ProjectContainer.Resolve<T>();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Session.Step(Frame);
        }
    }

    /// <summary>
    /// Steps until the farm is up, marks the tutorial as done (so everything it keeps shut is open)
    /// and plays <paramref name="frames"/> more frames for the farm to settle.
    /// </summary>
    public void StepUntilFarmPastTutorial(int frames)
    {
        StepUntilFarm();
        Resolve<PlayerUserDataController>().Data.TutorialFinished = true;
        Step(frames);
    }

    /// <summary>Steps until the farm scene is live, failing after <paramref name="maxFrames"/>.</summary>
    /// <returns>The frames it took.</returns>
    public int StepUntilFarm(int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (Session.World.Scenes.ActiveScene?.Name == FarmSceneBuilder.SceneName)
            {
                return i;
            }

            Session.Step(Frame);
        }

        throw new Xunit.Sdk.XunitException($"The farm scene did not load within {maxFrames} frames.");
    }

    public void Quit() => Session.Quit();

    public void Dispose() => Session.Dispose();

    /// <summary>
    /// What a crash at this moment would leave: the store's files as they are on disk now, copied to
    /// <paramref name="target"/> while the game stands between frames (a kill, unlike a quit or a
    /// dropped session, saves nothing on the way out).
    /// </summary>
    public static string CrashCopy(string dataFolder, string target)
    {
        Directory.CreateDirectory(target);
        foreach (var file in new[] { "saves.db", "saves.db-wal" })
        {
            var from = Path.Combine(dataFolder, file);
            if (File.Exists(from))
            {
                using var source = new FileStream(from, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                using var copy = File.Create(Path.Combine(target, file));
                source.CopyTo(copy);
            }
        }

        return target;
    }

    /// <summary>Reads the stored text of every key of a data folder (the game must not be running on it).</summary>
    public static Dictionary<string, string> ReadStore(string dataFolder)
    {
        using var store = new SqlitePreferenceStore(Path.Combine(dataFolder, "saves.db"));
        return store.Keys().ToDictionary(k => k, k => store.GetString(k)!);
    }
}
