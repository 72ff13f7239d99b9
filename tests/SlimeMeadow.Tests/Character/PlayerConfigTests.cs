/*
 * Checks how the character's settings are read from JSON: given values, defaults for missing ones,
 * skins in file order, and an error for each kind of mistake. The tests write a JSON text to a
 * temporary player.json and load that, apart from one that loads the shipped content. Each fault
 * case changes a single place in the same valid text, so the error can come from nothing else.
 */
using SlimeMeadow.Game.Character;
using SlimeMeadow.Game.Content;
using SlimeMeadow.Game.Scenes;

namespace SlimeMeadow.Tests.Character;

public class PlayerConfigTests
{
    /// <summary>
    /// The text leaves out several numbers so that the defaults test has something to check. The
    /// fault table searches it for exact pieces, so a change in its spacing or values has to be
    /// repeated there.
    /// </summary>
    private const string Valid = """
        {
          "WalkSpeed": 1.5, "RunSpeed": 3, "CrouchSpeed": 0.7,
          "CrouchColliderHeight": 1.1,
          "Capsule": { "Radius": 0.4, "Height": 1.8 },
          "SkinPrefabs": [
            { "Name": "Red", "Skin": "#F1C7A0", "Hair": "#6B4226", "Shirt": "#FF0000", "Pants": "#39496B", "Shoes": "#4A3326" },
            { "Name": "Blue", "Skin": "#F1C7A0", "Hair": "#6B4226", "Shirt": "#0000FF", "Pants": "#39496B", "Shoes": "#4A3326" }
          ]
        }
        """;

    private static PlayerConfig Load(TempFolder temp, string json)
    {
        var path = temp.PathOf("player.json");
        File.WriteAllText(path, json);
        return PlayerConfig.Load(path);
    }

    [Fact]
    public void Numbers_left_out_take_the_defaults_and_skins_become_templates_in_file_order()
    {
        using var temp = new TempFolder();

        var config = Load(temp, Valid);

        Assert.Equal((1.5f, 3f, 0.7f, 1.1f), (config.WalkSpeed, config.RunSpeed, config.CrouchSpeed, config.CrouchColliderHeight));
        Assert.Equal((0.4f, 1.8f), (config.CapsuleRadius, config.CapsuleHeight));
        // None of these seven numbers is in the JSON, so the values here are the loader's
        // defaults.
        Assert.Equal(
            (1f, 45f, 1.1f, 1f, 1f, 0.3f, 0.15f),
            (config.ClimbingLadderSpeed, config.SlopeLimit, config.FallGravityModifier, config.JumpHeight, config.GravityJumpUpMultiplier, config.CoyoteJumpDelay, config.CoyoteFallDelay));
        Assert.Equal(["Red", "Blue"], config.Skins.Select(s => s.Name));
        Assert.Equal(["Red", "Blue"], config.SkinPrefabs.Select(t => t.Name));
    }

    [Fact]
    public void The_shipped_content_gives_the_character_its_three_skins_and_the_control_scheme()
    {
        var content = GameContent.Load(ContentPaths.Root);

        Assert.Equal(3, content.Player.SkinPrefabs.Count);
        // The loader refuses a crouch height that is not below the standing one, and the shipped
        // numbers have to keep to the same rule.
        Assert.True(content.Player.CrouchColliderHeight < content.Player.CapsuleHeight);
        Assert.NotNull(content.InputType);
    }

    /// <summary>
    /// In the last column the part before the bar is the entry and the part after it a piece of the
    /// message. Entries count from 0, so removing the name of the second skin, Blue, is reported at
    /// SkinPrefabs[1].
    /// </summary>
    public static TheoryData<string, string, string, string> Faults => new()
    {
        // what was broken, replace this, with this, expected entry and fault
        { "negative speed", "\"CrouchSpeed\": 0.7", "\"CrouchSpeed\": -0.5", "(root)|'CrouchSpeed' must not be negative" },
        { "no run speed", "\"RunSpeed\": 3", "\"RunSpeed\": 0", "(root)|'RunSpeed' must be above 0" },
        { "crouch as tall as standing", "\"CrouchColliderHeight\": 1.1", "\"CrouchColliderHeight\": 1.8", "(root)|below the standing height 1.8" },
        { "flat capsule", "\"Radius\": 0.4", "\"Radius\": 0", "Capsule|'Radius' must be above 0" },
        { "misspelt number", "\"WalkSpeed\"", "\"WalkSped\"", "(root)|unknown field 'WalkSped'" },
        { "number as text", "\"RunSpeed\": 3", "\"RunSpeed\": \"fast\"", "(root)|'RunSpeed' must be a number" },
        { "skin without a name", "\"Name\": \"Blue\", ", "", "SkinPrefabs[1]|missing required field 'Name'" },
        { "skin with a bad colour", "\"#0000FF\"", "\"blue\"", "SkinPrefabs[1]|'Shirt' 'blue' is not a #RRGGBB colour" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_mistake_stops_the_load_naming_the_file_the_entry_and_the_fault(string mistake, string find, string replace, string expected)
    {
        using var temp = new TempFolder();
        // The load is passed as a function so that it runs on the altered text, and the path is
        // given because the error has to name that file.
        ContentFaults.Check(mistake, Valid, find, replace, expected, temp.PathOf("player.json"), text => Load(temp, text));
    }
}
