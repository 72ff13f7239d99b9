/*
 * Checks that GardenBedGrowBonus turns the published time of day into a bed's grow booster, and
 * that the bed hands it on to a slime already growing. The booster multiplies a stage's time, so
 * 0.8 means faster growth. A frame runs after adding or destroying the bonus, before the state is
 * published.
 */
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Weather;
using SlimeMeadow.Tests.Items;

namespace SlimeMeadow.Tests.Farming;

public sealed class NightBonusTests
{
    [Theory]
    [InlineData(TimeState.Day, 1f)]
    [InlineData(TimeState.Evening, 1f)]
    [InlineData(TimeState.Night, 0.8f)]
    [InlineData(TimeState.Morning, 1f)]
    [InlineData(TimeState.Rain, 1f)]
    [InlineData(TimeState.BloodyMoonRain, 0.8f)]
    public void The_night_and_the_red_moon_rain_speed_growth_up(TimeState state, float booster)
    {
        var slime = TestItems.Slime();
        var farm = new FarmFixture(items: [slime]);
        var bed = farm.Holder().m_gardenBeds[0];
        bed.GameObject.AddComponent(new GardenBedGrowBonus());
        farm.World.Step(FarmFixture.Frame);
        farm.Hold(slime);
        farm.Press(bed);

        // Night comes first, so the rows expecting 1 must bring the booster back from 0.8 and
        // can't pass on the starting value.
        WeatherController.PublishTimeState(TimeState.Night);
        WeatherController.PublishTimeState(state);

        Assert.Equal(booster, bed.ActiveGrowBooster);
        Assert.Equal(booster, bed.ProductionGrower.CurrentValue!.GrowBooster);
    }

    [Fact]
    public void A_removed_bonus_no_longer_listens()
    {
        var farm = new FarmFixture(items: [TestItems.Slime()]);
        var bed = farm.Holder().m_gardenBeds[0];
        // With 0.5 set, a bonus that still listened would show in the final check.
        var bonus = bed.GameObject.AddComponent(new GardenBedGrowBonus { m_growBooster = 0.5f });
        farm.World.Step(FarmFixture.Frame);

        farm.World.Destroy(bonus);
        farm.World.Step(FarmFixture.Frame);
        WeatherController.PublishTimeState(TimeState.Night);

        Assert.Equal(1f, bed.ActiveGrowBooster);
    }
}
