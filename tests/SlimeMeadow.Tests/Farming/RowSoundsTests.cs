/*
 * Checks the sounds of growing slimes at two levels: a row whose beds share one growing loop, and
 * a slime model that carries its own sources. The row counts its growing beds in GrowQueue, and
 * the loop should play until that count is back at zero. The Row helper builds two beds with their
 * sounds attached through SoundedRow; the tests then plant, let time run, and read the count, the
 * Played stream or the sources.
 */
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Platform.Audio;

namespace SlimeMeadow.Tests.Farming;

public sealed class RowSoundsTests
{
    /// <summary>
    /// The quick slime needs 1 second and the slow one 3. After 1.5 seconds the count drops from 2
    /// to 1 and the loop goes on; after 3.5 it reaches 0 and the loop stops.
    /// </summary>
    [Fact]
    public void With_two_beds_growing_the_first_to_finish_leaves_the_loop_playing_and_the_second_stops_it()
    {
        var quick = FarmFixture.Slime(0, 1f);
        var slow = FarmFixture.Slime(0, 1f, 1f, 1f);
        var (farm, row, beds) = Row(quick, slow);
        farm.Hold(quick);
        farm.Press(beds[0]);
        farm.Hold(slow);
        farm.Press(beds[1]);
        Assert.Equal(2, row.GrowQueue);
        Assert.True(row.GrowLoopPlaying);

        farm.Run(1.5f);
        Assert.False(beds[0].ProductionGrower.CurrentValue!.Growing);
        Assert.Equal(1, row.GrowQueue);
        Assert.True(row.GrowLoopPlaying);

        farm.Run(2f);
        Assert.False(beds[1].ProductionGrower.CurrentValue!.Growing);
        Assert.Equal(0, row.GrowQueue);
        Assert.False(row.GrowLoopPlaying);
    }

    [Fact]
    public void Removing_a_growing_slime_takes_it_out_of_the_loops_count_and_removing_a_grown_one_does_not()
    {
        var quick = FarmFixture.Slime(0, 1f);
        var slow = FarmFixture.Slime(0, 5f, 5f);
        var (farm, row, beds) = Row(quick, slow);
        farm.Hold(quick);
        farm.Press(beds[0]);
        // The quick slime finishes before the slow one is planted, so the count of 1 below belongs
        // to the slow one alone. Deleting the grown slime must not lower it again, or the loop
        // would stop under a slime that is still growing.
        farm.Run(1.5f);
        farm.Hold(slow);
        farm.Press(beds[1]);
        Assert.Equal(1, row.GrowQueue);

        beds[0].DeleteSlime();
        Assert.Equal(1, row.GrowQueue);
        Assert.True(row.GrowLoopPlaying);

        beds[1].DeleteSlime();
        Assert.Equal(0, row.GrowQueue);
        Assert.False(row.GrowLoopPlaying);
    }

    [Fact]
    public void A_rows_one_shots_play_in_turn_appearing_grown_and_hit()
    {
        var slime = FarmFixture.Slime(0, 1f);
        var (farm, row, beds) = Row(slime);
        var played = new List<string>();
        // Subscribed before planting, since the loop's start and the appear sound are both
        // reported during the press.
        using var listening = R3.ObservableSubscribeExtensions.Subscribe(row.Played, played.Add);
        farm.Hold(slime);
        farm.Press(beds[0]);
        farm.Run(1.5f);
        beds[0].ProductionGrower.CurrentValue!.Interact(farm.Inventory);

        Assert.Equal(["grow_start", GameSounds.SlimeAppear, "grow_stop", GameSounds.SlimeGrown, GameSounds.SlimeHit], played);
    }

    [Fact]
    public void A_slime_with_its_own_sounds_loops_while_growing_and_stops_when_grown_and_a_switched_off_one_stays_silent()
    {
        var mixer = new AudioMixer();
        var sounds = GameSounds.Synthesize();
        // Filled by the model callback as slimes are planted, so index 0 is the loud slime and
        // index 1 the quiet one.
        var sources = new List<SlimeSounds>();
        var loud = Slime("loud", enabled: true);
        var quiet = Slime("quiet", enabled: false);
        var farm = new FarmFixture(items: [loud, quiet]);
        var beds = farm.Holder(bedIds: ["B1", "B2"]).m_gardenBeds;
        farm.Hold(loud);
        farm.Press(beds[0]);
        farm.Hold(quiet);
        farm.Press(beds[1]);

        Assert.True(sources[0].m_longAudioSource!.IsPlaying);
        Assert.False(sources[1].m_longAudioSource!.IsPlaying);
        Assert.Equal(1, mixer.Effects.ActiveVoices); // the loud slime's appear sound

        farm.Run(1.5f);
        Assert.False(sources[0].m_longAudioSource!.IsPlaying);
        Assert.Equal(2, mixer.Effects.ActiveVoices); // and its grown sound

        // The callback captures the shared mixer, which lets ActiveVoices count the one-shots of
        // both slimes together; the quiet slime should add none.
        Game.Items.SlimeConfig Slime(string id, bool enabled) => PresentedSlime.With(id, 0, [1f], (root, _) =>
            sources.Add(root.AddComponent(new SlimeSounds
            {
                m_enabled = enabled,
                m_shortAudioSource = mixer.CreateSource(AudioBusKind.Effects),
                m_longAudioSource = mixer.CreateSource(AudioBusKind.Effects),
                m_appearSound = sounds.Effect(GameSounds.SlimeAppear),
                m_growSound = sounds.SlimeGrowLoop,
                m_growedSound = sounds.Effect(GameSounds.SlimeGrown),
                m_hittedSound = sounds.Effect(GameSounds.SlimeHit),
            })));
    }

    private static (FarmFixture Farm, GardenBedsAudioAssigner Row, GardenBed[] Beds) Row(params Game.Items.SlimeConfig[] slimes)
    {
        var farm = new FarmFixture(items: slimes);
        var holder = farm.Holder(bedIds: ["B1", "B2"]);
        var row = SoundedRow.Add(holder, new AudioMixer(), GameSounds.Synthesize());
        // One frame passes after the sound components are added and before a test plants anything.
        farm.World.Step(FarmFixture.Frame);
        return (farm, row, holder.m_gardenBeds);
    }
}
