using System.Numerics;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Character;

/// <summary>
/// A springy pad on the trampoline layer: a character that jumps off it reaches
/// <see cref="HeightPower"/>. Its mat sags under a character standing on it, gives way fully on a
/// bounce and springs back with a wobble; <see cref="Squash"/> says how far, for whatever draws it.
/// </summary>
public sealed class Trampoline : Component, ITrampoline
{
    /// <summary>How far down the sag of a character standing on it goes, as a share of a full squash.</summary>
    public const float StandingSag = 0.3f;

    // A stiff, lightly damped spring: back within a quarter second, one visible overshoot.
    private const float Stiffness = 420f;
    private const float Damping = 11f;

    /// <summary>Seconds a stand keeps the mat down after the last step that reported it.</summary>
    private const float StandMemory = 0.06f;

    /// <summary>Jump height in world units, set from the farm file.</summary>
    public float m_heightPower = 3f;

    /// <summary>The drawn mat, moved down by the squash; none draws nothing.</summary>
    public Transform? m_mat;

    /// <summary>How deep a full squash pushes the mat, world units.</summary>
    public float m_squashDepth = 0.18f;

    private float _squash;
    private float _squashSpeed;
    private float _standingFor = float.PositiveInfinity;
    private Vector3 _matRest;
    private bool _matRestKnown;

    public float HeightPower => m_heightPower;

    /// <summary>0 at rest, 1 fully pressed down; below 0 while the mat overshoots upwards.</summary>
    public float Squash => _squash;

    /// <summary>A bounce: the mat gives way fully, then springs back.</summary>
    public void Press()
    {
        _squash = 1f;
        _squashSpeed = 0f;
        _standingFor = float.PositiveInfinity;
    }

    /// <summary>Someone stands on the mat this step: it sags under them.</summary>
    public void Stand() => _standingFor = 0f;

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        _standingFor += dt;
        var target = _standingFor <= StandMemory ? StandingSag : 0f;

        // Small sub-steps keep the stiff spring steady at a low frame rate.
        var steps = Math.Max(1, (int)MathF.Ceiling(dt / 0.005f));
        var h = dt / steps;
        for (var i = 0; i < steps; i++)
        {
            _squashSpeed += (-Stiffness * (_squash - target) - Damping * _squashSpeed) * h;
            _squash += _squashSpeed * h;
        }

        if (m_mat is { } mat)
        {
            if (!_matRestKnown)
            {
                _matRest = mat.LocalPosition;
                _matRestKnown = true;
            }

            mat.LocalPosition = _matRest - new Vector3(0f, _squash * m_squashDepth, 0f);
        }
    }
}
