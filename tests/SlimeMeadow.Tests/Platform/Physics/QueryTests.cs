/*
 * Checks the casts and overlaps of the physics world by placing a few boxes at round coordinates
 * and comparing hits with distances worked out by hand. Most tests follow one path: build a scene,
 * run a step so the world takes up the placement, then query. The groups cover the character's
 * ground test, masks and triggers, shapes that start inside something, static colliders that code
 * moves or scales, and arguments that make no sense. Small helpers keep ray, sphere and box casts
 * comparable.
 */
using System.Numerics;
using SlimeMeadow.Platform.Physics;

namespace SlimeMeadow.Tests.Platform.Physics;

public class QueryTests
{
    /// <summary>
    /// Public because the public theory methods take it as a parameter, and C# does not allow a
    /// parameter type less accessible than its method.
    /// </summary>
    public enum Cast
    {
        Ray,
        Sphere,
        Box,
    }

    /// <summary>
    /// The sphere's radius and the box's half extents are both 0.25, so the two shapes reach
    /// equally far ahead of the origin and share one expected distance.
    /// </summary>
    private static bool CastAlongX(PhysicsScene p, Cast kind, Vector3 origin, out RaycastHit hit, int mask = PhysicsLayers.DefaultQueryMask) => kind switch
    {
        Cast.Ray => p.Physics.Raycast(origin, Vector3.UnitX, out hit, 20f, mask),
        Cast.Sphere => p.Physics.SphereCast(origin, 0.25f, Vector3.UnitX, out hit, 20f, mask),
        _ => p.Physics.BoxCast(origin, new Vector3(0.25f), Vector3.UnitX, Quaternion.Identity, out hit, 20f, mask),
    };

    /// <summary>The character's ground test: a sphere starting one unit plus its radius above the feet, cast down over 1.1.</summary>
    private static bool GroundCast(PhysicsScene p, Rigidbody character, out RaycastHit hit)
    {
        var capsule = character.GetComponent<CapsuleCollider>()!;
        var r = capsule.Radius * character.Transform.LocalScale.X;
        var up = character.Transform.Up;
        // With the feet a gap g above the floor the sphere travels 1 + g before it touches,
        // whatever its radius, since the radius is in both the start height and the stopping
        // height. A gap of 0.1 gives 1.1, just at the limit and still a hit; 0.2 is out of reach.
        return p.Physics.SphereCast(character.Transform.Position + up * r + up, r, -up, out hit, 1.1f);
    }

    [Theory]
    [InlineData(2f, 0f, 1.0f)]
    [InlineData(2f, 0.05f, 1.05f)]
    [InlineData(2f, 0.1f, 1.1f)]
    [InlineData(2f, 0.2f, null)]
    [InlineData(2f, 0.5f, null)]
    [InlineData(1f, 0f, 1.0f)]
    [InlineData(1f, 0.1f, 1.1f)]
    [InlineData(1f, 0.2f, null)]
    public void The_ground_cast_finds_the_floor_down_to_a_tenth_below_the_feet_and_ignores_the_own_capsule(float height, float gap, float? expected)
    {
        // A crouched capsule (height 1) ends exactly where the cast's sphere starts: touching is not ground.
        var p = new PhysicsScene();
        p.Floor(top: 0f);
        var character = p.Character(new Vector3(0, gap, 0), height, gravity: false);
        p.Steps(1);

        var found = GroundCast(p, character, out var hit);

        Assert.Equal(expected is not null, found);
        if (expected is { } distance)
        {
            Assert.Equal("floor", hit.Collider.Name);
            Assert.Equal(distance, hit.Distance, 2e-3f);
            Assert.Equal(0f, hit.Point.Y, 2e-3f);
            Assert.Equal(1f, Vector3.Dot(hit.Normal, Vector3.UnitY), 1e-3f);
        }
    }

