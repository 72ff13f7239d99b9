using System.Numerics;
using SlimeMeadow.Desktop.Rendering;
using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Tests.Desktop.Rendering;

public sealed class SparkGlintTests
{
    [Theory]
    // A speck far off to one side of the view, one below it, and one straight ahead.
    [InlineData(12f, 1f, 40f)]
    [InlineData(-6f, -2f, 30f)]
    [InlineData(0f, 0f, 60f)]
    public void A_spark_a_few_pixels_across_is_a_diamond_card_facing_the_eye_as_big_as_the_ball(float x, float y, float z)
    {
        var eye = new Vector3(0f, 3f, 0f);
        var spark = eye + new Vector3(x, y, z);
        var frame = Looking(eye, ParticleLook.Spark, spark, size: 0.1f);

        var glint = Assert.Single(frame.Opaque);
        Assert.Equal(MeshShape.Plane, glint.Shape);
        var m = glint.World;

        // Facing the eye (not just the view's direction), unmirrored, and flat: back faces are culled
        // and a sheared card would show a sliver.
        var face = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, m));
        var toEye = Vector3.Normalize(eye - spark);
        Assert.True(Vector3.Dot(face, toEye) > 0.999f, $"the card faces {face}, the eye is towards {toEye}");
        Assert.True(m.GetDeterminant() > 0f, "the card keeps its winding");
        var sideA = Vector3.TransformNormal(Vector3.UnitX, m);
        var sideB = Vector3.TransformNormal(Vector3.UnitZ, m);
        Assert.InRange(Vector3.Dot(sideA, toEye), -1e-4f, 1e-4f);
        Assert.InRange(Vector3.Dot(sideB, toEye), -1e-4f, 1e-4f);
        Assert.InRange(Vector3.Dot(sideA, sideB), -1e-5f, 1e-5f);

        // As much of the screen as the ball it stands for.
        Assert.Equal(MathF.PI / 4f * 0.1f * 0.1f, Vector3.Cross(sideA, sideB).Length(), 5);
        Assert.Equal(spark, m.Translation);
    }

    [Theory]
    [InlineData(ParticleLook.Spark, 3f)]
    [InlineData(ParticleLook.Droplet, 40f)]
    public void A_near_spark_and_a_droplet_at_any_distance_stay_round(ParticleLook look, float distance)
    {
        var eye = new Vector3(0f, 3f, 0f);
        var frame = Looking(eye, look, eye + new Vector3(0f, 0f, distance), size: 0.3f);

        Assert.Equal(MeshShape.Sphere, Assert.Single(frame.Opaque).Shape);
    }

    private static SceneFrame Looking(Vector3 eye, ParticleLook look, Vector3 at, float size)
    {
        var frame = new SceneFrame
        {
            View = new CameraView(eye, Vector3.UnitZ, Vector3.UnitY, 60f, 16f / 9f, 0.1f, 500f),
        };
        frame.Particles.Add(OneParticle.At(at, look, size));
        ParticlePainter.AddPuffs(frame, 720f);
        return frame;
    }
}
