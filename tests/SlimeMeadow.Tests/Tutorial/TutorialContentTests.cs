/*
 * Covers reading the tutorial file in two ways: the shipped file is loaded from disk and its stage
 * order checked, while the mistakes are made in a small valid text held in memory. Each mistake
 * goes through ContentFaults.Check, which swaps one piece of that text, parses the result and
 * compares the file, entry and fault of the exception.
 */
using SlimeMeadow.Game.Content;
using SlimeMeadow.Game.Tutorial;

namespace SlimeMeadow.Tests.Tutorial;

/// <summary>The tutorial file: the shipped one reads, and each kind of mistake stops the start naming the file, the entry and the fault.</summary>
public sealed class TutorialContentTests
{
    /// <summary>
    /// Only a label handed to Parse, which the exception must give back; the mistake cases read no
    /// file of this name.
    /// </summary>
    private const string File = "tutorial.json";

    /// <summary>
    /// The search strings of the cases must match this text exactly, spaces included, so
    /// reformatting it makes Check fail before anything is parsed.
    /// </summary>
    private const string Valid = """
        {
          "stages": [
            { "kind": "BuyEgg", "description": "Buy an egg", "goal": "EggShopCounter" },
            { "kind": "PlantSlime", "description": "Plant it", "beds": ["PlayerBeds1"] },
            { "kind": "WaitSlimeGrow", "description": "Wait" },
            { "kind": "ClickButton", "description": "Sell", "button": "SellProductionButton", "sendAnalytics": true },
            { "kind": "FinalWord", "description": "Done", "time": 10 }
          ]
        }
        """;

    [Fact]
    public void The_shipped_tutorial_is_one_farming_cycle_ending_in_the_closing_words()
    {
        var content = TutorialContent.Load(ContentPaths.File("tutorial.json"))!;

        Assert.Equal(
            [TutorialStageKind.BuyEgg, TutorialStageKind.PlantSlime, TutorialStageKind.WaitSlimeGrow, TutorialStageKind.CollectSlimeDrops, TutorialStageKind.ClickButton, TutorialStageKind.FinalWord],
            content.Stages.Select(s => s.Kind));
        Assert.All(content.Stages, s => Assert.False(string.IsNullOrWhiteSpace(s.Description)));
        Assert.Equal(10f, content.Stages[^1].Time);
    }

    /// <summary>
    /// The expected text is the entry, a bar and part of the fault, with stages counted from zero.
    /// Removing the planting stage moves the wait from stages[2] to stages[1], which is why that
    /// case names the lower index.
    /// </summary>
    [Theory]
    [InlineData("an unknown kind", "\"kind\": \"BuyEgg\"", "\"kind\": \"BuyChicken\"", "stages[0]|must be one of")]
    [InlineData("a wait before any planting", "{ \"kind\": \"PlantSlime\", \"description\": \"Plant it\", \"beds\": [\"PlayerBeds1\"] },", "", "stages[1]|must come after a PlantSlime stage")]
    [InlineData("a click stage without its button", ", \"button\": \"SellProductionButton\"", "", "stages[3]|needs the 'button'")]
    [InlineData("a stage without its text", "\"description\": \"Wait\"", "\"description\": \"\"", "stages[2]|missing required field 'description'")]
    [InlineData("a negative closing time", "\"time\": 10", "\"time\": -1", "stages[4]|must not be negative")]
    [InlineData("a misspelt field", "\"goal\": \"EggShopCounter\"", "\"gaol\": \"EggShopCounter\"", "stages[0]|unknown field 'gaol'")]
    public void A_mistake_in_the_tutorial_file_is_named(string mistake, string find, string replace, string expected) =>
        ContentFaults.Check(mistake, Valid, find, replace, expected, File, text => TutorialContent.Parse(text, File));

    [Fact]
    public void An_empty_stage_list_is_refused() =>
        ContentFaults.Check("empty", Valid, Valid, """{ "stages": [] }""", "stages|at least one stage", File, text => TutorialContent.Parse(text, File));
}
