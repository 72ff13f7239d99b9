/*
 * Checks what ProductionGrower tells through OnStageReached as a slime grows, is hit, is restored
 * or catches up on time away. A case builds a new or restored grower, subscribes, and plays a
 * small script of "run", "hit" and "away" steps. Describe turns each announcement into text, and
 * the whole list is compared, so a missing, repeated or misplaced one fails. The last test
 * compares an early listener with a late one.
 */
using System.Globalization;
using R3;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Tests.Items;

namespace SlimeMeadow.Tests.Farming;

public sealed class StageAnnouncementTests
{
    /// <summary>
    /// Without lives, a hit on a three-stage slime is followed by ten seconds of waiting, then
    /// regrowth from stage 1. "run 12" therefore gives Regrowing at 10, stage 2 at 11 and Grown at
    /// 12. With three lives, the first two hits announce nothing and the third starts it over at
    /// stage 0 without that wait. "away 2.5" from stage 1 passes two stages and leaves half a
    /// second, so the next run finishes stage 3.
    /// </summary>
    public static TheoryData<string, float[], int, string, string, string[]> Cases => new()
    {
        // case, grow times, lives, start ("new", or "restored N growing|grown"), what happens, what a listener hears
        {
            "planted and grown", [1, 1, 1], 0, "new", "run 3",
            ["0 Current growing", "1 NextStage", "2 NextStage", "2 Grown"]
        },
        {
            "hit once, regrows ten seconds later without lives", [1, 1, 1], 0, "new", "run 3; hit; run 12",
            ["0 Current growing", "1 NextStage", "2 NextStage", "2 Grown", "1 Regrowing", "2 NextStage", "2 Grown"]
        },
        {
            "with lives, hit below the first stage", [1, 1, 1], 3, "new", "run 3; hit; hit; hit; run 0.5",
            ["0 Current growing", "1 NextStage", "2 NextStage", "2 Grown", "0 Regrowing"]
        },
        {
            "a single stage", [1], 0, "new", "run 1; hit; run 0.5",
            ["0 Current growing", "0 Grown", "0 Regrowing"]
        },
        {
            // Stages 0 and 1 were passed in an earlier run: nothing of them is told again.
            "restored growing at stage 2", [1, 1, 1, 1], 0, "restored 2 growing", "run 2",
            ["2 Current growing", "3 NextStage", "3 Grown"]
        },
        {
            "restored grown at stage 2, then hit", [1, 1, 1], 3, "restored 2 grown", "hit; run 1",
            ["2 Current grown"]
        },
        {
            "restored at stage 1 and caught up over two stages", [1, 1, 1, 1], 0, "restored 1 growing", "away 2.5; run 1",
            ["1 Current growing", "2 NextStage away", "3 NextStage away", "3 Grown"]
        },
        {
            "caught up through the wait after a hit", [1, 1, 1], 0, "new", "run 3; hit; away 11",
            ["0 Current growing", "1 NextStage", "2 NextStage", "2 Grown", "1 Regrowing away", "2 NextStage away"]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_stage_a_slime_reaches_is_announced_once_and_in_order(string name, float[] growTimes, int lifes, string start, string script, string[] heard)
    {
        _ = name; // only names the case in the list of results
        var slime = FarmFixture.Slime(lifes, growTimes);
        var model = TestItems.LiveScene().World.Instantiate(slime.VisualModel!);
        var words = start.Split(' ');
        // The restored form also takes the time already spent in the stage, here none, then the
        // stage and whether it was still growing.
        var grower = words[0] == "new"
            ? new ProductionGrower(slime, model.Transform, 1f)
            : new ProductionGrower(slime, model.Transform, 1f, 0f, int.Parse(words[1], CultureInfo.InvariantCulture), growing: words[2] == "growing");

        var told = new List<string>();
        // Subscribing brings the Current entry at once, so it must come before the script for that
        // entry to describe the start.
        using var listening = grower.OnStageReached.Subscribe(reached => told.Add(Describe(reached)));
        foreach (var step in script.Split(';', StringSplitOptions.TrimEntries))
        {
            var parts = step.Split(' ');
            switch (parts[0])
            {
                case "run":
                    // Half-second updates, so "run 3" makes six; the small margin keeps rounding
                    // from adding one more.
                    for (var t = 0f; t < float.Parse(parts[1], CultureInfo.InvariantCulture) - 1e-4f; t += 0.5f)
                    {
                        grower.Update(0.5f);
                    }

                    break;
                case "hit":
                    // Guards the script itself: a hit is only meant for a slime that has finished
                    // growing.
                    Assert.False(grower.Growing);
                    grower.Interact(null);
                    break;
                case "away":
                    // The time is handed over in one call, and what is reached in it is expected
                    // to carry the "away" mark.
                    grower.CatchUp(double.Parse(parts[1], CultureInfo.InvariantCulture));
                    break;
            }
        }

        Assert.Equal(heard, told);
    }

    [Fact]
    public void A_listener_that_comes_later_hears_where_the_slime_stands_and_then_only_what_follows()
    {
        var slime = FarmFixture.Slime(0, 1, 1, 1);
        var model = TestItems.LiveScene().World.Instantiate(slime.VisualModel!);
        var grower = new ProductionGrower(slime, model.Transform, 1f);
        var first = new List<string>();
        var second = new List<string>();
        using var early = grower.OnStageReached.Subscribe(reached => first.Add(Describe(reached)));
        grower.Update(1f);
        // Joins after one stage has passed, so it starts with "1 Current growing" and never hears
        // of stage 0. From then on both listeners get the same entries.
        using var late = grower.OnStageReached.Subscribe(reached => second.Add(Describe(reached)));
        grower.Update(1f);
        grower.Update(1f);

        Assert.Equal(["0 Current growing", "1 NextStage", "2 NextStage", "2 Grown"], first);
        Assert.Equal(["1 Current growing", "2 NextStage", "2 Grown"], second);
    }

    // Past the first news, the phase follows from how the stage was reached; a slip shows in the text.
    private static string Describe(StageReached reached) => reached.Arrival switch
    {
        StageArrival.Current => $"{reached.Stage} Current {(reached.Growing ? "growing" : "grown")}",
        _ => $"{reached.Stage} {reached.Arrival}{(reached.WhileAway ? " away" : string.Empty)}"
            + (reached.Growing == (reached.Arrival != StageArrival.Grown) ? string.Empty : " in the wrong phase"),
    };
}