    [Fact]
    public void A_character_that_landed_on_a_box_finds_it_with_the_ground_cast()
    {
        var p = new PhysicsScene();
        p.Box("crate", new Vector3(0, 0.5f, 0), new Vector3(3, 1, 3));
        var character = p.Character(new Vector3(0, 2.5f, 0));
        // That is 100 steps, for a fall of 1.5 from the feet at 2.5 to the crate's top at 1. The
        // looser tolerance below leaves room for how the body comes to rest.
        p.Seconds(2f);

        Assert.True(GroundCast(p, character, out var hit));
        Assert.Equal("crate", hit.Collider.Name);
        Assert.Equal(1f, hit.Distance, 0.05f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sphere_cast_onto_a_30_degree_slope_reports_the_slope_normal(bool mesh)
    {
        var p = new PhysicsScene();
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 6);
        var slope = p.Scene.CreateObject("slope");
        slope.Transform.Rotation = tilt;
        if (mesh)
        {
            // Both triangles are wound so that the cross product of their edges, taken in index
            // order, points up along +Y. The quad lies in the object's y = 0 plane, the same plane
            // as the top of the box in the other case, so one set of expectations serves both.
            slope.AddComponent<MeshCollider>().SetMesh(
                [new(-3, 0, -3), new(3, 0, -3), new(3, 0, 3), new(-3, 0, 3)],
                [0, 2, 1, 0, 3, 2]);
        }
        else
        {
            var box = slope.AddComponent<BoxCollider>();
            box.Size = new Vector3(6, 1, 6);
            box.Center = new Vector3(0, -0.5f, 0);
        }

        p.Steps(1);
        var expected = Vector3.Transform(Vector3.UnitY, tilt);

        Assert.True(p.Physics.SphereCast(new Vector3(0, 3, 0), 0.3f, -Vector3.UnitY, out var hit, 10f));
        Assert.Equal(1f, Vector3.Dot(expected, hit.Normal), 1e-3f);
        // The slope's plane passes through the origin, so a point lies on it when its dot product
        // with the normal is zero.
        Assert.Equal(0f, Vector3.Dot(expected, hit.Point), 1e-3f);

        // The expected travel: down until the sphere's centre is one radius off the plane.
        var travel = (3f - 0.3f / expected.Y);
        // The centre comes down the line x = 0, where its distance to the plane is its height
        // times cos 30°. It stops at height 0.3 / 0.866 ≈ 0.346, after travelling about 2.654.
        Assert.Equal(travel, hit.Distance, 1e-3f);
    }

    [Theory]
    [InlineData(Cast.Ray, PhysicsLayers.AllLayers, true, "ignored")]
    [InlineData(Cast.Ray, PhysicsLayers.DefaultQueryMask, true, "trigger")]
    [InlineData(Cast.Ray, PhysicsLayers.DefaultQueryMask, false, "near")]
    [InlineData(Cast.Ray, 1 << PhysicsLayers.Trampoline, true, "trampoline")]
    [InlineData(Cast.Sphere, PhysicsLayers.DefaultQueryMask, true, "trigger")]
    [InlineData(Cast.Sphere, PhysicsLayers.DefaultQueryMask, false, "near")]
    [InlineData(Cast.Sphere, 1 << PhysicsLayers.Trampoline, true, "trampoline")]
    [InlineData(Cast.Box, PhysicsLayers.AllLayers, false, "ignored")]
    [InlineData(Cast.Box, PhysicsLayers.DefaultQueryMask, true, "trigger")]
    [InlineData(Cast.Box, PhysicsLayers.DefaultQueryMask, false, "near")]
    [InlineData(Cast.Box, 1 << PhysicsLayers.Trampoline, true, "trampoline")]
    [InlineData(Cast.Box, 0, true, null)]
    public void Casts_report_the_nearest_collider_the_mask_and_the_trigger_setting_let_through(Cast kind, int mask, bool hitTriggers, string? expected)
    {
        var p = new PhysicsScene();
        p.Box("ignored", new Vector3(1, 0, 0), new Vector3(0.2f, 2, 2), layer: PhysicsLayers.IgnoreRaycast);
        p.Box("trigger", new Vector3(2, 0, 0), new Vector3(0.2f, 2, 2), trigger: true);
        p.Box("near", new Vector3(4, 0, 0), new Vector3(0.2f, 2, 2));
        p.Box("trampoline", new Vector3(6, 0, 0), new Vector3(0.2f, 2, 2), layer: PhysicsLayers.Trampoline);
        p.Physics.QueriesHitTriggers = hitTriggers;
        p.Steps(1);

        var found = CastAlongX(p, kind, Vector3.Zero, out var hit, mask);

        // A miss is turned into null, so this one assert checks both whether something was hit and
        // what it was.
        Assert.Equal(expected, found ? hit.Collider.Name : null);
        if (found)
        {
            // The boxes are 0.2 thick, so the face towards the origin is 0.1 before the centre.
            // For the box at x = 4 that is 3.9: a ray travels 3.9, a sphere or box 3.65.
            var face = hit.Collider.Transform.Position.X - 0.1f;
            var reach = kind == Cast.Ray ? 0f : 0.25f;
            Assert.Equal(face - reach, hit.Distance, 2e-3f);
            Assert.Equal(face, hit.Point.X, 2e-3f);
            Assert.Equal(-1f, hit.Normal.X, 1e-3f);
        }
    }

    [Theory]
    [InlineData(Cast.Ray)]
    [InlineData(Cast.Sphere)]
    [InlineData(Cast.Box)]
    public void A_cast_ignores_what_it_starts_in_and_finds_what_lies_beyond(Cast kind)
    {
        var p = new PhysicsScene();
        p.Box("around", Vector3.Zero, new Vector3(2, 2, 2));
        // Spans x from −0.2 to 0.4, so it holds the origin but not the whole sphere or box, which
        // start at −0.25. Overlapping at the start is enough to be ignored; being fully enclosed
        // is not required.
        p.Box("ladder", new Vector3(0.1f, 0, 0), new Vector3(0.6f, 3, 3), trigger: true);
        p.Box("beyond", new Vector3(5, 0, 0), new Vector3(1, 2, 2));
        p.Steps(1);

        Assert.True(CastAlongX(p, kind, Vector3.Zero, out var hit));
        Assert.Equal("beyond", hit.Collider.Name);
    }

    /// <summary>
    /// A slime's look upwards: its cast starts inside its own turned collider and inside the bed
    /// below, which only just reaches into the start; neither is reported, what is above still is.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.0005f)]
    public void A_box_cast_up_passes_over_the_boxes_it_starts_in_and_finds_what_is_above(float bedReach)
    {
        var p = new PhysicsScene();
        p.Box("slime", new Vector3(0, 0.5f, 0), new Vector3(0.8f, 1f, 0.8f), trigger: true, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f));
        // The cast box's underside starts at 0.25 and the bed's top is at 0.25 + bedReach, so the
        // parameter is the depth of the overlap. At 0.0005 the two barely meet, and the bed must
        // still count as a start overlap.
        p.Box("bed", new Vector3(0, 0.25f + bedReach - 0.5f, 0), new Vector3(2f, 1f, 2f), trigger: true);
        p.Box("above", new Vector3(0, 2.5f, 0), new Vector3(1f, 0.2f, 1f));
        p.Steps(1);

        Assert.True(p.Physics.BoxCast(new Vector3(0, 0.5f, 0), new Vector3(0.2f, 0.25f, 0.2f), Vector3.UnitY, Quaternion.Identity, out var hit, 3f, PhysicsLayers.AllLayers));
        Assert.Equal("above", hit.Collider.Name);
        Assert.Equal(2.4f - 0.75f, hit.Distance, 1e-3f);

        // With the target gone the same cast must find nothing, which rules out the slime or the
        // bed being reported when there is no better hit.
        p.Scene.Find("above")!.SetActive(false);
        Assert.False(p.Physics.BoxCast(new Vector3(0, 0.5f, 0), new Vector3(0.2f, 0.25f, 0.2f), Vector3.UnitY, Quaternion.Identity, out _, 3f, PhysicsLayers.AllLayers));
    }

