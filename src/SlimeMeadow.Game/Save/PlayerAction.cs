namespace SlimeMeadow.Game.Save;

/// <summary>What the player does that changes saved progress; <see cref="ProgressWrites"/> says which records each one writes.</summary>
public enum PlayerAction
{
    /// <summary>A slime goes from the hand onto a bed.</summary>
    Plant,

    /// <summary>A grown slime is hit: its bed drops a stage and its drops are the player's.</summary>
    Hit,

    /// <summary>A slime leaves its bed: a tool took it or its lives ran out.</summary>
    RemoveSlime,

    /// <summary>A planted slime used up one of its lives.</summary>
    LoseLife,

    /// <summary>A pickup reached the player.</summary>
    PickUp,

    /// <summary>A locked row of beds was opened.</summary>
    UnlockRow,

    /// <summary>An egg was bought and hatched.</summary>
    Purchase,

    /// <summary>The item in hand was used on its own: an egg from the inventory hatched.</summary>
    UseItemInHand,

    /// <summary>Items were sold for credits.</summary>
    Sale,

    /// <summary>The profile, the wallet and the inventory go back to a new farmer's.</summary>
    StartOver,

    /// <summary>The game goes to the background or quits: the records only those moments write, with everything else that changed.</summary>
    PauseOrQuit,

    /// <summary>A slime standing in the world was taken with a tool.</summary>
    Steal,

    /// <summary>A slime standing in the world was taken after a rewarded ad: the profile counts the steal.</summary>
    StealForAd,
}
