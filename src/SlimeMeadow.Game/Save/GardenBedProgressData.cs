namespace SlimeMeadow.Game.Save;

/// <summary>
/// How far one planted slime had got when its bed was last saved: the stage, the seconds spent in
/// it (or since the last hit), whether it was still growing, and when, to the millisecond. The
/// bed's own record keeps the stage and lives; this is the part that record has no room for.
/// </summary>
public sealed class GardenBedProgressData : ISavedRecord
{
    public string HolderID = string.Empty;
    public string ID = string.Empty;
    public string SlimeID = string.Empty;
    public int Stage;
    public float Time;
    public bool Growing = true;
    public long SavedAt;

    public GardenBedProgressData()
    {
    }

    public GardenBedProgressData(string holderId, string id, string slimeId, int stage, float time, bool growing, long savedAt)
    {
        HolderID = holderId;
        ID = id;
        SlimeID = slimeId;
        Stage = stage;
        Time = time;
        Growing = growing;
        SavedAt = savedAt;
    }

    public void Check(RecordCheck check)
    {
        check.RequiredText(HolderID, nameof(HolderID));
        check.RequiredText(ID, nameof(ID));
        check.RequiredText(SlimeID, nameof(SlimeID));

        // -1 is a slime hit below its first stage a moment before the save; it grows again at once.
        check.AtLeast(ref Stage, -1, nameof(Stage));
        if (!float.IsFinite(Time))
        {
            check.Reject(nameof(Time), $"is {Time}, not a number of seconds");
        }

        if (SavedAt < IdleTimeData.EarliestTime * 1000)
        {
            check.Reject(nameof(SavedAt), $"is {SavedAt}, before 2020");
        }
    }
}
