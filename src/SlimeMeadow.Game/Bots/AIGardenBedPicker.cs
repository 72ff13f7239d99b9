using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Randomness;

namespace SlimeMeadow.Game.Bots;

/// <summary>Chooses the bed of a neighbour's farm that gets the next planting.</summary>
public static class AIGardenBedPicker
{
    /// <summary>
    /// A random bed that is not full: the drawn one, else the one after it (the first after the
    /// last), else the first that is not full in order; -1 when every bed is full. The draw is made
    /// whatever the beds hold.
    /// </summary>
    /// <param name="beds">The farm's beds in order.</param>
    /// <param name="world">The running game whose bots draw it; none draws from the game's generator.</param>
    public static int PickNotFull(IReadOnlyList<AIGardenBed> beds, World? world = null)
    {
        if (beds.Count == 0)
        {
            return -1;
        }

        var drawn = world is null ? GameRandom.Range(0, beds.Count) : BotDraws.Range(world, 0, beds.Count);
        if (!beds[drawn].IsFull)
        {
            return drawn;
        }

        var next = (drawn + 1) % beds.Count;
        if (!beds[next].IsFull)
        {
            return next;
        }

        for (var i = 0; i < beds.Count; i++)
        {
            if (!beds[i].IsFull)
            {
                return i;
            }
        }

        return -1;
    }
}
