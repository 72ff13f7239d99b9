using System.Numerics;
using R3;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Interaction;

/// <summary>
/// Keeps a screen element floating over the offered interaction target, inside a margin of the
/// screen's edges; hidden while there is no target, or the target is behind the camera or well
/// outside the view.
/// </summary>
public sealed class WorldToUIFollower : Component
{
    public InteractiveHandler? m_interactiveHandler;

    /// <summary>Anchored at the bottom left of a full-screen parent, so its position is in screen units.</summary>
    public UiRect m_uiElement = null!;

    public Vector3 m_worldOffset = new(0, 1, 0);
    public float m_edgePadding = 50f;
    public float m_visibleThreshold = 0.2f;
    public Transform? m_worldTarget;

    private IDisposable? _disposable;

    /// <summary>Where the element was last placed, in screen pixels from the bottom left, with the target's depth.</summary>
    public Vector3 ScreenPoint { get; private set; }

    protected override void Start()
    {
        if (m_interactiveHandler is not { } handler || _disposable is not null)
        {
            return;
        }

        _disposable = handler.InteractionData.Subscribe(this, static (pair, self) => self.Follow(pair.Target));
    }

    private void Follow(InteractiveObject? target)
    {
        m_worldTarget = target?.Transform;
        m_uiElement.GameObject.SetActive(target is not null);
    }

    protected override void LateUpdate()
    {
        if (m_worldTarget is null || m_uiElement is null || Camera.Main(World) is not { } camera)
        {
            return;
        }

        var screen = World.Input.ScreenSize;
        var p = camera.WorldToScreenPoint(m_worldTarget.Position + m_worldOffset, screen);
        var visible = IsVisible(p, screen, m_visibleThreshold);
        m_uiElement.GameObject.SetActive(visible);
        if (!visible)
        {
            return;
        }

        var x = Math.Clamp(p.X, m_edgePadding, MathF.Max(m_edgePadding, screen.X - m_edgePadding));
        var y = Math.Clamp(p.Y, m_edgePadding, MathF.Max(m_edgePadding, screen.Y - m_edgePadding));
        ScreenPoint = new Vector3(x, y, p.Z);
        var scale = m_uiElement.FindCanvas()?.ScaleFor(screen) ?? 1f;
        m_uiElement.AnchoredPosition = new Vector2(x, y) / scale;
    }

    /// <summary>In front of the camera, and within <paramref name="threshold"/> of the screen (as a share of its size) on both axes.</summary>
    public static bool IsVisible(Vector3 screenPoint, Vector2 screen, float threshold)
    {
        if (!(screenPoint.Z > 0) || screen.X <= 0 || screen.Y <= 0)
        {
            return false;
        }

        var vx = screenPoint.X / screen.X;
        var vy = screenPoint.Y / screen.Y;
        return vx >= -threshold && vx <= 1 + threshold && vy >= -threshold && vy <= 1 + threshold;
    }

    protected override void OnDestroy() => _disposable?.Dispose();
}
