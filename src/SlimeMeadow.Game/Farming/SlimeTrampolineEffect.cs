using System.Numerics;
using R3;
using SlimeMeadow.Game.Character;
using SlimeMeadow.Platform.Animation;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Farming;

/// <summary>
/// Makes a planted slime a trampoline: the character bounces off its top, and whatever lands on it
/// makes it flinch (the chosen hit animation) and is announced, at most once in
/// <see cref="Delay"/> seconds.
/// </summary>
/// <remarks>
/// Landing is coming over the slime's top: the character or anything a body carries, or scenery
/// that code moved or put down there, and it keeps counting while it stays. Scenery that stood
/// still over the slime all along, and the slime growing up to something, are no landing.
/// </remarks>
public sealed class SlimeTrampolineEffect : Component, ITrampoline
{
    /// <summary>Seconds after a detection during which the slime notices nothing new.</summary>
    public const float Delay = 0.75f;

    /// <summary>How far above its top the slime looks for someone landing.</summary>
    public const float LookAbove = 1.5f;

    public Animator? m_animator;

    /// <summary>Jump height of a character bouncing off the slime, world units.</summary>
    public float m_heightPower = 3f;

    [Inject(Optional = true)]
    public SlimeAnimationStateNames? m_stateNames;

    private readonly Subject<Unit> _onJumperDetected = new();

    // What came over the slime, or near it, since its last look; kept while the look meets it.
    private readonly List<Collider> _above = [];
    private Collider? _collider;
    private SlimeLandingWatch? _watch;
    private readonly float _delay = Delay;
    private float _delayTimer;
    private long _countedFrame = -1;
    private bool _started;

    public float HeightPower => m_heightPower;

    /// <summary>Someone landed on the slime.</summary>
    public Observable<Unit> OnJumperDetected => _onJumperDetected;

    protected override void Start()
    {
        _collider = GetComponent<Collider>();
        _delayTimer = 0f;
        _started = true;
        Join();
    }

    // The world's watch looks for landings on every slime at once, so a slime costs nothing while
    // nothing comes over it; a slime put away (off its bed) is not watched.
    protected override void OnEnable()
    {
        if (_started)
        {
            Join();
        }
    }

    protected override void OnDisable() => Leave();

    protected override void OnDestroy()
    {
        Leave();
        _onJumperDetected.Dispose();
    }

    private void Join()
    {
        if (_collider is not null)
        {
            _watch = SlimeLandingWatch.Of(World);
            _watch.Add(this, _collider);
        }
    }

    private void Leave()
    {
        if (_watch is not null && _collider is not null)
        {
            _watch.Remove(this, _collider);
        }

        _watch = null;
    }

    /// <summary>Keeps <paramref name="other"/> in view; true when it is the first thing the slime looks at.</summary>
    internal bool Watch(Collider other)
    {
        if (_above.Contains(other))
        {
            return false;
        }

        _above.Add(other);
        return _above.Count == 1;
    }

    internal void ForgetAll() => _above.Clear();

    /// <summary>Whether a world's watch looks for landings on this slime.</summary>
    internal bool IsWatched => _watch is not null;

    /// <summary>One frame of the pause after a landing; false once it is over.</summary>
    internal bool CountDown(float deltaTime, long frame)
    {
        _countedFrame = frame;
        _delayTimer -= deltaTime;
        return _delayTimer > 0f;
    }

    /// <summary>A frame that counted the pause down notices nothing, even the one that ends it.</summary>
    internal bool IsPausing(long frame) => _delayTimer > 0f || _countedFrame == frame;

    /// <summary>Whether the slime has anything in view.</summary>
    internal bool HasAbove => _above.Count > 0;

    /// <summary>
    /// The slime looks up: a box half its size, from its middle up to one and a half units over its
    /// top, meets one of the things it keeps in view (never one it already overlaps where it starts).
    /// What the look does not meet is let go: it came by without landing, and a slime growing up
    /// to something that stands still has not been landed on.
    /// </summary>
    internal bool LooksUp(PhysicsSystem physics)
    {
        if (_collider is not { IsActiveAndEnabled: true } collider)
        {
            _above.Clear();
            return false;
        }

        var (centre, extents) = Bounds(collider);
        for (var i = _above.Count - 1; i >= 0; i--)
        {
            if (!physics.BoxCastAgainst(_above[i], centre, extents * 0.5f, Transform.Up, Quaternion.Identity, out _, extents.Y + LookAbove))
            {
                _above.RemoveAt(i);
            }
        }

        return _above.Count > 0;
    }

    internal void Land()
    {
        if (m_stateNames is not null)
        {
            m_animator?.Play(m_stateNames.CurrentHitted.Value);
        }

        _delayTimer = _delay;
        _onJumperDetected.OnNext(Unit.Default);
    }

    // The world box round the collider: its centre and half sizes along the world axes.
    private static (Vector3 Centre, Vector3 Extents) Bounds(Collider collider)
    {
        var transform = collider.Transform;
        var centre = transform.TransformPoint(collider.Center);
        var scale = Vector3.Abs(transform.LossyScale);
        var local = collider switch
        {
            BoxCollider box => box.Size * 0.5f * scale,
            SphereCollider sphere => new Vector3(sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z))),
            _ => scale * 0.5f,
        };

        // A turned box reaches out along each world axis by the sum of its turned half sizes.
        var rotation = Matrix4x4.CreateFromQuaternion(transform.Rotation);
        var extents = new Vector3(
            MathF.Abs(rotation.M11) * local.X + MathF.Abs(rotation.M21) * local.Y + MathF.Abs(rotation.M31) * local.Z,
            MathF.Abs(rotation.M12) * local.X + MathF.Abs(rotation.M22) * local.Y + MathF.Abs(rotation.M32) * local.Z,
            MathF.Abs(rotation.M13) * local.X + MathF.Abs(rotation.M23) * local.Y + MathF.Abs(rotation.M33) * local.Z);
        return (centre, extents);
    }
}
