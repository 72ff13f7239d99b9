namespace SlimeMeadow.Game.Autoplay;

/// <summary>What the autopilot is busy with; each change is one line in the log.</summary>
public enum AutopilotGoal
{
    /// <summary>The farm is not up yet, or nothing has been decided.</summary>
    None,

    /// <summary>Walk to a pickup lying in the meadow so that it flies into the inventory.</summary>
    CollectPickup,

    /// <summary>Hold a slime and plant it on a free bed.</summary>
    Plant,

    /// <summary>Empty-handed, hit a grown slime so that it drops its production.</summary>
    Hit,

    /// <summary>Walk to the egg shop and buy the dearest egg the soft credits pay for.</summary>
    BuyEgg,

    /// <summary>Tap the bought egg open and close the card that shows its slime.</summary>
    Hatch,

    /// <summary>Walk to the sell shop and sell all production with its button.</summary>
    Sell,

    /// <summary>Ask for the rewarded ad at a locked row's sign.</summary>
    Unlock,

    /// <summary>A rewarded ad covers the game; it pays by itself once watched to the end.</summary>
    WatchAd,

    /// <summary>Close the panel that tells what happened while the game was away.</summary>
    CloseAwayPanel,

    /// <summary>With a tool in hand, take a free slime standing outside the farms.</summary>
    Steal,

    /// <summary>Ask for the rewarded ad that pays for a slime standing outside the farms.</summary>
    StealForAd,

    /// <summary>Empty-handed, slap a grown wild slime that the walk passes, for its drops.</summary>
    SlapWild,

    /// <summary>Nothing to do: stand by the beds until a slime grows or a pickup comes back.</summary>
    Wait,
}
