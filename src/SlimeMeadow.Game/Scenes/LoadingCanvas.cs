using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Scenes;

/// <summary>Shows the loading screen: one live copy of its template at a time.</summary>
public sealed class LoadingCanvas : Component
{
    /// <summary>How long a hidden loading screen lingers before it is destroyed.</summary>
    private const float HideDelay = 0.5f;

    public Template m_canvas = null!;

    private GameObject? _instance;

    public GameObject? Instance => _instance is { IsDestroyed: false } ? _instance : null;

    public void SetActive(bool active)
    {
        if (active)
        {
            // The copy lives in the scene being shown, so loading the next scene takes it away.
            _instance ??= World.Instantiate(m_canvas, scene: World.Scenes.ActiveScene);
            return;
        }

        if (_instance is not null)
        {
            World.Destroy(_instance, HideDelay);
            _instance = null;
        }
    }
}
