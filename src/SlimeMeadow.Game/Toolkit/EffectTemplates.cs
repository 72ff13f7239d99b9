using System.Numerics;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Toolkit;

/// <summary>
/// The particle effects of the slimes and their beds, made in code: each kind (appear, grow, grown,
/// hit) comes in two looks a tester can switch between, plus the puff of a removed slime.
/// </summary>
public static class EffectTemplates
{
    // The sizes below are as seen from close by; the farm's camera stands a few beds away.
    private const float SizeScale = 2.4f;

    private static readonly Color Blossom = Color.FromHex("#FF8FD0");
    private static readonly Color Cream = Color.FromHex("#FFF4D6");
    private static readonly Color Gold = Color.FromHex("#FFC21A");
    private static readonly Color Leaf = Color.FromHex("#6EE35E");
    private static readonly Color Aqua = Color.FromHex("#7FE7FF");
    private static readonly Color Goo = Color.FromHex("#6FD13B");
    private static readonly Color Smoke = Color.FromHex("#B9B4C4");

    /// <summary>A ring of pink drops bursting out of the soil, with cream sparks thrown up.</summary>
    public static Template AppearBurst() => Effect("Appear burst", 0.35f, e =>
    {
        Emitter(e, ParticleLook.Droplet, Blossom, burst: 36, area: new Vector3(0.7f, 0.05f, 0.7f), velocity: new Vector3(0f, 2.6f, 0f),
            spread: new Vector3(0.3f, 0.6f, 0.3f), gravity: -5f, outward: 1.2f, life: 1.1f, size: (0.07f, 0.12f));
        Emitter(e, ParticleLook.Spark, Cream, burst: 24, area: new Vector3(0.5f, 0.2f, 0.5f), velocity: new Vector3(0f, 2.6f, 0f),
            spread: new Vector3(0.8f, 0.8f, 0.8f), gravity: -1.5f, outward: 0.4f, life: 1.5f, size: (0.05f, 0.09f));
    });

    /// <summary>A tall fountain of gold sparks that falls back round the bed.</summary>
    public static Template AppearFountain() => Effect("Appear fountain", 0.35f, e =>
        Emitter(e, ParticleLook.Spark, Gold, burst: 40, area: new Vector3(0.2f, 0.05f, 0.2f), velocity: new Vector3(0f, 4.5f, 0f),
            spread: new Vector3(1.1f, 0.9f, 1.1f), gravity: -7f, outward: 0.6f, life: 1.4f, size: (0.05f, 0.1f)));

    /// <summary>Green motes rising slowly from the soil while the slime grows.</summary>
    public static Template GrowShimmer() => Effect("Grow shimmer", 0.3f, e =>
        Emitter(e, ParticleLook.Spark, Leaf, rate: 18f, area: new Vector3(1.1f, 0.05f, 1.1f), velocity: new Vector3(0f, 0.55f, 0f),
            spread: new Vector3(0.08f, 0.2f, 0.08f), life: 1.8f, size: (0.025f, 0.045f)));

    /// <summary>Glossy blue bubbles welling up round the growing slime.</summary>
    public static Template GrowBubbles() => Effect("Grow bubbles", 0.3f, e =>
        Emitter(e, ParticleLook.Droplet, Aqua, rate: 14f, area: new Vector3(0.9f, 0.05f, 0.9f), velocity: new Vector3(0f, 0.8f, 0f),
            spread: new Vector3(0.12f, 0.25f, 0.12f), life: 1.3f, size: (0.05f, 0.1f)));

    /// <summary>Gold sparkles twinkling round a grown slime that waits to be hit.</summary>
    public static Template GrownSparkle() => Effect("Grown sparkle", 0.5f, e =>
        Emitter(e, ParticleLook.Spark, Gold, rate: 24f, area: new Vector3(1f, 0.9f, 1f), velocity: new Vector3(0f, 0.25f, 0f),
            spread: new Vector3(0.1f, 0.1f, 0.1f), life: 0.9f, size: (0.05f, 0.1f)));

    /// <summary>A flat ring of cream sparks spinning out from under a grown slime.</summary>
    public static Template GrownHalo() => Effect("Grown halo", 0.3f, e =>
        Emitter(e, ParticleLook.Spark, Cream, rate: 36f, area: new Vector3(0.5f, 0.02f, 0.5f), velocity: new Vector3(0f, 0.35f, 0f),
            spread: Vector3.Zero, outward: 0.5f, life: 1.2f, size: (0.04f, 0.06f)));

