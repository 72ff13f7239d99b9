/*
 * Checks which garden bed PlayerCollectProductionRadius offers around the origin. A layout string
 * is parsed into named beds along the x axis, and their slimes reach the marked state by being
 * planted before or after a three-second run. After one more world step the bed from
 * GetReadyGardenBed is compared by name, with null for no bed. The second test holds a ready bed
 * outside the layer mask, then moves it in.
 */
using System.Numerics;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Platform.Physics;

namespace SlimeMeadow.Tests.Farming;

public sealed class ReadyBedProbeTests
{
    /// <summary>
    /// Three lives and two stages of one second, so a run of 3 seconds is enough to leave it grown.
    /// </summary>
    private static readonly Game.Items.SlimeConfig Mint = FarmFixture.Slime(3, 1, 1);

    /// <summary>Beds by name and x position; "*" marks a grown slime, "~" a growing one, "-" an empty bed, "!" a disabled grown bed.</summary>
    public static TheoryData<string, string?> Layouts => new()
    {
        { "near*:2 far*:4", "near" },
        { "near~:2 far*:4", "far" },
        { "near-:2 far*:4", "far" },
        { "near!:2 far*:4", "far" },
        { "near*:7", null },
        { "left*:-3 right*:3", "first found" },
        { "right*:3 left*:-3 back~:0.5", "first found" },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_probe_offers_the_nearest_enabled_bed_whose_slime_is_grown(string layout, string? expected)
    {
        var farm = new FarmFixture(items: [Mint]);
        var probe = farm.Scene.CreateObject("Player").AddComponent<PlayerCollectProductionRadius>();
        var beds = new List<(Game.Farming.GardenBed Bed, char Mark)>();
        foreach (var entry in layout.Split(' '))
        {
            // Splits "near*:2" into "near*" and 2; the name's last character is the mark and is
            // cut off before the bed is made.
            var (name, x) = (entry.Split(':')[0], float.Parse(entry.Split(':')[1], System.Globalization.CultureInfo.InvariantCulture));
            var bed = farm.Bed(name[..^1]);
            bed.Transform.Position = new Vector3(x, 0f, 0f);
            beds.Add((bed, name[^1]));
        }

        foreach (var (bed, mark) in beds.Where(b => b.Mark == '*' || b.Mark == '!'))
        {
            farm.Hold(Mint);
            Assert.True(farm.Press(bed));
        }

        // Must come between the two plantings: the first group is grown by now, while the "~" beds
        // planted next get only the 0.02 second step below.
        farm.Run(3);
        foreach (var (bed, mark) in beds.Where(b => b.Mark == '~'))
        {
            farm.Hold(Mint);
            Assert.True(farm.Press(bed));
        }

        // Disabled only after growing, so that the bed differs from a "*" bed in nothing but being
        // switched off.
        foreach (var (bed, mark) in beds.Where(b => b.Mark == '!'))
        {
            bed.Enabled = false;
        }

        farm.World.Step(0.02f);

        // The layout with a grown bed at 7 expects null because of this radius.
        Assert.Equal(6f, probe.Radius);
        if (expected == "first found")
        {
            // Equal distances: whichever ready bed the sphere query lists first.
            var found = new List<Collider>();
            PhysicsSystem.Of(farm.World).OverlapSphere(Vector3.Zero, probe.Radius, found, probe.m_targetMask);
            expected = found.First(c => c.GameObject.GetComponent<Game.Farming.GardenBed>()!.IsReadyToCollection()).Name;
        }

        Assert.Equal(expected, probe.GetReadyGardenBed()?.Name);
    }

    [Fact]
    public void Beds_outside_the_searched_layers_are_not_offered()
    {
        var farm = new FarmFixture(items: [Mint]);
        var probe = farm.Scene.CreateObject("Player").AddComponent(new PlayerCollectProductionRadius { m_targetMask = PhysicsLayers.MaskOf(9) });
        var bed = farm.Bed();
        bed.Transform.Position = new Vector3(2f, 0f, 0f);
        farm.Hold(Mint);
        farm.Press(bed);
        farm.Run(3);
        // Shows that the null below comes from the layer and not from a slime that is still
        // growing.
        Assert.True(bed.IsReadyToCollection());

        Assert.Null(probe.GetReadyGardenBed());
        bed.GameObject.Layer = 9;
        farm.World.Step(0.02f);
        Assert.Same(bed, probe.GetReadyGardenBed());
    }
}
