using SlimeMeadow.Game.Autoplay;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Tests.Farming;
using SlimeMeadow.Tests.Items;

namespace SlimeMeadow.Tests.Autoplay;

public sealed class AutopilotForecastTests
{
    // The forecast must agree with the grower itself: a frame short of it the slime still grows,
    // a frame past it the slime is grown (one overdue finishes on its next frame).
    [Theory]
    [InlineData(new[] { 10f, 20f }, 1f, 0f, 0, 30d)]
    [InlineData(new[] { 10f, 20f }, 1f, 4f, 0, 26d)]
    [InlineData(new[] { 10f, 20f }, 1f, 5f, 1, 15d)]
    [InlineData(new[] { 10f, 20f }, 0.5f, 2f, 0, 13d)]
    [InlineData(new[] { 8f }, 1f, 12f, 0, 0d)]
    public void The_seconds_until_grown_are_the_ones_the_grower_takes(float[] growTimes, float booster, float time, int stage, double expected)
    {
        var slime = FarmFixture.Slime(0, growTimes);
        var model = TestItems.LiveScene().World.Instantiate(slime.VisualModel!);
        var grower = new ProductionGrower(slime, model.Transform, booster, time, stage);

        var left = AutopilotForecast.SecondsUntilGrown(grower);

        Assert.Equal(expected, left, 3);
        const float frame = 0.25f;
        for (var t = 0f; t < left - frame - 1e-3f; t += frame)
        {
            grower.Update(frame);
        }

        Assert.True(grower.Growing);
        grower.Update(frame);
        grower.Update(frame);
        Assert.False(grower.Growing);
        Assert.Equal(0d, AutopilotForecast.SecondsUntilGrown(grower));
    }
}
