using System.Numerics;
using R3;
using SlimeMeadow.Game.Presentation;
using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Platform.Audio;
using SlimeMeadow.Tests.Farming;

namespace SlimeMeadow.Tests.Presentation;

// The effect sounds stay silent while the settings screen of their game is open.
public sealed class BedSoundsTests
{
    [Fact]
    public void A_slime_planted_grown_through_its_stages_and_hit_sounds_appear_grow_grown_and_hit_in_turn()
    {
        var slime = FarmFixture.Slime(3, 1f, 1f, 1f);
        var farm = new FarmFixture(items: [slime]);
        var holder = farm.Holder();
        var bed = holder.m_gardenBeds[0];
        var mixer = new AudioMixer();
        var sounds = GameSounds.Synthesize();
        var effects = farm.Scene.CreateObject("Audio").AddComponent(new EffectSounds
        {
            m_audioSource = mixer.CreateSource(AudioBusKind.Effects),
            m_sounds = sounds,
        });
        var row = SoundedRow.Add(holder, mixer, sounds);

        // The stage sounds come from the farm's effect sounds, the rest from the bed's row.
        var played = new List<string>();
        using var listening = effects.Played.Merge(row.Played).Subscribe(played.Add);
        farm.Run(1f);
        Assert.Empty(played);

        farm.Hold(slime);
        Assert.True(farm.Press(bed));
        farm.Run(0.5f);
        Assert.Equal(["grow_start", GameSounds.SlimeAppear], played);
        Assert.True(row.GrowLoopPlaying);

        farm.Run(4f);
        Assert.Equal(["grow_start", GameSounds.SlimeAppear, GameSounds.SlimeGrow, GameSounds.SlimeGrow, "grow_stop", GameSounds.SlimeGrown], played);
        Assert.False(row.GrowLoopPlaying);
        // Nothing has been mixed yet, so every one-shot asked for still holds its slot on the bus.
        Assert.Equal(4, mixer.Effects.ActiveVoices);

        bed.ProductionGrower.CurrentValue!.Interact(farm.Inventory);
        Assert.Equal(GameSounds.SlimeHit, played[^1]);
        farm.World.Quit();
    }

    [Fact]
    public void A_beds_stage_sound_is_at_its_level_near_the_listener_quieter_farther_off_and_not_played_across_the_farm()
    {
        // Five stages of a second: the four before the last each sound as they are reached.
        var slime = FarmFixture.Slime(3, 1f, 1f, 1f, 1f, 1f);
        var farm = new FarmFixture(items: [slime]);
        var bed = farm.Holder().m_gardenBeds[0];
        var mixer = new AudioMixer();
        var sounds = GameSounds.Synthesize();
        var listener = farm.Scene.CreateObject("Listener").Transform;
        var effects = farm.Scene.CreateObject("Audio").AddComponent(new EffectSounds
        {
            m_audioSource = mixer.CreateSource(AudioBusKind.Effects),
            m_sounds = sounds,
            m_listener = listener,
        });
        var clip = sounds.Effect(GameSounds.SlimeGrow)!;
        var clipPeak = clip.Samples.Max(Math.Abs);
        var buffer = new float[clip.Samples.Length + 1];
        var played = new List<string>();
        using var listening = effects.Played.Subscribe(played.Add);
        farm.Run(1f);
        farm.Hold(slime);
        Assert.True(farm.Press(bed));

        // Each stage is heard from a little farther away; the bus's loudest sample over the whole
        // one-shot is the level it was played at.
        float[] distances = [1f, 8f, 11f, EffectSounds.BedSilentFrom + 5f];
        var levels = new List<float>();
        foreach (var distance in distances)
        {
            listener.Position = bed.Transform.Position + new Vector3(distance, 0f, 0f);
            farm.Run(1f);
            mixer.Effects.Read(buffer);
            levels.Add(buffer.Max(Math.Abs) / clipPeak);
        }

        Assert.Equal(EffectSounds.BedVolume, levels[0], 3);
        Assert.InRange(levels[1], 0.05f, EffectSounds.BedVolume * 0.9f);
        Assert.InRange(levels[2], 0.01f, levels[1] * 0.9f);
        Assert.Equal(0f, levels[3]);
        Assert.Equal(3, played.Count(name => name == GameSounds.SlimeGrow));
        farm.World.Quit();
    }
}
