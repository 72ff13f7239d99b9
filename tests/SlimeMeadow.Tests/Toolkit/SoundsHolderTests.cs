/*
 * Checks that ChangeSound selects a clip, puts it on the audio source and starts it unless
 * m_playAtChange is off. Both tests build a world, a scene and a mixer source of their own and
 * share the static Clips, which are compared by reference.
 */
using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Platform.Audio;
using SlimeMeadow.Platform.Loop;

namespace SlimeMeadow.Tests.Toolkit;

public sealed class SoundsHolderTests
{
    private static readonly AudioClip[] Clips = [new("a", [0.1f]), new("b", [0.2f]), new("c", [0.3f])];

    /// <summary>
    /// An index outside the set is neither wrapped nor clamped: int.MaxValue modulo 3 would give
    /// clip 1, and clamping 3 would give clip 2, but both rows expect clip 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(-1, 0)]
    [InlineData(3, 0)]
    [InlineData(int.MaxValue, 0)]
    public void Change_sound_chooses_the_clip_puts_it_on_the_source_and_plays_it_an_index_outside_the_set_choosing_the_first(int index, int chosen)
    {
        var world = new World();
        world.Scenes.Register("Test", _ => { });
        var scene = world.Scenes.LoadSceneNow("Test");
        var source = new AudioMixer().CreateSource(AudioBusKind.Effects);
        var holder = scene.CreateObject("Slime").AddComponent(new SoundsHolder { m_audioSource = source, m_sounds = Clips, m_putSoundAtStart = true });
        var seen = new List<int>();
        // Subscribing delivers the current choice, hence the leading 0 in the expected list.
        // Choosing clip 0 again publishes nothing more.
        using var changes = R3.ObservableSubscribeExtensions.Subscribe(holder.ChosenChange, seen.Add);
        Assert.Same(Clips[0], source.Clip);
        // Silences the source first, so that playing afterwards can only come from ChangeSound.
        source.Stop();

        holder.ChangeSound(index);

        Assert.Same(Clips[chosen], holder.ChosenClip);
        Assert.Same(Clips[chosen], source.Clip);
        Assert.True(source.IsPlaying);
        Assert.Equal(chosen == 0 ? [0] : [0, chosen], seen);
    }

    [Fact]
    public void Without_play_at_change_the_clip_is_put_on_the_source_but_not_started()
    {
        var world = new World();
        world.Scenes.Register("Test", _ => { });
        var scene = world.Scenes.LoadSceneNow("Test");
        var source = new AudioMixer().CreateSource(AudioBusKind.Effects);
        var holder = scene.CreateObject("Slime").AddComponent(new SoundsHolder { m_audioSource = source, m_sounds = Clips, m_playAtChange = false });

        holder.ChangeSound(2);

        Assert.Same(Clips[2], source.Clip);
        Assert.False(source.IsPlaying);
    }
}
