using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Toolkit;

/// <summary>Shows a hint beside an element only while the pointer is on that element (greyed or not), so it never sits on screen for good.</summary>
public sealed class HoverHint : Component
{
    public UiRect m_target = null!;
    public GameObject m_hint = null!;

    protected override void Start() => m_hint.SetActive(false);

    protected override void LateUpdate()
    {
        var over = false;
        if (World.GetSystem<UiSystem>() is { } ui)
        {
            var under = ui.ElementsUnderPointer;
            for (var i = 0; i < under.Count && !over; i++)
            {
                over = ReferenceEquals(under[i], m_target);
            }
        }

        if (m_hint.ActiveSelf != over)
        {
            m_hint.SetActive(over);
        }
    }
}
