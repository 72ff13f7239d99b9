using System.Numerics;
using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Desktop.Rendering;

/// <summary>
/// Turns live particles into ordinary shape draws, so rain and clouds are lit and fogged like
/// everything else and ride the same instanced draws: rain as thin streaks, clouds as soft puffs.
/// </summary>
public static class ParticlePainter
{
    private const float StreakWidth = 0.035f;

    /// <summary>Drops nearer the eye than this would fill the screen as bars; the rain starts a few steps out.</summary>
    private const float StreakNearSquared = 64f;
    private const float PuffEmission = 0.45f;
    private const float StreakEmission = 0.35f;

    /// <summary>How long a puff takes to fade in and out, in seconds.</summary>
    private const float PuffFade = 8f;

    public static void AddPuffs(SceneFrame frame)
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
                if (system.Look == ParticleLook.Streak)
                {
                    AddStreak(frame, view, system.Color, p);
                }
                else
                {
                    AddPuff(frame, view, system.Color, p);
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

        var world = Matrix4x4.CreateScale(StreakWidth, p.Size, StreakWidth) * Matrix4x4.CreateTranslation(p.Position);
        frame.Opaque.Add(new ShapeDraw(MeshShape.Box, MeshDetail.Low, world, color.WithAlpha(1f), 0f, StreakEmission, 0f, distanceSquared));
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
        if (draw.Color.A < 1f)
        {
            frame.Transparent.Add(draw);
        }
        else
        {
            frame.Opaque.Add(draw);
        }
    }
}
