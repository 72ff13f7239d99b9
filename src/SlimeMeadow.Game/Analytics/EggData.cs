using SlimeMeadow.Game.Items;

namespace SlimeMeadow.Game.Analytics;

/// <summary>The bought egg as "buy_egg" reports it: its id and display name.</summary>
public sealed class EggData
{
    public string ID;
    public string Name;

    public EggData(EggConfig egg)
    {
        ID = egg.ID;
        Name = egg.Name;
    }
}
