namespace SlimeMeadow.Game.Save;

/// <summary>The player profile: launches, tutorial progress and a few counters.</summary>
public sealed class PlayerUserData
{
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
}
