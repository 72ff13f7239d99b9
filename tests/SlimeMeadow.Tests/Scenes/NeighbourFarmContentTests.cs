/*
 * Checks that farm.json is validated against the rest of the content and not only by itself: bed
 * slimes must be slimes of the item catalogue, and a farmer must not look like a player skin, a
 * neighbour or another farmer. Each case copies the content files to a temporary folder, breaks
 * one fragment of farm.json there and loads the whole folder.
 */
using SlimeMeadow.Game.Content;
using SlimeMeadow.Game.Scenes;

namespace SlimeMeadow.Tests.Scenes;

public sealed class NeighbourFarmContentTests : IDisposable
{
    /// <summary>
    /// xUnit creates and disposes an instance of the class for each case, so a broken farm.json
    /// cannot leak into the next one.
    /// </summary>
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// The fragments are taken from the shipped farm.json, spacing and line break included, so
    /// editing that file can leave a case with nothing to replace. The three lookalike rows give
    /// the second farm's farmer (index 1) an outfit somebody else already wears.
    /// </summary>
    public static TheoryData<string, string, string, string> Faults => new()
    {
        // A production ID is an item, but no slime.
        { "a goo on a bed", "\"slimes\": [\"slime-gold\"", "\"slimes\": [\"goo-dew\"", "neighbourFarms[0].beds[1]|'slimes' names \"goo-dew\", which is no slime of the item catalogue" },
        { "a farmer dressed as the player", "\"Shirt\": \"#2E8B57\", \"Pants\": \"#34495E\", \"Shoes\": \"#2B2B2B\", \"Hat\": \"cap\"", "\"Shirt\": \"#F4D35E\", \"Pants\": \"#5B4636\", \"Shoes\": \"#2B2B2B\", \"Hat\": \"cap\"", "neighbourFarms[1].farmer|looks like the player's skin 'Beekeeper'" },
        { "a farmer dressed as a neighbour", "\"Shirt\": \"#2E8B57\", \"Pants\": \"#34495E\", \"Shoes\": \"#2B2B2B\", \"Hat\": \"cap\"", "\"Shirt\": \"#C0504D\", \"Pants\": \"#2E3A59\", \"Shoes\": \"#2B2B2B\", \"Hat\": \"cap\"", "neighbourFarms[1].farmer|looks like the neighbour 'Pip'" },
        { "a hat the figure cannot make", "\"Hat\": \"straw\", \"HatColor\": \"#D9A441\" } },\n      \"beds\"", "\"Hat\": \"crown\", \"HatColor\": \"#D9A441\" } },\n      \"beds\"", "neighbourFarms[0].farmer.look|unknown hat 'crown'" },
        { "two farmers dressed alike", "\"Shirt\": \"#2E8B57\", \"Pants\": \"#34495E\", \"Shoes\": \"#2B2B2B\", \"Hat\": \"cap\"", "\"Shirt\": \"#C0392B\", \"Pants\": \"#6D4C2F\", \"Shoes\": \"#2B2B2B\", \"Hat\": \"straw\"", "neighbourFarms[1].farmer|looks like the farmer 'Farmer Hazel'" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_neighbours_farm_that_does_not_fit_the_rest_of_the_content_stops_the_load(string mistake, string find, string replace, string expected)
    {
        var folder = _temp.PathOf("content");
        Directory.CreateDirectory(folder);
        // Only files directly in the content root are copied; one moved into a subfolder would be
        // absent from the copy.
        foreach (var file in Directory.GetFiles(ContentPaths.Root))
        {
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)), overwrite: true);
        }

        var path = Path.Combine(folder, "farm.json");
        var valid = File.ReadAllText(path);

        ContentFaults.Check(mistake, valid, find, replace, expected, Path.GetFullPath(path), broken =>
        {
            File.WriteAllText(path, broken);
            return GameContent.Load(folder);
        });
    }
}
