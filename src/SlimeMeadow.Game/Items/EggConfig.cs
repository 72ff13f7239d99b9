using R3;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Randomness;

namespace SlimeMeadow.Game.Items;

/// <summary>An egg: hatches at once into a slime drawn from its hatch table.</summary>
public sealed class EggConfig : ItemConfig
{
    // One hatch stream per running game, with the count of its listeners.
    private static readonly WorldLocal<HatchStream> Hatches = new(static () => new HatchStream());

    internal int m_hardCreditsPrice;
    internal EggRarityType m_rarity;
    internal SlimeGachaContainer[] m_droppedSlimes = [];
    internal bool m_firstUsesGiveAllDrops;

    /// <summary>Every hatch of every egg in the running game: the egg and the slime it gives. The hatch panel listens.</summary>
    public static Observable<(EggConfig Egg, SlimeConfig Slime)> OnUse => Hatches.Value.Counted;

    public override InventoryItemType Type => InventoryItemType.Egg;

    public override string Info => string.Empty;

    /// <summary>Price in hard credits.</summary>
    public int HardCreditsPrice => m_hardCreditsPrice;

    public EggRarityType Rarity => m_rarity;

    /// <summary>The hatch table: element 0 is the fallback, later elements are tried first.</summary>
    public IReadOnlyList<SlimeGachaContainer> DroppedSlimes => m_droppedSlimes;

    /// <summary>When set, the first hatches give the table's slimes in order.</summary>
    public bool FirstUsesGiveAllDrops => m_firstUsesGiveAllDrops;

    /// <summary>
    /// One slime from the hatch table. The chances are thresholds, not weights: the last entry
    /// whose chance is at or above the draw wins, and entry 0 takes every other draw.
    /// </summary>
    public SlimeConfig GetRandomSlime()
    {
        var result = m_droppedSlimes[0].Config;
        var draw = GameRandom.Value;
        for (var i = m_droppedSlimes.Length - 1; i >= 1; i--)
        {
            if (m_droppedSlimes[i].DropChance >= draw)
            {
                result = m_droppedSlimes[i].Config;
                break;
            }
        }

        return result;
    }

    public override (bool Alone, bool WithObject) IsAvailableToUse(object sender, IItemTarget? interactive)
    {
        if (interactive is null)
        {
            return (true, false);
        }

        var accepted = interactive.CheckIfUsableWithActiveItem(this);
        return (!accepted, accepted);
    }

    /// <summary>Hatches the egg for whoever listens; paying for it is the caller's business.</summary>
    public override void Use(object sender)
    {
        // Nobody to show the hatch to: don't spend a draw on it.
        var hatches = Hatches.Value;
        if (!hatches.Listened)
        {
            return;
        }

        hatches.Raise((this, GetRandomSlime()));
    }
}
