using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Platform.Audio;

namespace SlimeMeadow.Tests.Farming;

/// <summary>Gives a holder's row its sound, with the game's clips on the mixer's effects bus, and lets each of its beds tell it.</summary>
internal static class SoundedRow
{
    public static GardenBedsAudioAssigner Add(PlayerGardenBedsHolder holder, AudioMixer mixer, GameSounds sounds)
    {
        var row = holder.GameObject.AddComponent(new GardenBedsAudioAssigner
        {
            m_audioSource = mixer.CreateSource(AudioBusKind.Effects),
            m_growAudioSource = mixer.CreateSource(AudioBusKind.Effects),
            m_appearSound = sounds.Effect(GameSounds.SlimeAppear),
            m_growSound = sounds.SlimeGrowLoop,
            m_growedSound = sounds.Effect(GameSounds.SlimeGrown),
            m_hitSound = sounds.Effect(GameSounds.SlimeHit),
        });
        foreach (var bed in holder.m_gardenBeds)
        {
            bed.GameObject.AddComponent(new GardenBedSounds { m_gardenBed = bed, m_audioAssigner = row });
        }

        return row;
    }
}
