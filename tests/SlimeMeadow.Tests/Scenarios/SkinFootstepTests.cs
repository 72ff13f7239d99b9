/*
 * Fires the step event by hand on the character's animator in each skin, then on the bots'
 * animators, and counts the footstep sounds that EffectSounds announces. The subscription adds
 * each played sound to one list, and both halves of the test compare counts taken from that list
 * before and after firing.
 */
using R3;
using SlimeMeadow.Game.Character;
using SlimeMeadow.Game.Character.Skins;
using SlimeMeadow.Game.Presentation;
using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Platform.Animation;

namespace SlimeMeadow.Tests.Scenarios;

public sealed class SkinFootstepTests
{
    [Fact]
    public void The_characters_steps_are_heard_in_every_skin_it_changes_into_and_no_bots_steps_are()
    {
        using var temp = new TempFolder();
        using var game = GameHarness.Boot(temp.PathOf("data"));
        game.StepUntilFarm();
        game.Step();
        var scene = game.Session.World.Scenes.ActiveScene!;
        var player = scene.FindComponent<PlayerStateMachine>()!;
        // With fewer than two skins the loop below would never test a change of skin.
        Assert.True(player.SkinInstances.Count >= 2);
        var played = new List<string>();
        using var listening = scene.FindComponent<EffectSounds>()!.Played.Subscribe(played.Add);

        // One step in each skin, worn in turn, from the skin worn now.
        var heard = new List<int>();
        for (var i = 0; i < player.SkinInstances.Count; i++)
        {
            // Only the names in GameSounds.Footsteps are counted, and only the difference is kept,
            // so other effects and earlier steps do not disturb the result.
            var before = played.Count(GameSounds.Footsteps.Contains);
            player.CurrentSkin!.GetComponentInChildren<CharacterRig>()!.GetComponent<Animator>()!.FireEvent(CharacterRig.StepEvent);
            heard.Add(played.Count(GameSounds.Footsteps.Contains) - before);
            player.SkinChanger.NextSkin();
            game.Step();
        }

        Assert.All(heard, count => Assert.Equal(1, count));

        // The bots walking the meadow wear figures of their own; their steps are not the character's.
        var botRigs = scene.FindComponents<CharacterRig>().Where(rig => !rig.Transform.IsChildOf(player.Transform)).ToList();
        // Without a bot in the scene nothing would be fired, and the last check would pass without
        // testing anything.
        Assert.NotEmpty(botRigs);
        var steps = played.Count(GameSounds.Footsteps.Contains);
        botRigs.ForEach(rig => rig.GetComponent<Animator>()!.FireEvent(CharacterRig.StepEvent));
        Assert.Equal(steps, played.Count(GameSounds.Footsteps.Contains));
    }
}
