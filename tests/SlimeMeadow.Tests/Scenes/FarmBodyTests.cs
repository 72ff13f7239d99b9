using System.Numerics;
using SlimeMeadow.Game.Character;
using SlimeMeadow.Game.Content;
using SlimeMeadow.Game.Scenes;
using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Tests.Scenes;

/// <summary>What the player's character will meet on the real farm, probed with the casts the character itself makes.</summary>
public sealed class FarmBodyTests(FarmBodyWorld farm) : IClassFixture<FarmBodyWorld>
{
    // The character: its capsule, how high it jumps, and the steepest ground it stands on.
    private const float Radius = 0.3f;
    private const float Height = 1.6f;
    private const float JumpHeight = 1f;
    private const float SlopeLimit = 45f;

    private PhysicsSystem Physics => farm.Physics;

    [Fact]
    public void The_meadow_is_solid_ground_at_height_zero_right_to_its_edge_and_nothing_past_it()
    {
        var half = farm.Farm.GroundSize / 2;
        foreach (var (x, z) in new[] { (farm.Farm.Spawn.X, farm.Farm.Spawn.Z), (half.X - 0.1f, half.Y - 0.1f), (-half.X + 0.1f, -half.Y + 0.1f), (-half.X + 0.1f, 0f) })
        {
            Assert.True(Physics.Raycast(new Vector3(x, 5, z), -Vector3.UnitY, out var hit), $"ground under ({x}, {z})");
            Assert.Equal("GroundSolid", hit.Collider.GameObject.Name);
            Assert.Equal(0f, hit.Point.Y, 3);
            Assert.Equal(Vector3.UnitY, hit.Normal);
        }

        // Past the edge is a real fall.
        Assert.False(Physics.Raycast(new Vector3(half.X + 0.5f, 5, 0), -Vector3.UnitY, out _));
        Assert.False(Physics.Raycast(new Vector3(0, 5, -half.Y - 0.5f), -Vector3.UnitY, out _));
    }

    [Fact]
    public void Every_fence_side_stops_a_walker_except_at_its_gates_which_a_walker_fits_through()
    {
        Assert.Equal(3, farm.Farm.Fences.Count); // the player's farm and a neighbour on each side

        foreach (var fence in farm.Farm.Fences)
        {
            foreach (var side in Enum.GetValues<FenceSide>())
            {
                var (along, outward, start, end, line) = Side(fence, side);
                var gates = fence.Gates.Where(g => g.Side == side).ToArray();
                for (var t = start + 0.05f; t < end - 0.05f; t += 0.25f)
                {
                    var gate = gates.FirstOrDefault(g => MathF.Abs(t - g.At) < g.Width / 2 + 0.15f);
                    var inGap = gate is not null && MathF.Abs(t - gate.At) < gate.Width / 2 - FarmFences.Thickness / 2 - 0.05f;
                    if (gate is not null && !inGap)
                    {
                        continue; // the gate posts' edges
                    }

                    var onLine = along * t + outward * line + new Vector3(0, 0.5f, 0);
                    var blocked = Physics.Raycast(onLine + outward, -outward, out var hit, 2f) && hit.Collider.Transform.Parent?.GameObject.Name == fence.Name;
                    Assert.True(blocked != inGap, $"{fence.Name} {side} at {t}: {(inGap ? "the gate is closed" : "a walker gets through")}");
                }

                foreach (var gate in gates)
                {
                    var middle = along * gate.At + outward * line + new Vector3(0, Height / 2, 0);
                    Assert.False(Physics.SphereCast(middle + outward * 1.5f, Radius, -outward, out var hit, 3f), $"{fence.Name} gate on the {side} is blocked by {(hit.Collider?.GameObject.Name)}");
                }
            }
        }

        // The soil where the player's beds go lies inside the player's fence.
        var home = farm.Farm.Fences[0];
        var soil = farm.Farm.Props.Where(p => p.Kind == "soil" && MathF.Abs(p.Position.X) < home.Max.X).ToArray();
        Assert.Equal(2, soil.Length);
        Assert.All(soil, s => Assert.True(
            s.Position.X - s.Size.X / 2 > home.Min.X && s.Position.X + s.Size.X / 2 < home.Max.X && s.Position.Z - s.Size.Y / 2 > home.Min.Y && s.Position.Z + s.Size.Y / 2 < home.Max.Y,
            $"soil at {s.Position} is outside the fence"));
    }

