using R3;
using SlimeMeadow.Game.Presentation;
using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Platform.Audio;
using SlimeMeadow.Tests.Farming;

namespace SlimeMeadow.Tests.Presentation;

// The effect sounds stay silent while the settings screen is open, a flag other tests set.
public sealed class StageSoundTests
{
    private static EffectSounds Sounds(FarmFixture farm) =>
        farm.Scene.CreateObject("Audio").AddComponent(new EffectSounds
        {
            m_audioSource = new AudioMixer().CreateSource(AudioBusKind.Effects),
            m_sounds = GameSounds.Synthesize(),
        });

    [Fact]
    public void Effect_sounds_made_and_started_before_any_bed_still_hear_the_stages_of_every_bed_that_comes()
    {
        var slime = FarmFixture.Slime(3, 1f, 1f, 1f);
        var farm = new FarmFixture(items: [slime]);
        var effects = Sounds(farm);
        var played = new List<string>();
        using var listening = effects.Played.Subscribe(played.Add);
        farm.Run(1f);

        // Two rows come after the sounds have started; a slime on each of their four beds.
        var beds = farm.Holder(id: "H1", bedIds: ["B1", "B2"]).m_gardenBeds
            .Concat(farm.Holder(id: "H2", bedIds: ["B3", "B4"]).m_gardenBeds).ToList();
        foreach (var bed in beds)
        {
            farm.Hold(slime);
            Assert.True(farm.Press(bed));
        }

        farm.Run(3f);

        // Two stages reached while growing on each bed; the third is the row's grown sound.
        Assert.All(beds, bed => Assert.False(bed.ProductionGrower.CurrentValue!.Growing));
        Assert.Equal(2 * beds.Count, played.Count(name => name == GameSounds.SlimeGrow));
        farm.World.Quit();
    }

    public static TheoryData<string, long, int> TimeAwayCases => new()
    {
        // how the game was away, milliseconds away, stage blips heard on coming back
        { "closed", 2_500, 0 }, // a restored slime is not heard passing the stages it passed meanwhile
        { "in the background", 2_500, 1 }, // the stages passed meanwhile sound once, as the game comes back
        { "in the background", 60_000, 0 }, // grown meanwhile: the row's grown sound tells it
    };

    [Theory]
    [MemberData(nameof(TimeAwayCases))]
    public void Stages_passed_while_the_game_was_away_sound_as_they_did_when_the_beds_were_polled(string away, long milliseconds, int blips)
    {
        var slime = FarmFixture.Slime(3, 1f, 1f, 1f, 1f, 1f);
        var farm = new FarmFixture(items: [slime]);
        var bed = farm.Holder().m_gardenBeds[0];
        var effects = Sounds(farm);
        farm.Hold(slime);
        Assert.True(farm.Press(bed));
        farm.Run(0.5f);

        var played = new List<string>();
        if (away == "closed")
        {
            (farm, var holder) = farm.Relaunch(milliseconds, "B1");
            bed = holder.m_gardenBeds[0];
            effects = Sounds(farm);
        }
        else
        {
            farm.World.SetPaused(true);
            farm.Clock.UnixMilliseconds += milliseconds;
            farm.World.SetPaused(false);
        }

        using var listening = effects.Played.Subscribe(played.Add);
        // Not long enough for the next stage in play.
        farm.Run(0.5f, frame: 0.1f);

        Assert.Equal(milliseconds < 10_000 ? 3 : 4, bed.ProductionGrower.CurrentValue!.CurrentStage);
        Assert.Equal(blips, played.Count(name => name == GameSounds.SlimeGrow));
        farm.World.Quit();
    }
}
