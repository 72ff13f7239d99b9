using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Toolkit;

/// <summary>A development aid: space kicks the body forwards; once it has all but stopped it is held still.</summary>
public sealed class ApplyForwardImpulse : Component
{
    public float m_intensity = 10f;
    public float m_stopVelocity = 0.1f;

    private Rigidbody? _rb;

    protected override void Awake() => _rb = GetComponent<Rigidbody>();

    protected override void Update()
    {
        if (_rb is not null && World.Input.GetKeyDown("space"))
        {
            _rb.Velocity += Transform.Forward * m_intensity / Math.Max(_rb.Mass, 1e-4f);
        }
    }

    protected override void FixedUpdate()
    {
        if (_rb is not null && _rb.Velocity.Length() < m_stopVelocity)
        {
            _rb.Velocity = System.Numerics.Vector3.Zero;
        }
    }
}
