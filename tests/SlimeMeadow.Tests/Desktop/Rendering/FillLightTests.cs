using SlimeMeadow.Desktop.Rendering;
using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Tests.Desktop.Rendering;

public sealed class FillLightTests
{
    private static readonly Color FarmAmbient = Color.FromHex("#8E9BB5");
    private static readonly Color FarmZenith = Color.FromHex("#3F86DB");
    private static readonly Color FarmGround = Color.FromHex("#86B96A");
    private static readonly Color PinkWall = Color.FromHex("#F9D3E0");

    [Fact]
    public void A_pink_wall_in_the_shade_stays_pink_rather_than_turning_lavender()
    {
        foreach (var fill in new[] { FillLight.Sky(FarmAmbient, FarmZenith), FillLight.Ground(FarmAmbient, FarmGround) })
        {
            var lit = new Color(PinkWall.R * fill.R, PinkWall.G * fill.G, PinkWall.B * fill.B);

            // Pink: red leads, and blue stays below it by most of the wall's own margin.
            Assert.True(lit.R > lit.B && lit.R > lit.G, $"the shaded wall leads with red, was {lit}");
            Assert.True((lit.R - lit.B) / lit.R > 0.5f * (PinkWall.R - PinkWall.B) / PinkWall.R, $"most of the wall's pinkness survives, was {lit}");
        }

        // The old blue-grey ambient alone, for contrast, shifts the same wall blue.
        var before = new Color(PinkWall.R * FarmAmbient.R, PinkWall.G * FarmAmbient.G, PinkWall.B * FarmAmbient.B);
        Assert.True(before.B > before.R * 0.95f, $"the plain ambient is the fault being fixed, was {before}");
    }

    [Theory]
    [InlineData("#8E9BB5", "#3F86DB")]
    [InlineData("#1A2340", "#0B1230")]
    [InlineData("#000000", "#3F86DB")]
    [InlineData("#8E9BB5", "#000000")]
    public void The_fill_keeps_the_ambients_brightness_so_night_stays_dark(string ambientHex, string skyHex)
    {
        var ambient = Color.FromHex(ambientHex);
        var sky = FillLight.Sky(ambient, Color.FromHex(skyHex));
        var ground = FillLight.Ground(ambient, Color.FromHex(skyHex));

        // About the ambient's own level: a touch brighter from the open sky, never a night made day.
        var level = FillLight.Luma(ambient);
        Assert.InRange(FillLight.Luma(sky), level, level * 1.3f + 1e-6f);
        Assert.True(FillLight.Luma(ground) < FillLight.Luma(sky) || FillLight.Luma(ambient) == 0, "the bounce from below is weaker than the open sky");
        Assert.All(new[] { sky.R, sky.G, sky.B, ground.R, ground.G, ground.B }, c => Assert.True(c >= 0 && float.IsFinite(c)));
    }
}
