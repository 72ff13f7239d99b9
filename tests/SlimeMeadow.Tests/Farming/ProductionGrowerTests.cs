/*
 * Tests ProductionGrower by itself, without a bed or a farm. Time reaches it as frames through
 * Update or as one stretch through CatchUp, and both must follow the same rules. A stage lasts its
 * grow time multiplied by the booster, and a fully grown slime stops until a hit takes it down a
 * stage. From there its lives decide: without lives it regrows after a pause, with lives it waits
 * for further hits, and below stage 0 it regrows at once.
 */
using R3;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Tests.Items;

namespace SlimeMeadow.Tests.Farming;

public sealed class ProductionGrowerTests
{
    /// <summary>
    /// Puts the slime's model into a live scene and returns its visual too, so that a test can
    /// compare the size shown with the grower's own.
    /// </summary>
    private static (ProductionGrower Grower, SlimeVisualController Visual) Plant(SlimeConfig slime, float booster = 1f)
    {
        var model = TestItems.LiveScene().World.Instantiate(slime.VisualModel!);
        return (new ProductionGrower(slime, model.Transform, booster), model.GetComponent<SlimeVisualController>()!);
    }

    private static void Run(ProductionGrower grower, float seconds, float frame = 0.5f)
    {
        // The small margin keeps rounding in the summed frames from adding an extra update: 3.5 s
        // in frames of 0.5 s is exactly seven.
        for (var t = 0f; t < seconds - 1e-4f; t += frame)
        {
            grower.Update(frame);
        }
    }

    private static ProductionGrower FullyGrown(SlimeConfig slime)
    {
        var (grower, _) = Plant(slime);
        var guard = 0;
        // The guard ends the loop after 100,000 updates, so a slime that doesn't finish gives a
        // failing test and not a hanging one.
        while (grower.Growing && guard++ < 100_000)
        {
            grower.Update(0.5f);
        }

        return grower;
    }

    // The size 4 s into the first stage is the same whatever the booster: the smoothing towards a
    // stage's size follows its plain grow time (boosted, the night's would be 0.732).
    [Theory]
    [InlineData(1f, new[] { 10f, 30f, 60f }, 0.7658f)]
    [InlineData(0.8f, new[] { 8f, 24f, 48f }, 0.7658f)]
    public void Stages_complete_after_their_grow_time_times_the_booster(float booster, float[] completions, float sizeAfterFourSeconds)
    {
        var slime = FarmFixture.Slime(0, 10, 20, 30);
        var (grower, visual) = Plant(slime, booster);
        var seen = new List<float>();
        var elapsed = 0f;
        var stage = 0;
        var sized = false;
        while (grower.Growing && elapsed < 100f)
        {
            // Quarter seconds are exact as floats, so the sum meets 4 exactly and the == below is
            // reliable.
            grower.Update(0.25f);
            elapsed += 0.25f;
            if (elapsed == 4f)
            {
                Assert.Equal(sizeAfterFourSeconds, visual.Size, 3);
                sized = true;
            }

            // The last stage ends without a change of stage number, so its completion is seen by
            // Growing turning false.
            if (grower.CurrentStage != stage || !grower.Growing)
            {
                seen.Add(elapsed);
                // Here stage still holds the one just completed; the smoothing must have ended on
                // exactly that stage's size.
                Assert.Equal(slime.GrowStages[stage].GrowSize, visual.Size);
                stage = grower.CurrentStage;
            }
        }

        // Without this the size check could be skipped unnoticed if growth ended before 4 s.
        Assert.True(sized);
        Assert.Equal(completions, seen);
        Assert.Equal(2, grower.CurrentStage);
    }

    [Fact]
    public void A_hit_on_a_fully_grown_slime_knocks_it_down_one_stage_and_fires_once()
    {
        var slime = FarmFixture.Slime(3, 1, 1, 1);
        var grower = FullyGrown(slime);
        var hits = 0;
        using var _ = grower.OnSlimeHitted.Subscribe(_ => hits++);

        grower.Interact(null);

        Assert.Equal(1, grower.CurrentStage);
        Assert.Equal(slime.GrowStages[1].GrowSize, grower.CurrentSize);
        Assert.Equal(1, hits);
        Assert.False(grower.Growing);
    }

