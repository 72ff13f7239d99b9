using SlimeMeadow.Game.Character;
using SlimeMeadow.Game.Content;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Game.Services;
using SlimeMeadow.Game.Weather;

namespace SlimeMeadow.Game.Scenes;

/// <summary>Everything authored in <c>content/</c> that the scenes are built from, loaded and checked at start.</summary>
public sealed class GameContent
{
    public required ItemCatalogue Items { get; init; }

    public required FarmLayout Farm { get; init; }

    public required ServiceSettings Services { get; init; }

    /// <summary>The player's character: tuning, capsule and skins.</summary>
    public PlayerConfig Player { get; init; } = new();

    /// <summary>How long each time of day and weather lasts, and how its sun and sky look.</summary>
    public WeatherSettings Weather { get; init; } = new();

    /// <summary>What the shops sell and how they restock; none builds a farm without the shops' panels.</summary>
    public ShopCatalogue? Shops { get; init; }

    /// <summary>The first-day tutorial's stages and guides; none builds a farm without a tutorial.</summary>
    public Tutorial.TutorialContent? Tutorial { get; init; }

    /// <summary>The authored control scheme; none means it is detected.</summary>
    public VoxmirInputTypeConfig? InputType { get; init; }

    /// <summary>Loads and checks every content file of <paramref name="folder"/>; the first mistake throws.</summary>
    public static GameContent Load(string folder)
    {
        var items = ItemCatalogue.Load(Path.Combine(folder, "items.json"));
        var content = new GameContent
        {
            Items = items,
            Shops = ShopCatalogue.Load(Path.Combine(folder, "shops.json"), items),
            Farm = FarmLayoutLoader.Load(Path.Combine(folder, "farm.json")),
            Services = ServiceSettings.Load(Path.Combine(folder, "services.json")),
            Player = PlayerConfig.Load(Path.Combine(folder, "player.json")),
            InputType = VoxmirInputTypeConfig.Load(Path.Combine(folder, "input.json")),
            Weather = WeatherSettings.Load(Path.Combine(folder, "weather.json")),
            Tutorial = SlimeMeadow.Game.Tutorial.TutorialContent.Load(Path.Combine(folder, "tutorial.json")),
        };
        BotLooks.Check(content.Farm.Bots, content.Player.Skins, Path.Combine(folder, "farm.json"));
        FarmStealableCheck.Check(content.Farm.Stealables, items, Path.GetFullPath(Path.Combine(folder, "farm.json")));
        NeighbourFarmSlimes.Check(content.Farm, items);
        NeighbourFarmerLooks.Check(content.Farm, content.Player.Skins);
        if (content.Tutorial is { } tutorial)
        {
            TutorialTargets.Check(tutorial, content.Farm, content.Shops);
        }

        return content;
    }
}
