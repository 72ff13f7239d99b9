using System.Numerics;
using System.Runtime.CompilerServices;
using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Desktop.Rendering;

/// <summary>
/// Turns live particles into ordinary shape draws, so rain and clouds are lit and fogged like
/// everything else and ride the same instanced draws: rain as thin streaks, clouds as soft puffs.
/// </summary>
public static class ParticlePainter
{
    private const float StreakWidth = 0.022f;

    /// <summary>Drops nearer the eye than this would fill the screen as bars; the rain starts a few steps out.</summary>
    private const float StreakNearSquared = 20f;
    private const float PuffEmission = 0.45f;
    private const float StreakEmission = 0.35f;
    private const float MoteSparkEmission = 0.55f;
    private const float MoteDropletEmission = 0.15f;

    /// <summary>How long a puff takes to fade in and out, in seconds.</summary>
    private const float PuffFade = 8f;

    /// <summary>Adds the live particles to <paramref name="frame"/>, for a screen <paramref name="screenHeight"/> pixels high.</summary>
    public static void AddPuffs(SceneFrame frame, float screenHeight)
    {
        var view = frame.View;
        var systems = frame.Particles;
        for (var s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            var particles = system.Particles;

            // Every system draws the same run of seeds: its own identity keeps their picks apart.
            var salt = (uint)RuntimeHelpers.GetHashCode(system) * 0x9E3779B9u;
            for (var i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                switch (system.Look)
                {
                    case ParticleLook.Streak:
                        AddStreak(frame, view, system.Color, p);
                        break;
                    case ParticleLook.Spark:
                    case ParticleLook.Droplet:
                        AddMote(frame, view, system.Color, p, system.Look == ParticleLook.Spark, screenHeight, salt);
                        break;
                    default:
                        AddPuff(frame, view, system.Color, p);
                        break;
                }
            }
        }
    }

    private static void AddStreak(SceneFrame frame, CameraView view, Color color, in Particle p)
    {
        var distanceSquared = Vector3.DistanceSquared(p.Position, view.Position);
        if (distanceSquared < StreakNearSquared || !view.CanSee(p.Position, p.Size))
        {
            return;
        }

        // A streak is a thin upright card turned to the eye: a box of that width shows two or three
        // faces of its twelve triangles, and the drawing thread sets up every one of them.
        var toEye = view.Position - p.Position;
        toEye.Y = 0f;
        var facing = toEye.LengthSquared() > 1e-6f ? Vector3.Normalize(toEye) : Vector3.UnitZ;
        // A box shows between one and 1.4 widths as it turns: the card takes the width it showed on average.
        var across = Vector3.Cross(facing, Vector3.UnitY) * (StreakWidth * 1.27f);
        var world = FacingCard.Card(across, facing, new Vector3(0f, p.Size, 0f), p.Position);
        frame.Opaque.Add(new ShapeDraw(MeshShape.Plane, MeshDetail.Low, world, color.WithAlpha(1f), 0f, StreakEmission, 0f, distanceSquared));
    }

    // A spark shrinks over its whole life and is self-lit; a droplet keeps its size, is glossy, and
    // shrinks away only in its last fifth. Both are small, so they stay opaque.
    private static void AddMote(SceneFrame frame, CameraView view, Color color, in Particle p, bool spark, float screenHeight, uint salt)
    {
        var life = p.Lifetime > 0f ? Math.Clamp(p.Age / p.Lifetime, 0f, 1f) : 1f;
        var shrink = spark ? 1f - life * life : Math.Clamp((1f - life) * 5f, 0f, 1f);
        var size = p.Size * shrink;
        if (size <= 0.004f || !view.CanSee(p.Position, size))
        {
            return;
        }

        var gloss = spark ? 0f : 0.9f;
        var emission = spark ? MoteSparkEmission : MoteDropletEmission;
        var distanceSquared = Vector3.DistanceSquared(p.Position, view.Position);

        // Hundreds fly round a row of beds, most a few pixels across: they are cut as finely as they show.
        var pixels = MeshDetailPicker.Pixels(view, p.Position, size * 0.5f, screenHeight);
        if (pixels < SceneRenderer.SpeckPixels * 0.5f)
        {
            // Thousands round a big farm's far beds are smaller than a pixel, and each lights the
            // pixel whose middle it happens to cover or none. One in so many, a pixel wide, lights
            // as many pixels on average from far fewer draws; which ones stays fixed for a particle's life.
            var across = pixels * 2f;
            if (Share(p.Seed ^ salt) >= across * across)
            {
                return;
            }

            size /= across;
            pixels = 0.5f;
        }

        var detail = MeshDetailPicker.For(pixels);
        if ((spark && detail == MeshDetail.Tiny) || pixels < SceneRenderer.SpeckPixels)
        {
            // A self-lit speck of a few pixels shows no roundness, nor does any ball a pixel or two
            // across: a diamond turned to the eye glints the same from two triangles instead of two dozen.
            frame.Opaque.Add(new ShapeDraw(MeshShape.Plane, MeshDetail.Low, FacingCard.Diamond(view, p.Position, size), color.WithAlpha(1f), gloss, emission, 0f, distanceSquared));
            return;
        }

        var world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(p.Position);
        frame.Opaque.Add(new ShapeDraw(MeshShape.Sphere, detail, world, color.WithAlpha(1f), gloss, emission, 0f, distanceSquared));
    }

    /// <summary>An even spread in [0, 1) from <paramref name="seed"/>, the same every frame.</summary>
    private static float Share(uint seed)
    {
        seed ^= seed >> 16;
        seed *= 0x7FEB352Du;
        seed ^= seed >> 15;
        seed *= 0x846CA68Bu;
        seed ^= seed >> 16;
        return (seed >> 8) * (1f / 16777216f);
    }

    private static void AddPuff(SceneFrame frame, CameraView view, Color color, in Particle p)
    {
        var fade = p.Fade(PuffFade);
        if (fade <= 0.01f || !view.CanSee(p.Position, p.Size))
        {
            return;
        }

        var world = Matrix4x4.CreateScale(p.Size, p.Size * 0.45f, p.Size * 0.7f) * Matrix4x4.CreateTranslation(p.Position);
        var draw = new ShapeDraw(MeshShape.Sphere, MeshDetail.Medium, world, color.WithAlpha(color.A * fade), 0f, PuffEmission, 0f, Vector3.DistanceSquared(p.Position, view.Position));
        frame.Add(draw);
    }
}