    [Fact]
    public void Shops_are_solid_houses_whose_open_front_leads_to_the_counter()
    {
        Assert.Contains(farm.Farm.Shops, s => s.Sign == "egg");
        Assert.Contains(farm.Farm.Shops, s => s.Sign == "coin");

        foreach (var shop in farm.Farm.Shops)
        {
            var spot = farm.Object(shop.Id).Transform.Find(FarmShops.VisitorSpotName)!;
            var feet = spot.Position;
            Assert.Equal(0f, feet.Y);

            // Walking up from well in front reaches the visitor's spot without bumping into anything.
            var approach = feet + shop.Front * 3 + new Vector3(0, Height / 2, 0);
            Assert.False(Physics.SphereCast(approach, Radius, -shop.Front, out var bump, 3f - 0.05f), $"{shop.Id}: the way to the counter is blocked by {bump.Collider?.GameObject.Name}");

            // There the counter is just ahead, and the spot faces it.
            Assert.True(Physics.Raycast(feet + new Vector3(0, 0.5f, 0), spot.Forward, out var counter, 1f));
            Assert.Equal("Counter", counter.Collider.GameObject.Name);
            Assert.True(Vector3.Dot(spot.Forward, -shop.Front) > 0.999f);

            // From behind the house is a wall, and the roof keeps one off from above.
            var behind = shop.Position - shop.Front * (shop.Size.Z / 2 + 1) + new Vector3(0, 1.5f, 0);
            Assert.True(Physics.Raycast(behind, shop.Front, out var wall, 1.5f));
            Assert.Equal("House", wall.Collider.GameObject.Name);
            Assert.True(Physics.Raycast(shop.Position + new Vector3(0, 10, 0) - shop.Front * (shop.Size.Z * 0.2f), -Vector3.UnitY, out var roof));
            Assert.StartsWith("Roof", roof.Collider.GameObject.Name);
        }
    }

    [Fact]
    public void The_ladder_is_a_trigger_before_the_platform_wall_whose_top_stands_a_step_over_the_floor()
    {
        var ladder = Assert.Single(farm.Farm.Ladders);
        var go = farm.Object(ladder.Name);
        Assert.NotNull(go.GetComponent<Ladder>());
        var volume = Assert.IsType<BoxCollider>(go.GetComponent<Collider>());
        Assert.True(volume.IsTrigger);

        var forward = go.Transform.Forward;
        var right = go.Transform.Right;
        var depth = ladder.Size.Z;

        // Its forward axis points into the platform's wall, just beyond the volume.
        Assert.True(Physics.Raycast(ladder.Position + new Vector3(0, 1, 0), forward, out var wall, depth));
        var platform = wall.Collider.GameObject.Name;
        Assert.Equal("Platform", platform);
        Assert.Equal(depth / 2, wall.Distance, 0.005);
        Assert.True(Vector3.Dot(wall.Normal, -forward) > 0.999f, $"wall normal {wall.Normal}");

        // A character standing against the wall is inside the volume.
        var climb = ladder.Position + forward * (depth / 2 - Radius);
        var inside = new List<Collider>();
        Physics.OverlapSphere(climb + new Vector3(0, Height / 2, 0), Radius, inside);
        Assert.Contains(volume, inside);

        // The top of the volume stands a step over the floor and not over it, so a climber who
        // leaves it at the top is clear of the floor's edge and steps down onto it, and one who
        // lets go right there stands at the ledge rather than high in the air before it.
        Assert.True(Physics.Raycast(climb + new Vector3(0, 10, 0), -Vector3.UnitY, out var top));
        Assert.Same(volume, top.Collider);
        Assert.True(Physics.Raycast(climb + forward * (Radius + 0.05f) + new Vector3(0, 10, 0), -Vector3.UnitY, out var floor));
        Assert.Equal(platform, floor.Collider.GameObject.Name);
        Assert.InRange(top.Point.Y - floor.Point.Y, 0.05f, 0.15f);

        // One half of the ladder is under a low roof that stops a climber's ceiling test at once;
        // the other half leads all the way up.
        var ceilings = new[] { -1, 1 }.Select(side =>
        {
            var feet = climb + right * (side * ladder.Size.X / 4);
            return Physics.Raycast(feet + new Vector3(0, 0.05f, 0), Vector3.UnitY, out var hit) ? hit : (RaycastHit?)null;
        }).ToArray();
        var roofed = Assert.Single(ceilings, c => c is not null)!.Value;
        Assert.Equal("LadderRoof", roofed.Collider.GameObject.Name);
        Assert.InRange(roofed.Distance, Height - 0.05f, Height + 0.1f);
    }

