/*
 * Drives the weather through simulated time and checks when states switch, how the sun and sky
 * blend, and when each state is announced. Each test builds a WeatherFixture, adjusting the
 * weather's settings where needed, and steps one frame to start it. It then moves on with Run for
 * a span of time or RunToNextState for a switch. A switch starts a four-second blend, and the
 * state's event, rain and clouds follow only when that blend ends, so the tests look at both
 * moments separately.
 */
using System.Numerics;
using SlimeMeadow.Game.Weather;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Tests.Weather;

public sealed class WeatherCycleTests
{
    /// <summary>
    /// The index is the cycle step, and each time is the sum of the durations before it: evening at
    /// 200, night at 200 + 20 = 220, morning at 220 + 60 = 280. The last morning runs 20 s, to
    /// 1160.
    /// </summary>
    private static readonly (int Begins, TimeState State)[] DefaultCycle =
    [
        (0, TimeState.Day), (200, TimeState.Evening), (220, TimeState.Night), (280, TimeState.Morning),
        (300, TimeState.Day), (500, TimeState.Rain), (560, TimeState.Day), (760, TimeState.Evening),
        (780, TimeState.Night), (840, TimeState.Morning), (860, TimeState.Day), (1060, TimeState.Evening),
        (1080, TimeState.BloodyMoonRain), (1140, TimeState.Morning),
    ];

    [Fact]
    public void With_the_default_durations_the_fourteen_states_begin_on_time_and_the_cycle_comes_round_at_1160_s()
    {
        // Frames of 0.1 s keep the test quick; a switch may come up to one frame late.
        using var farm = new WeatherFixture(frame: 0.1f);
        farm.World.Step(farm.FrameTime);
        Assert.Equal(TimeState.Day, farm.Weather.GetCurrentState());
        Assert.Equal(0, farm.Weather.CycleStep);

        // The opening day has no switch to wait for, so it is entered by hand. The loop adds
        // fourteen more, the last being the day that opens the next round.
        var begins = new List<(double Time, TimeState State, int Step)> { (0, farm.Weather.GetCurrentState(), 0) };
        for (var i = 0; i < DefaultCycle.Length; i++)
        {
            var at = farm.RunToNextState();
            begins.Add((at, farm.Weather.GetCurrentState(), farm.Weather.CycleStep));
        }

        for (var i = 0; i < DefaultCycle.Length; i++)
        {
            Assert.Equal(DefaultCycle[i].State, begins[i].State);
            Assert.Equal(i, begins[i].Step);
            // Lateness adds up because no switch makes up for the one before, so the allowance
            // grows by a frame per step: step 3 may begin between 280 and 280.4 s.
            Assert.InRange(begins[i].Time, DefaultCycle[i].Begins, DefaultCycle[i].Begins + 0.1 * (i + 1) + 1e-3);
        }

        // Each switch drops what its frame overshot, so the round ends a few frames past 1160.
        Assert.Equal(TimeState.Day, begins[^1].State);
        Assert.Equal(0, begins[^1].Step);
        Assert.InRange(begins[^1].Time, 1160, 1160 + 0.1 * 15 + 1e-3);

        // Each announcement comes when its state's blend has run its 4 s, and carries that state.
        farm.Run(4.2f);
        // The extra 4.2 s let the blend of the fifteenth state finish, so its event is in the list
        // as well.
        Assert.Equal(DefaultCycle.Select(c => c.State).Append(TimeState.Day), farm.Events.Select(e => e.State).Take(15));
        for (var i = 0; i < 15; i++)
        {
            Assert.InRange(farm.Events[i].Time - begins[i].Time, 4.0 - 1e-3, 4.1 + 1e-3);
        }
    }

    [Fact]
    public void A_switch_drops_the_overshoot_of_its_frame_and_starts_the_full_new_duration()
    {
        using var farm = new WeatherFixture(w => w.m_dayDuration = 1f, frame: 0.3f);
        farm.World.Step(0.3f);
        farm.Run(0.9f); // 1.2 s of day: the switch frame overshot by 0.2 s

        Assert.Equal(TimeState.Evening, farm.Weather.GetCurrentState());
        // The timer holds the time left. It would read 19.8 if the 0.2 s overshoot were carried
        // into the evening.
        Assert.Equal(20f, farm.Weather.StateTimer, 3);
    }

