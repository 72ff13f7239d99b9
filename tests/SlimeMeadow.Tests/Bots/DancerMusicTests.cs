/*
 * Checks that the dance tune follows the bot's state and that the player's distance decides only
 * its volume. The player is offered through the scene's container, and the music component is
 * given just the audio source and the bot.
 */
using System.Numerics;
using SlimeMeadow.Game.Bots;
using SlimeMeadow.Game.Character;
using SlimeMeadow.Platform.Audio;

namespace SlimeMeadow.Tests.Bots;

public sealed class DancerMusicTests
{
    // Heard only nearer than ten units; it plays while the bot dances and stops when it moves on.
    [Theory]
    [InlineData(9.9f, 0.6f)]
    [InlineData(10f, 0f)]
    public void The_dance_tune_plays_while_the_bot_dances_and_only_a_near_player_hears_it(float playerDistance, float heard)
    {
        var world = new BotWorld();
        var player = world.Scene.CreateObject("Character").AddComponent<PlayerStateMachine>();
        world.Scene.Container.Builder().RegisterInstance(player);
        var mixer = new AudioMixer();
        var source = mixer.CreateSource(AudioBusKind.Music);
        source.Clip = new AudioClip("dance", new float[100]);
        source.Volume = 0.6f;
        var bot = world.Bot("Pip", Vector3.Zero, EntertainingBot.DanceIndex);
        var music = bot.GameObject.AddComponent(new DancerMusic { m_audioSource = source, m_entertainingBot = bot });
        player.Transform.Position = new Vector3(playerDistance, 0, 0);

        world.Run(0.5f);
        Assert.True(music.IsPlaying);
        // The tune runs in both cases and only the volume differs. At exactly 10 units it is
        // already 0, so the limit itself counts as far.
        Assert.Equal(heard, source.Volume);

        // No frame runs between these calls, so the music must react to the state change itself.
        bot.ChangeState();
        Assert.False(music.IsPlaying);
        bot.StartState(EntertainingBot.DanceIndex);
        Assert.True(music.IsPlaying);
    }
}
