using System.Numerics;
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

    /// <summary>√(π/4): the side of a square as big as a circle of diameter 1.</summary>
    private const float GlintSide = 0.8862269f;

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
                        AddMote(frame, view, system.Color, p, system.Look == ParticleLook.Spark, screenHeight);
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
        var world = Card(across, facing, new Vector3(0f, p.Size, 0f), p.Position);
        frame.Opaque.Add(new ShapeDraw(MeshShape.Plane, MeshDetail.Low, world, color.WithAlpha(1f), 0f, StreakEmission, 0f, distanceSquared));
    }

    // A spark shrinks over its whole life and is self-lit; a droplet keeps its size, is glossy, and
    // shrinks away only in its last fifth. Both are small, so they stay opaque.
    private static void AddMote(SceneFrame frame, CameraView view, Color color, in Particle p, bool spark, float screenHeight)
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
        var detail = MeshDetailPicker.For(view, p.Position, size * 0.5f, screenHeight);
        if (spark && detail == MeshDetail.Tiny)
        {
            // A self-lit speck of a few pixels shows no roundness: a diamond turned to the eye glints
            // the same from two triangles instead of a ball's two dozen.
            frame.Opaque.Add(new ShapeDraw(MeshShape.Plane, MeshDetail.Low, Glint(view, p.Position, size), color.WithAlpha(1f), gloss, emission, 0f, distanceSquared));
            return;
        }

        var world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(p.Position);
        frame.Opaque.Add(new ShapeDraw(MeshShape.Sphere, detail, world, color.WithAlpha(1f), gloss, emission, 0f, distanceSquared));
    }

    /// <summary>
    /// A square card standing on its corner, facing the eye, as big on the screen as a ball of
    /// diameter <paramref name="size"/> (its side is √(π/4) of that).
    /// </summary>
    private static Matrix4x4 Glint(CameraView view, Vector3 position, float size)
    {
        var toEye = view.Position - position;
        var facing = toEye.LengthSquared() > 1e-8f ? Vector3.Normalize(toEye) : -view.Forward;
        var side = size * GlintSide;
        var diagonal = view.Up + view.Right;
        var corner = Vector3.Normalize(diagonal - facing * Vector3.Dot(diagonal, facing)) * side;
        return Card(Vector3.Cross(facing, corner), facing, corner, position);
    }

    /// <summary>
    /// Places the plane mesh as a card at <paramref name="position"/>: its sides along
    /// <paramref name="across"/> and <paramref name="up"/>, its face towards <paramref name="facing"/>.
    /// With <paramref name="across"/> = facing × up the card is not mirrored, so its face is drawn.
    /// </summary>
    private static Matrix4x4 Card(Vector3 across, Vector3 facing, Vector3 up, Vector3 position) => new(
        across.X, across.Y, across.Z, 0f,
        facing.X, facing.Y, facing.Z, 0f,
        up.X, up.Y, up.Z, 0f,
        position.X, position.Y, position.Z, 1f);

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
