/*
 * Tests loading the content folder as a whole, including the references from the tutorial to the
 * farm. The constructor copies the shipped files into a temporary folder, and the refusal tests
 * spoil one file there and load the folder again, so the fault can come from that file alone. The
 * last test goes the other way: it boots the game and looks up in the built scene the names that
 * the load accepts.
 */
using SlimeMeadow.Game.Content;
using SlimeMeadow.Game.Scenes;
using SlimeMeadow.Platform.Ui;
using SlimeMeadow.Tests.Scenarios;

namespace SlimeMeadow.Tests.Scenes;

public sealed class GameContentTests : IDisposable
{
    private readonly TempFolder _temp = new();

    /// <summary>
    /// Runs for each test case, as xUnit creates a new instance every time, so a file spoiled by
    /// one case is whole again for the next. Files directly in the content root are copied,
    /// subfolders are not.
    /// </summary>
    public GameContentTests()
    {
        Directory.CreateDirectory(Folder);
        foreach (var file in Directory.GetFiles(ContentPaths.Root))
        {
            File.Copy(file, Path.Combine(Folder, Path.GetFileName(file)));
        }
    }

    private string Folder => _temp.PathOf("content");

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Pairs 8 files with 5 roots that are valid JSON but no object, which makes 40 cases.
    /// </summary>
    public static TheoryData<string, string> NotAnObject()
    {
        var cases = new TheoryData<string, string>();
        foreach (var file in new[] { "items.json", "shops.json", "farm.json", "player.json", "input.json", "weather.json", "tutorial.json", "services.json" })
        {
            foreach (var root in new[] { "[]", "null", "1", "\"x\"", "true" })
            {
                cases.Add(file, root);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(NotAnObject))]
    public void A_file_whose_top_level_is_not_an_object_is_refused_naming_the_file(string file, string root)
    {
        var path = Path.Combine(Folder, file);
        File.WriteAllText(path, root);

        // Gives null when the load succeeds, and null fails the type check below, so a file
        // accepted by mistake is reported too.
        var error = Record.Exception(() => GameContent.Load(Folder));

        // The start turns both into one line and exit 1.
        Assert.True(error is ContentException or InvalidDataException, $"{file} = {root}: {error}");
        Assert.Contains(Path.GetFullPath(path), error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("\n", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("\"goal\": \"EggShopCounter\"", "\"goal\": \"EggShopCountr\"", "stages[0]|'goal' names \"EggShopCountr\", which is no object of the farm")]
    [InlineData("\"goal\": \"SellShopCounter\"", "\"goal\": \"FlowerShopCounter\"", "stages[4]|'goal' names \"FlowerShopCounter\", which is no object of the farm")]
    [InlineData("\"button\": \"SellProductionButton\"", "\"button\": \"SellEverythingButton\"", "stages[4]|'button' names \"SellEverythingButton\", which is no button of the farm")]
    [InlineData("\"beds\": [\"PlayerBeds1\", \"PlayerBeds2\"", "\"beds\": [\"PlayerBeds1\", \"PlayerBeds9\"", "stages[1]|'beds' names \"PlayerBeds9\", which is no bed holder of the farm")]
    [InlineData("\"goal\": \"PlayerBeds1\",\n      \"beds\"", "\"goal\": \"Bed7\",\n      \"beds\"", "stages[1]|'goal' names \"Bed7\", which is no object of the farm")]
    [InlineData("\"inventoryCell\": 2", "\"inventoryCell\": 10", "stages[1]|'inventoryCell' is 10; the bar has 9 cells")]
    public void A_tutorial_that_names_something_the_farm_does_not_have_is_refused_at_load(string find, string replace, string expected)
    {
        var path = Path.Combine(Folder, "tutorial.json");
        // One of the search texts spans two lines with \n, so a checkout with \r\n endings would
        // not match without this.
        var valid = File.ReadAllText(path).ReplaceLineEndings("\n");

        // The callback writes the spoiled text over the copy and then loads the whole folder,
        // because the tutorial's names can be judged only against the farm loaded beside it.
        ContentFaults.Check(replace, valid, find, replace, expected, Path.GetFullPath(path), broken =>
        {
            File.WriteAllText(path, broken);
            return GameContent.Load(Folder);
        });
    }

    [Fact]
    public void Every_name_a_tutorial_may_use_is_there_on_the_built_farm()
    {
        // What the load lets a tutorial name must be found when the farm is built from the same content.
        var content = GameContent.Load(ContentPaths.Root);
        using var game = GameHarness.Boot(_temp.PathOf("data"));
        game.StepUntilFarm();
        var scene = game.Session.World.Scenes.ActiveScene!;

        Assert.All(TutorialTargets.Goals(content.Farm, content.Shops), goal => Assert.NotNull(scene.Find(goal)));
        // Finding an object by name is not enough here: it must also carry a UiButton, and a
        // missing object gives null and fails the same way.
        Assert.All(TutorialTargets.Buttons(content.Farm), button => Assert.NotNull(scene.Find(button)?.GetComponent<UiButton>()));
        game.Quit();
    }
}
