using System.Numerics;
using SlimeMeadow.Desktop.Rendering;
using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Tests.Desktop.Rendering;

public sealed class RainStreakTests
{
    private static readonly Vector3 Drop = new(0f, 2f, 0f);

    [Theory]
    [InlineData(0f, 12f)]
    [InlineData(12f, 0f)]
    [InlineData(-9f, -9f)]
    [InlineData(5f, -15f)]
    public void A_streak_is_an_upright_card_turned_to_the_eye(float x, float z)
    {
        var eye = new Vector3(x, 3f, z);
        var frame = new SceneFrame();
        frame.View = new CameraView(eye, Vector3.Normalize(Drop - eye), Vector3.UnitY, 60f, 16f / 9f, 0.1f, 500f);
        frame.Particles.Add(OneParticle.At(Drop, ParticleLook.Streak, 0.6f));

        ParticlePainter.AddPuffs(frame, 720f);

        var streak = Assert.Single(frame.Opaque);
        Assert.Equal(MeshShape.Plane, streak.Shape);
        var m = streak.World;

        // The plane's face looks at the eye across the ground, and the card is not mirrored:
        // back faces are culled, so either fault would hide the rain.
        var face = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, m));
        var toEye = Vector3.Normalize((eye - Drop) with { Y = 0f });
        Assert.True(Vector3.Dot(face, toEye) > 0.999f, $"the card faces {face}, the eye is towards {toEye}");
        Assert.True(m.GetDeterminant() > 0f, "the card keeps its winding");

        // It stands as tall as the drop and stays a thin line.
        Assert.Equal(new Vector3(0f, 0.6f, 0f), Vector3.TransformNormal(Vector3.UnitZ, m));
        Assert.InRange(Vector3.TransformNormal(Vector3.UnitX, m).Length(), 0.02f, 0.06f);
        Assert.Equal(Drop, m.Translation);
    }
}
