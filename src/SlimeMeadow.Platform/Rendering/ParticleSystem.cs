using System.Numerics;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Platform.Rendering;

/// <summary>
/// Emits particles into a box around its transform (or around the main camera) and moves them;
/// the window draws what is alive. The storage is fixed at <see cref="Capacity"/>, so a running
/// system never allocates.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] _particles = new Particle[64];
    private int _count;
    private float _emitDebt;
    private uint _seed = 0x9E3779B9u;

    public ParticleLook Look { get; set; } = ParticleLook.Puff;

    /// <summary>Whether it emits; a stopped system lets its live particles run out.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Particles emitted per second.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Most particles alive at once; never more than <see cref="Capacity"/>.</summary>
    public int MaxParticles { get; set; } = 64;

    /// <summary>Room for particles, set before the system runs.</summary>
    public int Capacity
    {
        get => _particles.Length;
        set => _particles = new Particle[Math.Max(1, value)];
    }

    public float Lifetime { get; set; } = 5f;

    /// <summary>Each particle lives <see cref="Lifetime"/> times 1 plus or minus this fraction, so a batch does not die at once.</summary>
    public float LifetimeSpread { get; set; }

    public Vector3 Velocity { get; set; } = Vector3.Zero;

    /// <summary>Acceleration every live particle feels (droplets that fall back), world units per second squared.</summary>
    public Vector3 Gravity { get; set; } = Vector3.Zero;

    /// <summary>Velocity away from the emitter's centre given to each new particle, on top of <see cref="Velocity"/> (a ring that bursts outwards).</summary>
    public float OutwardSpeed { get; set; }

    /// <summary>Random spread added to <see cref="Velocity"/> on each axis, plus or minus.</summary>
    public Vector3 VelocitySpread { get; set; } = Vector3.Zero;

    /// <summary>The size of the box particles appear in, centred on the emitter.</summary>
    public Vector3 Area { get; set; } = Vector3.One;

    public float MinSize { get; set; } = 1f;

    public float MaxSize { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Emit around the main camera instead of the transform (rain that falls wherever one looks).</summary>
    public bool FollowCamera { get; set; }

    /// <summary>With <see cref="FollowCamera"/>, the emitter follows the camera across the ground but stays at its own height (splashes on the grass).</summary>
    public bool KeepHeight { get; set; }

    public int Count => _count;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public void Play() => IsPlaying = true;

    public void Stop() => IsPlaying = false;

    /// <summary>Drops every live particle at once, as a reused effect must before it plays again.</summary>
    public void Clear()
    {
        _count = 0;
        _emitDebt = 0f;
    }

    /// <summary>Emits <paramref name="count"/> particles at once (a burst), as far as the room allows.</summary>
    public void Emit(int count)
    {
        var limit = Math.Min(MaxParticles, _particles.Length);
        var centre = EmitterCentre();
        for (var n = 0; n < count && _count < limit; n++)
        {
            Spawn(centre);
        }
    }

    /// <summary>Advances the particles by <paramref name="deltaTime"/> seconds: ages, moves, drops the dead, emits new ones.</summary>
    public void Simulate(float deltaTime)
    {
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }

            p.Velocity += Gravity * deltaTime;
            p.Position += p.Velocity * deltaTime;
            i++;
        }

        var limit = Math.Min(MaxParticles, _particles.Length);
        if (!IsPlaying || EmissionRate <= 0f || limit <= 0)
        {
            _emitDebt = 0f;
            return;
        }

        _emitDebt += EmissionRate * deltaTime;
        var centre = EmitterCentre();
        while (_emitDebt >= 1f)
        {
            _emitDebt -= 1f;
            if (_count >= limit)
            {
                continue;
            }

            Spawn(centre);
        }
    }

    private void Spawn(Vector3 centre)
    {
        var offset = (new Vector3(Next(), Next(), Next()) - new Vector3(0.5f)) * Area;
        var velocity = Velocity + (new Vector3(Next(), Next(), Next()) * 2f - Vector3.One) * VelocitySpread;
        var flat = new Vector3(offset.X, 0f, offset.Z);
        if (OutwardSpeed != 0f && flat.LengthSquared() > 1e-8f)
        {
            velocity += Vector3.Normalize(flat) * OutwardSpeed;
        }

        _particles[_count++] = new Particle
        {
            Position = centre + offset,
            Velocity = velocity,
            Lifetime = Lifetime * (1f + LifetimeSpread * (Next() * 2f - 1f)),
            Size = MinSize + (MaxSize - MinSize) * Next(),
            Seed = _seed,
        };
    }

    protected override void Update() => Simulate(World.Time.DeltaTime);

    private Vector3 EmitterCentre()
    {
        if (FollowCamera && Camera.Main(World) is { } camera)
        {
            var centre = camera.Transform.Position + Transform.LocalPosition;
            return KeepHeight ? centre with { Y = Transform.Position.Y } : centre;
        }

        return Transform.Position;
    }

    // Its own small generator: the look of the weather must not move the game's shared draws.
    private float Next()
    {
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return (_seed >> 8) * (1f / 16777216f);
    }
}
