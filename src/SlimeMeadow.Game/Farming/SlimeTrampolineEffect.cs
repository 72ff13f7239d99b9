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
    private Collider? _collider;
    private PhysicsSystem? _physics;
    private readonly float _delay = Delay;
    private float _delayTimer;

    public float HeightPower => m_heightPower;

    /// <summary>Someone landed on the slime.</summary>
    public Observable<Unit> OnJumperDetected => _onJumperDetected;

    protected override void Start()
    {
        _collider = GetComponent<Collider>();
        _delayTimer = 0f;
    }

    protected override void Update()
    {
        if (_delayTimer > 0f)
        {
            _delayTimer -= World.Time.DeltaTime;
            return;
        }

        if (_collider is not { IsActiveAndEnabled: true } collider || (_physics ??= World.GetSystem<PhysicsSystem>()) is not { } physics)
        {
            return;
        }

        var (centre, extents) = Bounds(collider);
        if (!physics.BoxCast(centre, extents * 0.5f, Transform.Up, Quaternion.Identity, out _, extents.Y + LookAbove, PhysicsLayers.AllLayers))
        {
            return;
        }

        if (m_stateNames is not null)
        {
            m_animator?.Play(m_stateNames.CurrentHitted.Value);
        }

        _delayTimer = _delay;
        _onJumperDetected.OnNext(Unit.Default);
    }

    protected override void OnDestroy() => _onJumperDetected.Dispose();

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