    [Fact]
    public void The_sun_and_the_sky_approach_each_target_within_one_frame_and_evening_keeps_the_suns_colour()
    {
        using var farm = new WeatherFixture(w => w.m_dayDuration = 10f);
        var dayColor = farm.Weather.m_dayColor;
        farm.World.Step(WeatherFixture.Frame);

        // Half-way through the first blend the sun lies half-way between its old look and the day's.
        farm.Run(2f - WeatherFixture.Frame);
        // The frame already stepped counts towards the 2 s. The sun starts at intensity 1.2 and
        // green 0.9, so half-way to the day's intensity of 1 it stands at 1.1.
        Assert.Equal(1.2f + (1f - 1.2f) * 0.5f, farm.Sun.Intensity, 2);
        Assert.Equal(0.9f + (dayColor.G - 0.9f) * 0.5f, farm.Sun.Color.G, 2);

        farm.Run(3f);
        Assert.Equal(1f, farm.Sun.Intensity, 2);
        Assert.Equal(dayColor.R, farm.Sun.Color.R, 2);
        Assert.Equal(farm.Weather.m_daySkybox.Zenith.B, farm.Sky.Zenith.B, 2);
        var sunAtDay = farm.Sun.Color;

        farm.RunToNextState();
        Assert.Equal(TimeState.Evening, farm.Weather.GetCurrentState());
        farm.Run(4.2f);
        // Compared exactly, because no evening light is set here and the blend must leave the
        // colour alone.
        Assert.Equal(sunAtDay, farm.Sun.Color);
        Assert.Equal(1f, farm.Sun.Intensity, 2);
        Assert.Equal(farm.Weather.m_eveningSkybox.Zenith.R, farm.Sky.Zenith.R, 2);

        farm.RunToNextState();
        farm.Run(4.2f);
        Assert.Equal(TimeState.Night, farm.Weather.GetCurrentState());
        Assert.Equal(0.3f, farm.Sun.Intensity, 2);
        Assert.Equal(farm.Weather.m_nightColor.B, farm.Sun.Color.B, 2);
        Assert.Equal(1f, farm.Sky.Stars, 2);
        Assert.Equal(0f, farm.Sky.SunDisc, 2);

        // The ambient light dims with the sun.
        Assert.True(farm.Sun.Ambient.G < farm.Sun.BaseAmbient.G * 0.7f, $"ambient at night {farm.Sun.Ambient}");
    }

    [Fact]
    public void A_state_shorter_than_the_blend_replaces_it_and_is_never_announced()
    {
        using var farm = new WeatherFixture(w =>
        {
            w.m_dayDuration = 10f;
            w.m_eveningDuration = 2f;
        });
        farm.World.Step(WeatherFixture.Frame);
        farm.Run(20f);

        Assert.Equal([TimeState.Day, TimeState.Night], farm.Events.Select(e => e.State));
        // Evening begins at 10 s and night at 12 s, two seconds into evening's blend. Night's own
        // blend then needs its full 4 s, which gives 16 s.
        Assert.InRange(farm.Events[1].Time, 16.0, 16.1);
    }

    [Theory]
    [InlineData(TimeState.Day, false, true)]
    [InlineData(TimeState.Evening, false, false)]
    [InlineData(TimeState.Night, false, false)]
    [InlineData(TimeState.Morning, false, true)]
    [InlineData(TimeState.Rain, true, false)]
    [InlineData(TimeState.BloodyMoonRain, true, false)]
    public void Rain_falls_only_in_the_rains_and_clouds_form_only_by_day_and_morning_once_the_blend_ends(TimeState state, bool rain, bool clouds)
    {
        // Five seconds keep the walk to later states short, yet outlast the 4 s blend and the 4.1
        // s watched below, so day does not switch away during the check.
        using var farm = new WeatherFixture(w => w.m_dayDuration = 5f);
        farm.World.Step(WeatherFixture.Frame);
        var step = WeatherCycle.FirstStepOf(state);
        // For Day the loop does not run, as the cycle already stands on step 0. Otherwise it stops
        // right at the switch, with the blend just begun.
        while (farm.Weather.CycleStep != step)
        {
            farm.RunToNextState();
        }

        // Nothing switches while the light is still changing. Rain and clouds are set the other way
        // from what the state wants, so even a state that keeps its neighbour's (night after
        // evening) shows when the switch comes.
        SetWeather(!rain, !clouds);
        farm.Run(3.9f);
        Assert.Equal(!rain, farm.Rain.IsPlaying);
        Assert.All(farm.Clouds, band => Assert.Equal(clouds ? 0 : 30, band.MaxParticles));

        // Crosses the 4 s mark, from 3.9 to 4.1 s after the switch.
        farm.Run(0.2f);
        Assert.Equal(rain, farm.Rain.IsPlaying);
        foreach (var band in farm.Clouds)
        {
            Assert.Equal(clouds ? 30 : 0, band.MaxParticles);
            Assert.Equal(clouds ? 50f : 0f, band.EmissionRate);
        }

        void SetWeather(bool raining, bool cloudy)
        {
            if (raining)
            {
                farm.Rain.Play();
            }
            else
            {
                farm.Rain.Stop();
            }

            foreach (var band in farm.Clouds)
            {
                band.MaxParticles = cloudy ? 30 : 0;
                band.EmissionRate = cloudy ? 50f : 0f;
            }
        }
    }