    /// <summary>
    /// With two stages, the first hit leads from 1 to 0 and the second to -1. The next update only
    /// starts stage 0 again; its own 0.5 s isn't counted, so the time is 0. Lives make no
    /// difference to this.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_hit_below_stage_zero_regrows_from_stage_zero_on_the_next_frame(int lifes)
    {
        var grower = FullyGrown(FarmFixture.Slime(lifes, 1, 1));
        grower.Interact(null);
        grower.Interact(null);

        Assert.Equal(-1, grower.CurrentStage);
        Assert.Equal(1f, grower.CurrentSize);

        grower.Update(0.5f);
        Assert.True(grower.Growing);
        Assert.Equal((0, 0f), (grower.CurrentStage, grower.CurrentTime));
    }

    /// <summary>
    /// The second hit restarts the ten seconds. At 9.5 s after it, 15.5 s have gone since the first
    /// hit and the slime must still be waiting.
    /// </summary>
    [Fact]
    public void A_slime_without_lives_regrows_ten_seconds_after_its_last_hit()
    {
        var grower = FullyGrown(FarmFixture.Slime(0, 1, 1, 1));
        grower.Interact(null);
        Run(grower, 6);
        grower.Interact(null);

        Run(grower, 9.5f);
        Assert.False(grower.Growing);
        Run(grower, 0.5f);
        Assert.True(grower.Growing);
        Assert.Equal(0, grower.CurrentStage);
    }

    /// <summary>
    /// The 1000 s are a hundred times the pause after which a slime without lives would regrow.
    /// </summary>
    [Fact]
    public void A_slime_with_lives_knocked_down_once_waits_to_be_hit_for_ever()
    {
        var grower = FullyGrown(FarmFixture.Slime(3, 1, 1, 1));
        grower.Interact(null);

        Run(grower, 1000, frame: 1f);

        Assert.False(grower.Growing);
        Assert.Equal(1, grower.CurrentStage);
    }

    [Fact]
    public void A_single_stage_slime_is_grown_after_its_time_and_regrows_after_one_hit()
    {
        var (grower, _) = Plant(FarmFixture.Slime(0, 4));
        Run(grower, 3.5f);
        Assert.True(grower.Growing);
        Run(grower, 0.5f);
        Assert.False(grower.Growing);

        grower.Interact(null);
        Assert.Equal((-1, 1f), (grower.CurrentStage, grower.CurrentSize));
        grower.Update(0.5f);
        Assert.True(grower.Growing);
        Assert.Equal(0, grower.CurrentStage);
    }

    /// <summary>
    /// A hit on a growing slime asks for extra growth as well, so two requests are pending here.
    /// The first frame gives 0.5 + 1 = 1.5 s, and the next adds only its own 0.5 s.
    /// </summary>
    [Fact]
    public void Extra_growth_is_one_second_however_often_asked_and_nothing_once_grown()
    {
        var (grower, _) = Plant(FarmFixture.Slime(3, 10, 10));
        grower.ActivateExtraGrow();
        grower.Interact(null);
        grower.Update(0.5f);
        Assert.Equal(1.5f, grower.CurrentTime);
        grower.Update(0.5f);
        Assert.Equal(2f, grower.CurrentTime);

        var grown = FullyGrown(FarmFixture.Slime(3, 1, 1));
        grown.Interact(null);
        grown.ActivateExtraGrow();
        grown.Update(0.5f);
        Assert.Equal((0f, 0), (grown.CurrentTime, grown.CurrentStage));
        Assert.False(grown.Growing);
    }

    /// <summary>
    /// At 8.5 s the stage still needs 10 s; with 0.8 it needs only 8 s, so the next frame, however
    /// short, completes it.
    /// </summary>
    [Fact]
    public void Lowering_the_booster_at_85_percent_of_a_stage_completes_it_on_the_next_frame()
    {
        var (grower, _) = Plant(FarmFixture.Slime(3, 10, 10));
        Run(grower, 8.5f);
        Assert.Equal(0, grower.CurrentStage);

        grower.SetGrowBooster(0.8f);
        grower.Update(0.001f);

        Assert.Equal(1, grower.CurrentStage);
    }

