using System.Numerics;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Bots;

/// <summary>What the stealable slimes share: the steal's one write, the vanish puff and the count back to a shown slime.</summary>
internal static class StolenSlime
{
    /// <summary>How long the vanish puff stays in the world before it is destroyed.</summary>
    public const float VanishEffectLifetime = 3f;

    /// <summary>
    /// Carries out <paramref name="change"/> and writes <paramref name="action"/>'s records with it in
    /// one write; a slime outside a composed game (a test's) changes without a write.
    /// </summary>
    public static void Write(Component owner, PlayerAction action, Action change)
    {
        if (owner.Scene.Container.TryResolve<ProgressWrites>() is { } writes)
        {
            writes.Run(action, change);
        }
        else
        {
            change();
        }
    }

    /// <summary>Hides the slime and leaves the puff where it stood, gone again after a few seconds.</summary>
    public static void Vanish(Component owner, GameObject visual, Template? vanishEffect)
    {
        visual.SetActive(false);
        if (vanishEffect is null)
        {
            return;
        }

        var effect = owner.World.Instantiate(vanishEffect, scene: owner.Scene);
        effect.Transform.Position = owner.Transform.Position;
        effect.Transform.Rotation = Quaternion.Identity;
        effect.SetActive(true);
        owner.World.Destroy(effect, VanishEffectLifetime);
    }

    /// <summary>
    /// One frame of a taken slime's absence: adds the frame's time while it is hidden and shows it
    /// again once <paramref name="renewTime"/> has passed. The frame it was taken in (the game time
    /// <paramref name="takenAt"/>) does not count, whether the slime's frame ran before the taking or
    /// after it, so even a renew time of 0 shows the slime on the next frame and never on the same one.
    /// </summary>
    public static void Renew(Component owner, GameObject visual, ref float timer, float renewTime, double takenAt)
    {
        var time = owner.World.Time;
        if (visual.ActiveSelf || time.Time <= takenAt)
        {
            return;
        }

        var deltaTime = time.DeltaTime;

        timer += deltaTime;
        if (timer >= renewTime)
        {
            timer = 0f;
            visual.SetActive(true);
        }
    }
}
