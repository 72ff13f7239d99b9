using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.DeveloperTools;

/// <summary>
/// The tester's panel of tuning dropdowns and frame figures. F1 shows and hides it; it starts
/// hidden, so a player never sees it unless they ask for it, and it is no part of the HUD.
/// </summary>
public sealed class DeveloperOverlay : Component
{
    public const string ToggleKey = "f1";

    /// <summary>The panel shown and hidden; the component itself lives on an object that stays active.</summary>
    public GameObject m_panel = null!;

    public bool IsOpen => m_panel.ActiveSelf;

    protected override void Start() => m_panel.SetActive(false);

    protected override void Update()
    {
        if (World.Input.GetKeyDown(ToggleKey))
        {
            m_panel.SetActive(!m_panel.ActiveSelf);
        }
    }
}
