using R3;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Presentation;
using SlimeMeadow.Platform.Audio;
using SlimeMeadow.Tests.Farming;

namespace SlimeMeadow.Tests.Audio;

// The effect sounds stay silent while the settings screen is open, a flag other tests set.
[Collection(Services.ServiceStaticsCollection.Name)]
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
}
