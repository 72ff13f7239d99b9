/*
 * Breaks one slime id in a valid farm text and expects the check against the shipped item
 * catalogue to refuse it with a message that names the entry. One row misspells an id, the other
 * uses a real item of the wrong type.
 */
using SlimeMeadow.Game.Content;
using SlimeMeadow.Game.Scenes;
using SlimeMeadow.Tests.Content;

namespace SlimeMeadow.Tests.Scenes;

public sealed class FarmStealableCheckTests
{
    [Theory]
    [InlineData("slime-azure", "slime-azur", "stealables[2] 'Wild'|names the unknown slime 'slime-azur'")]
    [InlineData("slime-mint", "egg-common", "stealables[0] 'Free'|names 'egg-common', which is not a slime (its type is Egg)")]
    public void A_stealable_naming_no_slime_of_the_catalogue_stops_the_start(string find, string replace, string expected)
    {
        const string File = FarmStealablesLoaderTests.File;
        var items = ItemCatalogue.Load(Path.Combine(ContentPaths.Root, "items.json"));
        ContentFaults.Check(replace, FarmStealablesLoaderTests.Valid, find, replace, expected, File, broken =>
        {
            var farm = FarmLayoutLoader.Parse(broken, File);
            // Needs the parsed stealables, so parsing comes first.
            FarmStealableCheck.Check(farm.Stealables, items, File);
            return farm;
        });
    }
}