    [Fact]
    public void Both_trampolines_are_on_the_trampoline_layer_where_a_bounce_cast_finds_them()
    {
        Assert.Equal(2, farm.Farm.Trampolines.Count);
        foreach (var trampoline in farm.Farm.Trampolines)
        {
            var go = farm.Object(trampoline.Name);
            Assert.Equal(PhysicsLayers.Trampoline, go.Layer);

            // The character's bounce cast: a sphere of its radius, down, on the trampoline layer only.
            var over = trampoline.Position + new Vector3(0, JumpHeight + 0.05f, 0);
            Assert.True(Physics.SphereCast(over, Radius, -Vector3.UnitY, out var hit, 2f, PhysicsLayers.MaskOf(PhysicsLayers.Trampoline)), trampoline.Name);
            Assert.Same(go, hit.Collider.GameObject);
            Assert.Equal(trampoline.HeightPower, hit.Collider.GameObject.GetComponent<ITrampoline>()!.HeightPower);

            // Low enough to jump onto, since the character steps up nothing.
            Assert.InRange(hit.Point.Y, 0.1f, JumpHeight - 0.3f);

            // The walking character's cast: from its feet, two units down. Standing on the pad it
            // finds the trampoline; standing on the grass right beside the drum it does not.
            var mask = PhysicsLayers.MaskOf(PhysicsLayers.Trampoline);
            var onPad = new Vector3(trampoline.Position.X, hit.Point.Y + 0.05f, trampoline.Position.Z);
            Assert.True(Physics.SphereCast(onPad, Radius, -Vector3.UnitY, out var standing, 2f, mask), $"standing on {trampoline.Name}");
            Assert.Same(go, standing.Collider.GameObject);
            Assert.True(Physics.Raycast(trampoline.Position + new Vector3(-3, 0.2f, 0), Vector3.UnitX, out var flank, 3f));
            Assert.Same(go, flank.Collider.GameObject);
            var beside = new Vector3(flank.Point.X - Radius - 0.01f, 0.05f, trampoline.Position.Z);
            Assert.False(Physics.SphereCast(beside, Radius, -Vector3.UnitY, out _, 2f, mask), $"beside {trampoline.Name}");
        }

        Assert.Equal([20f, 50f], farm.Farm.Trampolines.Select(t => t.HeightPower).Order());

        // Nothing else is on that layer: the same cast over the spawn finds nothing.
        Assert.False(Physics.SphereCast(farm.Farm.Spawn + new Vector3(0, 1.05f, 0), Radius, -Vector3.UnitY, out _, 2f, PhysicsLayers.MaskOf(PhysicsLayers.Trampoline)));
    }

    [Fact]
    public void The_gentle_ramp_leads_onto_the_terrace_without_a_ledge_and_the_steep_slope_is_too_steep_to_stand_on()
    {
        Assert.Contains(farm.Farm.Slopes, s => s.Angle < SlopeLimit);
        Assert.Contains(farm.Farm.Slopes, s => s.Angle > SlopeLimit);

        foreach (var slope in farm.Farm.Slopes)
        {
            var middle = (slope.Foot + slope.Top) / 2;
            Assert.True(Physics.Raycast(middle + new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
            Assert.Equal(slope.Name, hit.Collider.GameObject.Name);
            Assert.Equal(middle.Y, hit.Point.Y, 2);
            var angle = MathF.Acos(Math.Clamp(hit.Normal.Y, -1, 1)) * MathUtil.Rad2Deg;
            Assert.Equal(slope.Angle, angle, 1);
            Assert.True(Vector3.Dot(hit.Normal, slope.Uphill) < 0, "the slope faces downhill");
            Assert.Equal(slope.Angle < SlopeLimit, angle < SlopeLimit);

            if (slope.Angle >= SlopeLimit)
            {
                continue;
            }

            // Walked up its middle, the ground rises smoothly from the meadow to the top; the
            // character cannot step, so a ledge of even a few centimetres would stop it.
            const float step = 0.05f;
            var rise = step * MathF.Tan(slope.Angle * MathUtil.Deg2Rad);
            float? last = null;
            for (var d = -0.3f; d <= slope.Run + 0.6f; d += step)
            {
                var at = slope.Foot + slope.Uphill * d;
                Assert.True(Physics.Raycast(new Vector3(at.X, 10, at.Z), -Vector3.UnitY, out var ground));
                if (last is { } previous)
                {
                    Assert.InRange(ground.Point.Y - previous, -0.001f, rise + 0.005f);
                }

                last = ground.Point.Y;
            }

            Assert.Equal(slope.Top.Y, last!.Value, 2);
        }
    }

    [Fact]
    public void Tree_trunks_and_rocks_stop_a_walker()
    {
        var solid = farm.Farm.Props.Where(p => p.Kind is "tree" or "rock").ToArray();
        Assert.NotEmpty(solid);
        foreach (var prop in solid)
        {
            var from = prop.Position + new Vector3(-1.5f, 0.15f, 0);
            Assert.True(Physics.Raycast(from, Vector3.UnitX, out var hit, 1.5f), $"{prop.Kind} at {prop.Position}");
            Assert.Equal(prop.Position.X, hit.Collider.Transform.Position.X, 3);
        }
    }

    /// <summary>A fence side as a line: the axis it runs along, its outward normal, its extent along the axis, and where it lies across.</summary>
    private static (Vector3 Along, Vector3 Outward, float Start, float End, float Line) Side(FarmFence fence, FenceSide side) => side switch
    {
        FenceSide.Front => (Vector3.UnitX, -Vector3.UnitZ, fence.Min.X, fence.Max.X, -fence.Min.Y),
        FenceSide.Back => (Vector3.UnitX, Vector3.UnitZ, fence.Min.X, fence.Max.X, fence.Max.Y),
        FenceSide.Left => (Vector3.UnitZ, -Vector3.UnitX, fence.Min.Y, fence.Max.Y, -fence.Min.X),
        _ => (Vector3.UnitZ, Vector3.UnitX, fence.Min.Y, fence.Max.Y, fence.Max.X),
    };
}
