namespace SlimeMeadow.Game.Save;

/// <summary>The hatch counters: one element per configured egg.</summary>
public sealed class GachaProgressData
{
    public GachaEggData[] EggsData = [];

    public GachaProgressData()
    {
    }

    public GachaProgressData(GachaEggData[] eggsData) => EggsData = eggsData;
}