    [Fact]
    public void Overlaps_list_every_collider_touched_nearest_first_and_honour_mask_and_triggers()
    {
        var p = new PhysicsScene();
        p.Box("far", new Vector3(2.5f, 0, 0), Vector3.One);
        p.Box("near", new Vector3(1, 0, 0), Vector3.One);
        p.Box("trigger", new Vector3(0, 0, 1.5f), Vector3.One, trigger: true);
        p.Box("trampoline", new Vector3(-2, 0, 0), Vector3.One, layer: PhysicsLayers.Trampoline);
        p.Box("outside", new Vector3(0, 5, 0), Vector3.One);
        p.Steps(1);
        // Begins with a stale entry to show that the query empties the list before filling it; a
        // leftover null would break reading the names below.
        var results = new List<Collider> { null! };

        Assert.Equal(4, p.Physics.OverlapSphere(Vector3.Zero, 2.2f, results));
        // The order follows the distance from the centre to the closest point of each box: 0.5, 1,
        // 1.5 and 2. The box at y = 5 begins at 4.5, beyond the radius of 2.2.
        Assert.Equal(["near", "trigger", "trampoline", "far"], results.Select(c => c.Name));

        Assert.Equal(1, p.Physics.OverlapSphere(Vector3.Zero, 2.2f, results, 1 << PhysicsLayers.Trampoline));
        Assert.Equal("trampoline", results[0].Name);

        p.Physics.QueriesHitTriggers = false;
        // The box reaches 1.2 along Z and the trigger begins at 1, so only the setting keeps the
        // trigger out of the result.
        Assert.Equal(3, p.Physics.OverlapBox(Vector3.Zero, new Vector3(2.2f, 0.1f, 1.2f), Quaternion.Identity, results));
        Assert.Equal(["near", "trampoline", "far"], results.Select(c => c.Name));

        // Turned a quarter round, the long thin box reaches along Z instead.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        p.Physics.QueriesHitTriggers = true;
        // After the turn the box covers z from −1 to 2 but only 0.1 to either side in x, so it
        // meets the trigger and misses the near box, which begins at x = 0.5. Unturned it would
        // have met that one.
        Assert.Equal(["trigger"], Names(p.Physics.OverlapBox(new Vector3(0, 0, 0.5f), new Vector3(1.5f, 0.1f, 0.1f), turned, results), results));
    }

