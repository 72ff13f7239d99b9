/*
 * Checks when the NightGlow object in a slime's model is active. The model is instantiated
 * straight into a weather fixture's scene, without a bed. One test varies the state the weather
 * starts in, the other publishes states to a slime that already exists.
 */
using SlimeMeadow.Game.Scenes;
using SlimeMeadow.Game.Weather;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Tests.Weather;

namespace SlimeMeadow.Tests.Farming;

public sealed class SlimeNightGlowTests
{
    [Theory]
    [InlineData(TimeState.Day, false)]
    [InlineData(TimeState.Night, true)]
    [InlineData(TimeState.BloodyMoonRain, false)] // only a plain night lights a new slime; the red moon's event does it later
    public void A_new_slime_starts_lit_only_in_a_night(TimeState state, bool lit)
    {
        using var farm = new WeatherFixture(w => w.m_startState = state);
        // The weather gets one frame in its start state before the slime is made.
        farm.World.Step(WeatherFixture.Frame);

        var slime = farm.World.Instantiate(ItemModels.Slime("Slime", Color.White), null, farm.Scene);

        Assert.Equal(lit, slime.Transform.Find("Visual")!.Find("Body")!.Find("NightGlow")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_glow_follows_the_announcements()
    {
        using var farm = new WeatherFixture();
        farm.World.Step(WeatherFixture.Frame);
        var slime = farm.World.Instantiate(ItemModels.Slime("Slime", Color.White), null, farm.Scene);
        var glow = slime.Transform.Find("Visual")!.Find("Body")!.Find("NightGlow")!.GameObject;

        var seen = new List<bool>();
        // The expected answers alternate, so a glow that missed an announcement would show. No
        // step runs between publishing and reading: the change must happen during the call.
        foreach (var state in new[] { TimeState.BloodyMoonRain, TimeState.Morning, TimeState.Night, TimeState.Rain })
        {
            WeatherController.PublishTimeState(state);
            seen.Add(glow.ActiveSelf);
        }

        Assert.Equal([true, false, true, false], seen);
    }
}
