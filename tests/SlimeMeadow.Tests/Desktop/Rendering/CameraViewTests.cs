using System.Numerics;
using SlimeMeadow.Desktop.Rendering;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Tests.Desktop.Rendering;

public sealed class CameraViewTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    private static CameraView LookingAlongZ(float yawDegrees = 0) =>
        new(Vector3.Zero, Vector3.Transform(Vector3.UnitZ, MathUtil.FromEulerDegrees(new Vector3(0, yawDegrees, 0))), Vector3.UnitY, 60f, Screen.X / Screen.Y, 0.1f, 500f);

    [Theory]
    [InlineData(0f, 5f, 0f, 10f, "right")]
    [InlineData(0f, -5f, 0f, 10f, "left")]
    [InlineData(0f, 0f, 5f, 10f, "up")]
    [InlineData(0f, 0f, -5f, 10f, "down")]
    [InlineData(90f, 5f, 0f, -5f, "right")] // turned to look along +X: +Z is now on the left, −Z on the right
    [InlineData(90f, 5f, 0f, 5f, "left")]
    public void Points_land_on_the_side_of_the_screen_a_player_expects(float yaw, float x, float y, float z, string side)
    {
        var view = LookingAlongZ(yaw);

        Assert.True(view.TryProject(new Vector3(x, y, z), Screen, out var pixel));
        var actual = side switch
        {
            "right" => pixel.X > Screen.X / 2,
            "left" => pixel.X < Screen.X / 2,
            "up" => pixel.Y < Screen.Y / 2, // pixels count down from the top
            _ => pixel.Y > Screen.Y / 2,
        };
        Assert.True(actual, $"({x}, {y}, {z}) should be {side} of centre but projects to {pixel}");
    }

    [Fact]
    public void The_matrices_the_gpu_gets_project_like_the_cpu()
    {
        var view = new CameraView(new Vector3(3, 7, -12), new Vector3(-0.2f, -0.4f, 1f), Vector3.UnitY, 55f, Screen.X / Screen.Y, 0.1f, 300f);
        var viewProjection = view.View * view.Projection;
        var random = new Random(7);
        for (var i = 0; i < 50; i++)
        {
            var point = new Vector3(random.NextSingle() * 40 - 20, random.NextSingle() * 10, random.NextSingle() * 60);
            if (!view.TryProject(point, Screen, out var pixel))
            {
                continue;
            }

            var clip = Vector4.Transform(new Vector4(point, 1), viewProjection);
            var ndc = new Vector2(clip.X, clip.Y) / clip.W;
            var fromMatrices = new Vector2((ndc.X + 1) / 2 * Screen.X, (1 - ndc.Y) / 2 * Screen.Y);
            Assert.True(Vector2.Distance(pixel, fromMatrices) < 0.05f, $"{point}: {pixel} vs {fromMatrices}");

            var depth = Vector3.Dot(point - view.Position, view.Forward);
            Assert.Equal(depth, clip.W, 3);
        }

        var atNear = Vector4.Transform(new Vector4(view.Position + view.Forward * view.Near, 1), viewProjection);
        var atFar = Vector4.Transform(new Vector4(view.Position + view.Forward * view.Far, 1), viewProjection);
        Assert.Equal(-1f, atNear.Z / atNear.W, 3);
        Assert.Equal(1f, atFar.Z / atFar.W, 3);
    }

    [Fact]
    public void The_view_mirrors_x_so_windings_flip()
    {
        // Our meshes are wound clockwise from outside; the mirror is what turns them to the
        // counter-clockwise front faces OpenGL keeps.
        Assert.True(LookingAlongZ().View.GetDeterminant() < 0);
    }

    [Theory]
    [InlineData(0f, 0f, 20f, 1f, true)]      // straight ahead
    [InlineData(0f, 0f, -3f, 1f, false)]     // behind
    [InlineData(0f, 0f, -0.5f, 1f, true)]    // behind, but reaching past the near plane
    [InlineData(40f, 0f, 20f, 1f, false)]    // far off to the right
    [InlineData(22f, 0f, 20f, 4f, true)]     // centre just outside the right edge, its bulk inside
    [InlineData(0f, 0f, 600f, 5f, false)]    // beyond the far plane
    public void Spheres_are_kept_when_any_part_can_be_seen(float x, float y, float z, float radius, bool visible)
    {
        Assert.Equal(visible, LookingAlongZ().CanSee(new Vector3(x, y, z), radius));
    }
}