    [Fact]
    public void A_developer_start_puts_the_states_look_in_place_at_once()
    {
        using var farm = new WeatherFixture(w => w.m_startState = TimeState.BloodyMoonRain);
        farm.World.Step(WeatherFixture.Frame);

        Assert.Equal(TimeState.BloodyMoonRain, farm.Weather.GetCurrentState());
        Assert.Equal(12, farm.Weather.CycleStep);
        // Exact here, unlike the two decimals used for blends, because a start state is applied
        // without one. Its event comes in the first frame too.
        Assert.Equal(0.3f, farm.Sun.Intensity);
        Assert.Equal(farm.Weather.m_bloodyMoonRainSkybox.Zenith, farm.Sky.Zenith);
        Assert.True(farm.Rain.IsPlaying);
        Assert.Equal([TimeState.BloodyMoonRain], farm.Events.Select(e => e.State));
    }

    [Fact]
    public void An_evening_with_a_light_of_its_own_swings_and_lowers_the_sun_warms_it_and_tints_the_shade_and_day_brings_the_farm_s_sun_back()
    {
        var authored = MathUtil.LookRotation(Vector3.Normalize(new Vector3(0.5f, -0.5f, -0.7f)), Vector3.UnitY);
        var warm = new Color(1f, 0.6f, 0.35f);
        var dusk = new Color(0.6f, 0.5f, 0.7f);
        using var farm = new WeatherFixture(w =>
        {
            w.m_startState = TimeState.Evening;
            w.m_lights = new Dictionary<TimeState, SunLook>
            {
                [TimeState.Evening] = new() { Color = warm, Intensity = 0.8f, Elevation = 10f, Turn = 90f, Fill = dusk },
            };
        });
        // Has to be set before the first step, since the evening's turn is measured from the
        // farm's own sun.
        farm.Sun.Transform.Rotation = authored;
        var farmAmbient = farm.Sun.BaseAmbient;
        var before = Vector3.Transform(Vector3.UnitZ, authored);
        farm.World.Step(WeatherFixture.Frame);

        var evening = farm.Sun.Transform.Forward;
        // Forward is the way the light travels, so a sun 10 degrees up sends it downwards by sin
        // 10°, about 0.174.
        Assert.Equal(MathF.Sin(10f * MathUtil.Deg2Rad), -evening.Y, 3);
        var turned = MathF.Atan2(evening.X, evening.Z) - MathF.Atan2(before.X, before.Z);
        // Wrapping matters: the heading goes from about 144.5 to 234.5 degrees, which Atan2
        // reports as -125.5. The plain difference is -270, and wrapped it is 90.
        Assert.Equal(90f, MathUtil.WrapDegrees(turned * MathUtil.Rad2Deg), 1);
        Assert.Equal((warm, 0.8f, dusk), (farm.Sun.Color, farm.Sun.Intensity, farm.Sun.BaseAmbient));

        // Night has no light of its own here, and day after it: both keep the farm's sun.
        farm.RunToNextState();
        farm.Run(WeatherCycle.TransitionSeconds + 0.1f);
        // The rotation has been blended there and back, so it is compared within a small distance,
        // not exactly.
        Assert.True(Vector3.Distance(before, farm.Sun.Transform.Forward) < 1e-3f, $"the farm's sun is back, forward {farm.Sun.Transform.Forward}");
        Assert.Equal(farmAmbient, farm.Sun.BaseAmbient);
    }
}
