/*
 * Stores the profile as JSON under its field names; Check raises counters that are too low and
 * never rejects the profile.
 */
namespace SlimeMeadow.Game.Save;

/// <summary>The player profile: launches, tutorial progress and a few counters.</summary>
public sealed class PlayerUserData : ISavedRecord
{
    /// <summary>
    /// A fresh profile already counts the launch that creates it; the controller's Restore adds one
    /// only to a loaded profile.
    /// </summary>
    public int Launches = 1;
    public bool TutorialFinished;
    public int CompletedTutorialStages;
    public int PlantedSlimes;
    public int CompletedStealsCount;

    public PlayerUserData()
    {
    }

    public PlayerUserData(int launches, bool tutorialFinished, int completedTutorialStages, int plantedSlimes, int completedStealsCount)
    {
        Launches = launches;
        TutorialFinished = tutorialFinished;
        CompletedTutorialStages = completedTutorialStages;
        PlantedSlimes = plantedSlimes;
        CompletedStealsCount = completedStealsCount;
    }

    public void Check(RecordCheck check)
    {
        // A stored 0 becomes 1 here, which Restore then counts up to 2.
        check.AtLeast(ref Launches, 1, nameof(Launches));
        check.AtLeast(ref CompletedTutorialStages, 0, nameof(CompletedTutorialStages));
        check.AtLeast(ref PlantedSlimes, 0, nameof(PlantedSlimes));
        check.AtLeast(ref CompletedStealsCount, 0, nameof(CompletedStealsCount));
    }
}