    /// <summary>
    /// Time away is added to the stage's time, and whole stages are taken off. With 10.7 s needed,
    /// 15 s leaves 4.3 s in the next stage; 3 + 7 s fills a 10 s stage exactly and starts the next
    /// at 0. Negative time away changes nothing, and stage 5 of a two-stage slime becomes 1 before
    /// 3 + 2 s is counted.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10f, 20f, 30f }, 0, 1.9f, 0.1, 0, 2f)] // a quick pause keeps what the stage had
    [InlineData(new[] { 10.7f, 20f }, 0, 0f, 15.0, 1, 4.3f)]
    [InlineData(new[] { 10f, 20f, 30f }, 0, 3f, 7.0, 1, 0f)]
    [InlineData(new[] { 10f, 20f, 30f }, 2, 12f, 12.0, 2, 24f)]
    [InlineData(new[] { 10f, 20f, 30f }, 1, 5f, -40.0, 1, 5f)] // the clock was set back: nothing
    [InlineData(new[] { 10f, 20f }, 5, 3f, 2.0, 1, 5f)] // a stage the content no longer has
    public void Catching_up_adds_the_time_away_to_the_stage_and_passes_whole_stages(float[] growTimes, int stage, float time, double away, int endStage, float endTime)
    {
        var slime = FarmFixture.Slime(0, growTimes);
        var model = TestItems.LiveScene().World.Instantiate(slime.VisualModel!);
        var grower = new ProductionGrower(slime, model.Transform, 1f, time, stage);

        grower.CatchUp(away);

        Assert.True(grower.Growing);
        Assert.Equal(endStage, grower.CurrentStage);
        Assert.Equal(endTime, grower.CurrentTime, 3);
    }

    /// <summary>
    /// Three stages of 4 s. Without lives and after one hit, 15 s away is 10 s of pause, 4 s to
    /// finish stage 1 and 1 s in stage 2; 30 s exceeds the 18 s needed to be grown again.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1000.0, 2, false, 0f)] // fully grown waits for its hit however long
    [InlineData(0, 1, 5.0, 1, false, 5f)] // knocked down: the pause before regrowing runs on
    [InlineData(0, 1, 10.5, 1, true, 0.5f)]
    [InlineData(0, 1, 15.0, 2, true, 1f)]
    [InlineData(0, 1, 30.0, 2, false, 0f)] // and it ends grown again, its last stage included
    [InlineData(3, 2, 31.0, 0, false, 0f)] // with lives a knocked-down slime never regrows by itself
    [InlineData(3, 3, 0.5, 0, true, 0.5f)] // hit below the first stage: grows again from it
    public void Catching_up_a_grown_slime_follows_its_frames(int lifes, int hits, double away, int stage, bool growing, float time)
    {
        var grower = FullyGrown(FarmFixture.Slime(lifes, 4, 4, 4));
        for (var i = 0; i < hits; i++)
        {
            grower.Interact(null);
        }

        grower.CatchUp(away);

        Assert.Equal((stage, growing), (grower.CurrentStage, grower.Growing));
        Assert.Equal(time, grower.CurrentTime, 3);
    }

    /// <summary>
    /// Starting at -5 s, the 10 s stage takes 15 s: after 14.5 s the time is 9.5 s, and the last
    /// half second completes it. The size must stay finite and positive even while the time is
    /// below zero.
    /// </summary>
    [Fact]
    public void A_negative_time_makes_the_stage_longer_and_leaves_size_and_stage_valid()
    {
        var slime = FarmFixture.Slime(0, 10, 10);
        var model = TestItems.LiveScene().World.Instantiate(slime.VisualModel!);
        var grower = new ProductionGrower(slime, model.Transform, 1f, -5f, 0);

        Run(grower, 14.5f);
        Assert.Equal(0, grower.CurrentStage);
        Assert.True(float.IsFinite(grower.CurrentSize) && grower.CurrentSize > 0f);
        Run(grower, 0.5f);
        Assert.Equal(1, grower.CurrentStage);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(7, 1)]
    public void A_restored_stage_outside_the_list_is_clamped_with_a_warning(int saved, int clamped)
    {
        var slime = FarmFixture.Slime(0, 10, 10);
        var model = TestItems.LiveScene().World.Instantiate(slime.VisualModel!);
        // The warning comes from the constructor, so the capture starts before it. It names the
        // saved stage, not the one it was clamped to.
        using var log = Log.Capture();

        var grower = new ProductionGrower(slime, model.Transform, 1f, 0f, saved);
        Run(grower, 1);

        Assert.Equal(clamped, grower.CurrentStage);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains($"no grow stage {saved}", StringComparison.Ordinal));
    }

    /// <summary>
    /// The object has no visual controller, so the size is kept in the grower alone: it reaches the
    /// last stage's value after 2 + 2 s while the object's scale stays 1.
    /// </summary>
    [Fact]
    public void A_model_without_a_body_still_grows_by_the_same_rules()
    {
        var slime = FarmFixture.Slime(0, 2, 2);
        var bare = TestItems.LiveScene().CreateObject("Bare");
        var grower = new ProductionGrower(slime, bare.Transform, 1f);

        Run(grower, 4);

        Assert.False(grower.Growing);
        Assert.Equal(slime.GrowStages[1].GrowSize, grower.CurrentSize);
        Assert.Equal(1f, bare.Transform.LocalScale.X);
    }
}
