using System.Collections;
using SlimeMeadow.Game.Services;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Scenes;

/// <summary>The boot scene's loader: shows the loading screen, waits for the services, then loads the farm.</summary>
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
        yield return new WaitUntil(() => m_adsService.Initialized);
        World.Scenes.LoadScene(FarmSceneName);
    }
}
