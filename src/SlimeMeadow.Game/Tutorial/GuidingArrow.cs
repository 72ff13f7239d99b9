using System.Numerics;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Tutorial;

/// <summary>The scrolling line of arrows on the ground from the character to the running stage's goal.</summary>
public sealed class GuidingArrow : Component
{
    // Arrows keep their size: one pattern width per this many units of line at the starting tiling.
    private const float UnitsPerTiling = 10f;
    private const float Raise = 0.25f;
    private const float HideWithin = 2f;

    public Transform m_player = null!;
    public Transform? m_target;
    public LineRenderer m_lineRenderer = null!;
    public float m_scrollSpeed = 0.5f;

    private float _baseTiling;
    private float _accumulatedOffset;

    public Transform? Target => m_target;

    public void SetTarget(Transform? target) => m_target = target;

    protected override void Start()
    {
        m_lineRenderer.PositionCount = 2;
        _accumulatedOffset = 0f;
        _baseTiling = m_lineRenderer.TextureTiling;
        m_lineRenderer.Visible = false;
    }

    protected override void Update()
    {
        if (m_player is null || m_target is null || m_target.GameObject.IsDestroyed)
        {
            m_lineRenderer.Visible = false;
            return;
        }

        var from = m_player.Position;
        var to = m_target.Position;
        m_lineRenderer.SetPosition(0, from + Vector3.UnitY * Raise);
        m_lineRenderer.SetPosition(1, to + Vector3.UnitY * Raise);
        var distance = Vector3.Distance(from, to);
        m_lineRenderer.TextureTiling = distance / UnitsPerTiling * _baseTiling;
        _accumulatedOffset += World.Time.DeltaTime * m_scrollSpeed;
        m_lineRenderer.TextureOffset = -_accumulatedOffset;
        m_lineRenderer.Visible = distance > HideWithin;
    }
}
