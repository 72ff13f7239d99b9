namespace SlimeMeadow.Game.Save;

/// <summary>The hatch counters: one element per configured egg.</summary>
public sealed class GachaProgressData : ISavedRecord
{
    public GachaEggData[] EggsData = [];

    public GachaProgressData()
    {
    }

    public GachaProgressData(GachaEggData[] eggsData) => EggsData = eggsData;

    public void Check(RecordCheck check) => EggsData = check.Elements(EggsData, nameof(EggsData));
}
