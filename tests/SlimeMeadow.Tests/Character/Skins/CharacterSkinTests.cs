/*
 * Checks how skin entries are read from JSON: the shipped list with its values, the defaults for a
 * missing hat, and the fault raised for each broken entry. The broken entries are made by
 * replacing text in one valid entry, so its exact spelling and spacing matter to the tests.
 */
using SlimeMeadow.Game.Character.Skins;
using SlimeMeadow.Game.Content;
using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Tests.Character.Skins;

public sealed class CharacterSkinTests
{
    private const string Valid = """
        { "Name": "Tester", "Skin": "#F1C7A0", "Hair": "#6B4226", "Shirt": "#4F8FD8", "Pants": "#39496B", "Shoes": "#4A3326", "Hat": "cap", "HatColor": "#E76F51" }
        """;

    [Fact]
    public void The_shipped_skins_read_with_their_colours_and_three_different_hats()
    {
        var skins = TestSkins.Authored();

        Assert.Equal(["Farmhand", "Beekeeper", "Slime Scout"], skins.Select(s => s.Name));
        Assert.Equal(["straw", "cap", "none"], skins.Select(s => s.Hat));
        Assert.Equal(Color.FromHex("#4F8FD8"), skins[0].Shirt);
        Assert.Equal(skins.Count, skins.Select(s => s.Shirt).Distinct().Count());
    }

    [Fact]
    public void A_skin_without_a_hat_goes_bare_headed_with_a_white_hat_colour()
    {
        // The cut leaves a comma after the Shoes field, so this entry reads only if the parser
        // accepts trailing commas.
        var skin = TestSkins.Read(Valid.Replace("\"Hat\": \"cap\", \"HatColor\": \"#E76F51\" ", ""));

        Assert.Equal((CharacterSkin.NoHat, Color.White), (skin.Hat, skin.HatColor));
    }

    /// <summary>
    /// Expected faults are matched as prefixes, so a row may stop early, as the one for 'Cap' does
    /// before the list of hats. That row also pins hat names as case-sensitive.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        // replace this, with this, expected fault
        { "\"Hat\": \"cap\"", "\"Hat\": \"beret\"", "unknown hat 'beret' (use 'straw', 'cap', 'none')" },
        { "\"Hat\": \"cap\"", "\"Hat\": \"Cap\"", "unknown hat 'Cap'" },
        { "\"Hat\": \"cap\"", "\"Hat\": 3", "'Hat' must be a string" },
        { "\"Name\": \"Tester\", ", "", "missing required field 'Name'" },
        { "\"Shirt\": \"#4F8FD8\"", "\"Shirt\": \"blue\"", "'Shirt' 'blue' is not a #RRGGBB colour" },
        { "\"Shoes\": \"#4A3326\", ", "", "missing required field 'Shoes'" },
        { "\"HatColor\": \"#E76F51\"", "\"HatColor\": \"#E76F5\"", "'HatColor' '#E76F5' is not a #RRGGBB colour" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_entry_is_a_content_fault_naming_the_file_and_the_entry(string find, string replace, string fault)
    {
        // Replace returns the text unchanged when nothing matches, so a row that no longer fits
        // the valid entry is caught here.
        Assert.Contains(find, Valid);

        var error = Assert.Throws<ContentException>(() => TestSkins.Read(Valid.Replace(find, replace, StringComparison.Ordinal), "skin #2"));

        Assert.Equal(("player.json", "skin #2"), (error.File, error.Entry));
        Assert.StartsWith(fault, error.Fault, StringComparison.Ordinal);
    }
}
