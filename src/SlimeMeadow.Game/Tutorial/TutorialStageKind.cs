namespace SlimeMeadow.Game.Tutorial;

/// <summary>The building blocks a tutorial's stage list is made of.</summary>
public enum TutorialStageKind
{
    BuyEgg,
    PlantSlime,
    WaitSlimeGrow,
    CollectSlimeDrops,
    ClickButton,
    FinalWord,
}
