using SlimeMeadow.Game.Items;

namespace SlimeMeadow.Game.Farming;

/// <summary>What the time away did to one bed's slime: the stages it gained and whether it is now ready to hit.</summary>
public readonly record struct BedAwayProgress(SlimeConfig Slime, int StagesGained, bool ReadyToHit, bool WasReady)
{
    /// <summary>The slime grew, or became ready to hit, while the player was away.</summary>
    public bool MovedOn => StagesGained > 0 || (ReadyToHit && !WasReady);
}
