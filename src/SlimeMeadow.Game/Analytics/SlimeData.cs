using SlimeMeadow.Game.Items;

namespace SlimeMeadow.Game.Analytics;

/// <summary>A slime as the hatching and planting events report it: its id and display name.</summary>
public sealed class SlimeData
{
    public string ID;
    public string Name;

    public SlimeData(SlimeConfig slime)
    {
        ID = slime.ID;
        Name = slime.Name;
    }
}