    /// <summary>
    /// Ties the returned count to the list's length, so a query cannot report one number and fill
    /// in another.
    /// </summary>
    private static IEnumerable<string> Names(int count, List<Collider> results)
    {
        Assert.Equal(count, results.Count);
        return results.Select(c => c.Name);
    }

    [Fact]
    public void A_static_collider_moved_by_code_is_found_at_its_new_place()
    {
        var p = new PhysicsScene();
        var crate = p.Box("crate", Vector3.Zero, Vector3.One);
        var shelf = p.Scene.CreateObject("shelf");
        shelf.Transform.Position = new Vector3(-10, 0, 0);
        var jar = p.Box("jar", new Vector3(-10, 0, 0), Vector3.One);
        // Parenting keeps the jar where it is in the world, on top of the shelf's origin, so
        // stretching the shelf later widens the jar without shifting its centre.
        jar.Transform.SetParent(shelf.Transform);
        p.Steps(1);

        crate.Transform.Position = new Vector3(0, 0, 10);
        crate.Transform.LocalScale = new Vector3(4, 1, 1);
        p.Steps(1);

        Assert.False(p.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _, 10f));
        // At x = 1.9 the ray hits only if the new scale was taken up as well as the new position:
        // the half width is 2 when scaled and 0.5 when not.
        Assert.True(p.Physics.Raycast(new Vector3(1.9f, 5, 10), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal(4.5f, hit.Distance, 1e-3f);

        // Moving only the parent carries the scenery under it along, scale included.
        shelf.Transform.Position = new Vector3(-10, 0, 10);
        shelf.Transform.LocalScale = new Vector3(4, 1, 1);
        p.Steps(1);

        Assert.False(p.Physics.Raycast(new Vector3(-10, 5, 0), -Vector3.UnitY, out _, 10f));
        Assert.True(p.Physics.Raycast(new Vector3(-8.1f, 5, 10), -Vector3.UnitY, out hit, 10f));
        Assert.Same(jar.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 1e-3f);
    }

    [Fact]
    public void A_static_box_under_a_squashing_and_stretching_parent_follows_every_new_scale()
    {
        var p = new PhysicsScene();
        var slime = p.Scene.CreateObject("slime");
        slime.Transform.Position = new Vector3(3, 0, 0);
        var top = p.Box("top", new Vector3(3, 0, 0), Vector3.One, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f));
        top.Transform.SetParent(slime.Transform);
        p.Steps(1);

        foreach (var (width, height) in new[] { (1.5f, 2f), (0.5f, 0.5f), (2f, 3f), (1f, 1f) })
        {
            slime.Transform.LocalScale = new Vector3(width, height, width);
            p.Steps(1);

            Assert.True(p.Physics.Raycast(new Vector3(3, 5, 0), -Vector3.UnitY, out var hit, 10f));
            Assert.Equal(5f - height / 2f, hit.Distance, 1e-3f);
            // The two rays bracket the box whatever its turn about Y. Every side is half a width
            // from the centre and the corners about 0.71 widths, so 0.45 is always inside and 0.75
            // always outside. At width 2 that means a hit at x = 3.9 and a miss at 4.5.
            Assert.True(p.Physics.Raycast(new Vector3(3f + width * 0.45f, 5, 0), -Vector3.UnitY, out _, 10f));
            Assert.False(p.Physics.Raycast(new Vector3(3f + width * 0.75f, 5, 0), -Vector3.UnitY, out _, 10f));
        }
    }