    /// <summary>Drops of green goo splashed out of the slime, falling back to the soil.</summary>
    public static Template HitSplash() => Effect("Hit splash", 0.6f, e =>
        Emitter(e, ParticleLook.Droplet, Goo, burst: 32, area: new Vector3(0.4f, 0.3f, 0.4f), velocity: new Vector3(0f, 2.8f, 0f),
            spread: new Vector3(0.6f, 0.7f, 0.6f), gravity: -8f, outward: 1.6f, life: 1f, size: (0.06f, 0.12f)));

    /// <summary>A ring of yellow stars knocked out of the slime.</summary>
    public static Template HitStars() => Effect("Hit stars", 0.9f, e =>
        Emitter(e, ParticleLook.Spark, Gold, burst: 20, area: new Vector3(0.5f, 0.05f, 0.5f), velocity: new Vector3(0f, 0.6f, 0f),
            spread: new Vector3(0.1f, 0.2f, 0.1f), outward: 1.8f, life: 0.9f, size: (0.08f, 0.13f)));

    /// <summary>Grey puffs where a removed slime stood.</summary>
    public static Template DeletePuff() => Effect("Delete puff", 0.4f, e =>
        Emitter(e, ParticleLook.Droplet, Smoke, burst: 18, area: new Vector3(0.7f, 0.4f, 0.7f), velocity: new Vector3(0f, 0.9f, 0f),
            spread: new Vector3(0.3f, 0.3f, 0.3f), outward: 0.7f, life: 1.1f, size: (0.14f, 0.26f)));

    /// <summary>A quick puff of cream smoke and pink sparks where a stolen slime vanishes.</summary>
    public static Template VanishPuff() => Effect("Vanish puff", 0.4f, e =>
    {
        Emitter(e, ParticleLook.Droplet, Cream, burst: 14, area: new Vector3(0.5f, 0.4f, 0.5f), velocity: new Vector3(0f, 1.1f, 0f),
            spread: new Vector3(0.3f, 0.3f, 0.3f), outward: 0.9f, life: 0.8f, size: (0.12f, 0.22f));
        Emitter(e, ParticleLook.Spark, Blossom, burst: 12, area: new Vector3(0.5f, 0.5f, 0.5f), velocity: new Vector3(0f, 0.8f, 0f),
            spread: new Vector3(0.4f, 0.4f, 0.4f), outward: 1.4f, life: 0.6f, size: (0.05f, 0.09f));
    });

    /// <summary>A small pop of white sparks round the slime's own body as it appears.</summary>
    public static Template SlimePop() => Effect("Slime pop", 0.5f, e =>
        Emitter(e, ParticleLook.Spark, Color.White, burst: 14, area: new Vector3(0.6f, 0.6f, 0.6f), velocity: Vector3.Zero,
            spread: new Vector3(0.5f, 0.5f, 0.5f), outward: 1.2f, life: 0.5f, size: (0.04f, 0.07f)));

    /// <summary>A few drops flung from the slime's body when it is hit.</summary>
    public static Template SlimeDrops() => Effect("Slime drops", 0.7f, e =>
        Emitter(e, ParticleLook.Droplet, Goo, burst: 8, area: new Vector3(0.3f, 0.2f, 0.3f), velocity: new Vector3(0f, 1.6f, 0f),
            spread: new Vector3(0.4f, 0.4f, 0.4f), gravity: -8f, outward: 1.2f, life: 0.6f, size: (0.05f, 0.08f)));

    // The emitters stand the given height above the effect's origin, so an effect placed on
    // the ground (or on a slime's body, scaled with it) starts at the right height.
    private static Template Effect(string name, float height, Action<GameObject> build) => new(name, root =>
    {
        root.AddComponent<EffectPlayer>();
        build(root);
        foreach (var child in root.Transform.Children)
        {
            child.LocalPosition = new Vector3(0f, height, 0f);
        }
    });

    private static void Emitter(GameObject root, ParticleLook look, Color color, Vector3 area, Vector3 velocity, Vector3 spread,
        float life, (float Min, float Max) size, int burst = 0, float rate = 0f, float gravity = 0f, float outward = 0f)
    {
        var go = root.Scene.CreateObject(look.ToString(), root.Transform);
        var system = go.AddComponent(new ParticleSystem
        {
            Look = look,
            Color = color,
            Capacity = Math.Max(burst, (int)MathF.Ceiling(rate * life * 1.5f)) + 4,
            MaxParticles = Math.Max(burst, (int)MathF.Ceiling(rate * life * 1.5f)) + 4,
            EmissionRate = rate,
            Area = area,
            Velocity = velocity,
            VelocitySpread = spread,
            Gravity = new Vector3(0f, gravity, 0f),
            OutwardSpeed = outward,
            Lifetime = life,
            LifetimeSpread = 0.25f,
            MinSize = size.Min * SizeScale,
            MaxSize = size.Max * SizeScale,
        });
        root.GetComponent<EffectPlayer>()!.Add(system, burst, lasting: rate > 0f);
    }
}
