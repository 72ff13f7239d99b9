using SlimeMeadow.Game.Content;
using SlimeMeadow.Game.Tutorial;

namespace SlimeMeadow.Game.Scenes;

/// <summary>
/// Checks, when the content is loaded, that every object, button, bed holder and inventory cell the
/// tutorial names is one the farm will have: a misspelt name would otherwise only show once the farm is being
/// built, after the game has started.
/// </summary>
public static class TutorialTargets
{
    /// <summary>The buttons of the farm's screen that are there on every farm, whatever its layout.</summary>
    public static readonly IReadOnlyList<string> HudButtons =
        ["RestartButton", "SettingsButton", "EmotionButton", "TeleportButton", "RunFastButton", "SkinButton", "ExchangeButton"];

    /// <summary>The objects a guide line can point at on <paramref name="farm"/>.</summary>
    public static IReadOnlySet<string> Goals(FarmLayout farm, ShopCatalogue? shops)
    {
        var goals = new HashSet<string>(StringComparer.Ordinal) { "FarmSpawn" };
        goals.UnionWith(farm.BedHolders.Select(holder => holder.Id));
        goals.UnionWith(farm.Shops.Select(shop => shop.Id));
        goals.UnionWith(farm.Blocks.Select(block => block.Name));
        goals.UnionWith(farm.Slopes.Select(slope => slope.Name));
        goals.UnionWith(farm.Ladders.Select(ladder => ladder.Name));
        goals.UnionWith(farm.Trampolines.Select(trampoline => trampoline.Name));
        if (HasSellShop(farm))
        {
            goals.Add(SellShopBuilder.CounterName);
        }

        if (farm.Shops.Any(shop => shop.Sign == "egg") && shops?.EggShop is not null)
        {
            goals.Add(EggShopBuilder.CounterName);
        }

        return goals;
    }

    /// <summary>The buttons a click stage can wait for on <paramref name="farm"/>.</summary>
    public static IReadOnlySet<string> Buttons(FarmLayout farm)
    {
        var buttons = new HashSet<string>(HudButtons, StringComparer.Ordinal);
        if (HasSellShop(farm))
        {
            buttons.UnionWith(SellShopBuilder.SellButtonNames);
        }

        return buttons;
    }

    /// <exception cref="ContentException">A stage names something the farm will not have; the fault names the tutorial file and the stage.</exception>
    public static void Check(TutorialContent tutorial, FarmLayout farm, ShopCatalogue? shops)
    {
        var goals = Goals(farm, shops);
        var buttons = Buttons(farm);
        var holders = farm.BedHolders.Select(holder => holder.Id).ToHashSet(StringComparer.Ordinal);
        for (var i = 0; i < tutorial.Stages.Count; i++)
        {
            var stage = tutorial.Stages[i];
            var entry = $"stages[{i}]";
            if (stage.Goal is { } goal && !goals.Contains(goal))
            {
                throw Fault(tutorial, entry, $"'goal' names \"{goal}\", which is no object of the farm; it must be one of {Listed(goals)}");
            }

            if (stage.Button is { } button && !buttons.Contains(button))
            {
                throw Fault(tutorial, entry, $"'button' names \"{button}\", which is no button of the farm; it must be one of {Listed(buttons)}");
            }

            if (stage.Beds.FirstOrDefault(bed => !holders.Contains(bed)) is { } unknown)
            {
                throw Fault(tutorial, entry, $"'beds' names \"{unknown}\", which is no bed holder of the farm; it must be one of {Listed(holders)}");
            }

            if (stage.InventoryCell > FarmInventoryBar.CellCount)
            {
                throw Fault(tutorial, entry, $"'inventoryCell' is {stage.InventoryCell}; the bar has {FarmInventoryBar.CellCount} cells");
            }
        }
    }

    private static bool HasSellShop(FarmLayout farm) =>
        farm.Shops.Any(shop => string.Equals(shop.Id, SellShopBuilder.ShopId, StringComparison.Ordinal));

    private static ContentException Fault(TutorialContent tutorial, string entry, string fault) => new(tutorial.File, entry, fault);

    private static string Listed(IEnumerable<string> names) => string.Join(", ", names.Order(StringComparer.Ordinal));
}
