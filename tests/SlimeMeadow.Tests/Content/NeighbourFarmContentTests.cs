/*
 * Tests that a neighbour's bed may show only slimes known to the item catalogue, a rule that needs
 * the whole content folder and not the farm text alone. It copies the real content to a temporary
 * folder, breaks one slime ID in farm.json and expects GameContent.Load to refuse it.
 */
using SlimeMeadow.Game.Content;
using SlimeMeadow.Game.Scenes;

namespace SlimeMeadow.Tests.Content;

public sealed class NeighbourFarmContentTests : IDisposable
{
    private readonly TempFolder _temp = new();

    /// <summary>
    /// xUnit calls this after the test, whether it passed or failed, so the copied content does not
    /// pile up.
    /// </summary>
    public void Dispose() => _temp.Dispose();

    [Fact]
    public void A_bed_slime_that_is_no_slime_of_the_catalogue_stops_the_load()
    {
        var folder = _temp.PathOf("content");
        Directory.CreateDirectory(folder);
        // Only files directly in the content root are copied; GetFiles does not go into subfolders
        // here.
        foreach (var file in Directory.GetFiles(ContentPaths.Root))
        {
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        }

        var path = Path.Combine(folder, "farm.json");
        var valid = File.ReadAllText(path);

        // A production ID is an item, but no slime.
        ContentFaults.Check("a goo on a bed", valid, "\"slimes\": [\"slime-gold\"", "\"slimes\": [\"goo-dew\"", "neighbourFarms[0].beds[1]|'slimes' names \"goo-dew\", which is no slime of the item catalogue", Path.GetFullPath(path), broken =>
        {
            // Load takes a folder, so the broken text has to be on disk before the call.
            File.WriteAllText(path, broken);
            return GameContent.Load(folder);
        });
    }
}
