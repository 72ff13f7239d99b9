using System.Collections;
using SlimeMeadow.Game.Services;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Scenes;

/// <summary>The boot scene's loader: shows the loading screen, waits for the analytics backend, then loads the farm.</summary>
/// <remarks>
/// The ad service is not waited for: its start-up takes longer than the rest of the boot, and
/// everything that shows an ad already copes with no ad being ready (the showing is simply not
/// made), which is all an ad service still starting looks like from the farm.
/// </remarks>
public sealed class Loader : Component
{
    public const string FarmSceneName = FarmSceneBuilder.SceneName;

    [Inject]
    public IAdsService m_adsService = null!;

    [Inject]
    public LoggingAnalyticsController m_loggingAnalyticsController = null!;

    [Inject]
    public LoadingCanvas m_loadingCanvas = null!;

    protected override void Start() => StartCoroutine(Boot());

    private IEnumerator Boot()
    {
        m_loadingCanvas.SetActive(true);
        yield return new WaitUntil(() => m_loggingAnalyticsController.Initialized);
        World.Scenes.LoadScene(FarmSceneName);
    }
}