    /// <summary>
    /// A growing slime's collider is refitted only once its scale has drifted a little, but never
    /// lags far, and fits exactly as soon as the scale holds still.
    /// </summary>
    [Fact]
    public void A_static_box_under_a_slowly_growing_parent_keeps_close_and_fits_exactly_once_it_stops()
    {
        var p = new PhysicsScene();
        var slime = p.Scene.CreateObject("slime");
        // Sits with its underside at the parent's origin, so scaling the parent moves only the top
        // and the top's height equals the scale.
        var top = p.Box("top", new Vector3(0, 0.5f, 0), Vector3.One);
        top.Transform.SetParent(slime.Transform);
        p.Steps(1);

        var height = 1f;
        for (var step = 0; step < 40; step++)
        {
            // Grows by 0.2 percent a step, about 8 percent over the loop, so single changes are
            // small while their sum is not.
            height *= 1.002f;
            slime.Transform.LocalScale = new Vector3(1f, height, 1f);
            p.Steps(1);
            Assert.True(p.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var growing, 10f));
            // Five minus the distance is the height of the collider's top. It may lag behind the
            // true height by up to one and a half times the tolerance, but may run ahead only by
            // rounding.
            Assert.InRange(5f - growing.Distance, height * (1f - 1.5f * PhysicsSystem.ReshapeTolerance), height * (1f + 1e-4f));
        }

        // The first step in which the scale has not changed; from here the fit must be exact, not
        // merely within the tolerance.
        p.Steps(1);
        Assert.True(p.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var still, 10f));
        Assert.Equal(5f - height, still.Distance, 1e-4f);
    }

    /// <summary>
    /// Pairs a label with a query that has one bad argument. Casts give their own result and
    /// overlaps are compared with zero, so for all of them true means that something was found.
    /// </summary>
    public static TheoryData<string, Func<PhysicsSystem, bool>> BadQueries => new()
    {
        { "zero direction", s => s.Raycast(Vector3.Zero, Vector3.Zero, out _) },
        { "NaN direction", s => s.SphereCast(Vector3.Zero, 0.5f, new Vector3(float.NaN, 1, 0), out _) },
        { "infinite direction", s => s.BoxCast(Vector3.Zero, Vector3.One, new Vector3(float.PositiveInfinity, 0, 0), Quaternion.Identity, out _) },
        { "NaN origin", s => s.Raycast(new Vector3(float.NaN, 0, 0), Vector3.UnitY, out _) },
        { "negative radius", s => s.SphereCast(Vector3.Zero, -0.1f, Vector3.UnitY, out _) },
        { "NaN radius", s => s.SphereCast(Vector3.Zero, float.NaN, Vector3.UnitY, out _) },
        { "negative distance", s => s.Raycast(Vector3.Zero, Vector3.UnitY, out _, -1f) },
        { "NaN distance", s => s.SphereCast(Vector3.Zero, 0.2f, Vector3.UnitY, out _, float.NaN) },
        { "negative half extents", s => s.BoxCast(Vector3.Zero, new Vector3(-1, 1, 1), Vector3.UnitY, Quaternion.Identity, out _) },
        { "zero orientation", s => s.BoxCast(Vector3.Zero, Vector3.One, Vector3.UnitY, default, out _) },
        { "NaN overlap centre", s => s.OverlapSphere(new Vector3(float.NaN), 1f, []) > 0 },
        { "negative overlap radius", s => s.OverlapSphere(Vector3.Zero, -1f, []) > 0 },
        { "NaN box orientation", s => s.OverlapBox(Vector3.Zero, Vector3.One, new Quaternion(float.NaN, 0, 0, 1), []) > 0 },
    };

    [Theory]
    [MemberData(nameof(BadQueries))]
    public void Bad_query_arguments_find_nothing_instead_of_throwing(string _, Func<PhysicsSystem, bool> query)
    {
        var p = new PhysicsScene();
        // Lies across the path of a cast going up from the origin, with its underside at 1.5, so
        // those cases cannot pass merely because the scene is empty.
        p.Box("everywhere", new Vector3(0, 2, 0), new Vector3(50, 1, 50));
        p.Steps(1);

        Assert.False(query(p.Physics));
    }
}
