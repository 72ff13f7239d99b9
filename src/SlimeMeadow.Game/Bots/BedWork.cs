using System.Numerics;

namespace SlimeMeadow.Game.Bots;

/// <summary>What the farmer's two farm states share: walking up to a bed, then standing at it facing its look point.</summary>
internal static class BedWork
{
    /// <summary>How long the farmer stands at a bed before he plants on it or moves on.</summary>
    public const float WorkSeconds = 3f;

    /// <summary>A farm state ends after this much state time, arrived or not.</summary>
    public const float StateSeconds = 360f;

    /// <summary>
    /// One frame at <paramref name="bed"/>: on arrival the farmer stops (no time counts in that
    /// frame); walking, the frame counts towards the state; standing, he faces the bed and the frame
    /// counts towards his work and the state. True in the frame his work reaches
    /// <see cref="WorkSeconds"/>: the caller then adds that frame's state time itself.
    /// </summary>
    public static bool Step(AIController bot, AIGardenBed bed, float deltaTime, ref float stateTime, ref float workTime, ref bool isStopped)
    {
        if (!isStopped)
        {
            if (BotSteps.HasArrived(bot, Placement(bed)))
            {
                bot.Animator?.SetFloat(BotAnimatorParameters.Velocity, 0f);
                workTime = 0f;
                isStopped = true;
            }
            else
            {
                stateTime += deltaTime;
            }

            return false;
        }

        BotSteps.FaceFlat(bot, Look(bed));
        workTime += deltaTime;
        if (workTime >= WorkSeconds)
        {
            return true;
        }

        stateTime += deltaTime;
        return false;
    }

    /// <summary>Sends the farmer to stand at <paramref name="bed"/>.</summary>
    public static void WalkTo(AIController bot, AIGardenBed bed)
    {
        bot.Agent.SetDestination(Placement(bed));
        bot.Animator?.SetFloat(BotAnimatorParameters.Velocity, BotAnimatorParameters.WalkingVelocity);
    }

    private static Vector3 Placement(AIGardenBed bed) => (bed.MovementPlacement ?? bed.Transform).Position;

    private static Vector3 Look(AIGardenBed bed) => (bed.LookTransform ?? bed.Transform).Position;
}
