using SlimeMeadow.Desktop.Simulation;
using SlimeMeadow.Game.Scenes;

namespace SlimeMeadow.Tests.Desktop.Simulation;

public sealed class EggValueTableTests
{
    // Two slimes: "mint" (2 stages of 30 s, 2 drops a hit of a 3 $ goo, 3 lives) and "gold" (1 stage of
    // 60 s, 5 drops a hit of a 10 $ nugget, 1 life); the egg's thresholds 1.0 and 0.25 give mint 75 %, gold 25 %.
    private const string Items = """
        {
          "items": [
            { "type": "Tool", "id": "glove", "name": "Glove", "color": "#C06030" },
            { "type": "Production", "id": "goo", "name": "Goo", "sellPrice": 3, "model": "drops" },
            { "type": "Production", "id": "nugget", "name": "Nugget", "sellPrice": 10, "model": "nugget" },
            { "type": "Slime", "id": "mint", "name": "Mint", "color": "#7FE3B5", "production": "goo",
              "growStages": [ { "growTime": 30, "growSize": 0.5 }, { "growTime": 30, "growSize": 1 } ],
              "productionIntakeFromHit": 2, "lifes": 3 },
            { "type": "Slime", "id": "gold", "name": "Gold", "color": "#F5C842", "production": "nugget",
              "growStages": [ { "growTime": 60, "growSize": 1 } ],
              "productionIntakeFromHit": 5, "lifes": 1 },
            { "type": "Slime", "id": "endless", "name": "Endless", "color": "#FFFFFF", "production": "goo",
              "growStages": [ { "growTime": 10, "growSize": 1 } ],
              "productionIntakeFromHit": 1, "lifes": 0 },
            { "type": "Egg", "id": "egg", "name": "Egg", "buyPrice": 40, "hardCreditsPrice": 2, "rarity": "Common",
              "firstUsesGiveAllDrops": false,
              "hatchTable": [ { "slime": "mint", "dropChance": 1.0 }, { "slime": "gold", "dropChance": 0.25 } ] },
            { "type": "Egg", "id": "odd", "name": "Odd", "buyPrice": 10, "hardCreditsPrice": 2, "rarity": "Rare",
              "firstUsesGiveAllDrops": false,
              "hatchTable": [ { "slime": "mint", "dropChance": 1.0 }, { "slime": "gold", "dropChance": 0.2 }, { "slime": "endless", "dropChance": 0.5 } ] }
          ]
        }
        """;

    [Fact]
    public void An_eggs_value_is_worked_out_from_its_table_stages_drops_prices_and_lives()
    {
        var egg = ItemCatalogue.Parse(Items, "items.json").Eggs[0];

        var value = EggValueTable.For(egg);

        // By hand: mint grows up twice (3 lives: removed at the 2nd return), 2 hits a time, 2 drops of 3 $:
        // 2 × 2 × 2 × 3 = 24 $; gold once (1 life), 1 hit of 5 drops of 10 $ = 50 $.
        // 0.75 × 24 + 0.25 × 50 = 30.5 $ back for 40 $. Per bed minute: mint 12 $ a 1-minute cycle,
        // gold 50 $ a 1-minute cycle: 0.75 × 12 + 0.25 × 50 = 21.5.
        Assert.Equal([("mint", 0.75), ("gold", 0.25)], value.Chances.Select(c => (c.SlimeId, Math.Round(c.Chance, 6))));
        Assert.Equal(30.5, value.CoinsBack!.Value, 6);
        Assert.Equal(30.5 / 40, value.Return!.Value, 6);
        Assert.Equal(21.5, value.CoinsPerBedMinute, 6);
    }

    [Fact]
    public void Thresholds_out_of_order_give_each_slime_the_draws_it_really_wins_and_an_endless_slime_has_no_total()
    {
        var egg = ItemCatalogue.Parse(Items, "items.json").Eggs[1];

        var value = EggValueTable.For(egg);

        // The last entry whose threshold is at or above the draw wins: endless takes [0, 0.5], which
        // hides gold's [0, 0.2] entirely; mint takes the rest.
        Assert.Equal([("mint", 0.5), ("endless", 0.5)], value.Chances.Select(c => (c.SlimeId, Math.Round(c.Chance, 6))));
        Assert.Null(value.CoinsBack);
        Assert.Null(value.Return);
    }
}
