using System.Numerics;
using SlimeMeadow.Desktop.Rendering;
using SlimeMeadow.Game.Scenes;
using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Tests.Window;

public sealed class SlimeDetailTests
{
    private static readonly Color Skin = Color.FromHex("#7CD67C");
    private static readonly Color Eye = Color.FromHex("#1E1A2E");

    [Theory]
    // The camera stands at z = −10: a slime a few steps off shows its eyes and their glints; one on
    // the far side of a big farm, a few pixels across, its body alone; beyond the view, nothing.
    [InlineData(2f, 2, 1)]
    [InlineData(60f, 2, 1)]
    [InlineData(300f, 0, 1)]
    [InlineData(-60f, 0, 0)]
    public void A_slime_leaves_its_eyes_out_once_they_would_show_a_pixel_or_less(float z, int eyes, int bodies)
    {
        var world = TestMeadow.Create(TestMeadow.AddBasics);
        var slime = world.Instantiate(ItemModels.Slime("Slime", Skin));
        slime.Transform.Position = new Vector3(0f, 0f, z);
        world.Step(1f / 60f);

        var frame = new SceneFrame();
        SceneRenderer.Collect(world, new Vector2(1280, 720), frame);

        Assert.Equal(bodies, frame.Opaque.Count(d => d.Shape == MeshShape.Blob && d.Color == Skin));
        Assert.Equal(eyes, frame.Opaque.Count(d => d.Color == Eye));
        Assert.Equal(eyes, frame.Opaque.Count(d => d.Color == Color.White));
    }
}
