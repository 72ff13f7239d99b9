/*
 * Builds the farm's visible scenery and its colliders into one scene and checks that the two
 * agree. The constructor loads the layout, registers and loads the scene, and steps once; the
 * tests then only query the result. They compare drawn shapes with the grass height, cast rays
 * outward to the hedge, and ask FreeLookOccluders which object fades for a given collider.
 */
using System.Numerics;
using SlimeMeadow.Game.Content;
using SlimeMeadow.Game.Scenes;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Tests.Scenes;

/// <summary>The shipped farm's scenery and walkable world together, as the farm scene builds them.</summary>
public sealed class FarmSceneryTests
{
    private readonly FarmLayout _farm = FarmLayoutLoader.Load(ContentPaths.File("farm.json"));
    private readonly Scene _scene;
    private readonly PhysicsSystem _physics;

    /// <summary>
    /// xUnit makes a new instance for each test case, so each theory row gets its own world. The
    /// scene has to be registered before it can be loaded by name.
    /// </summary>
    public FarmSceneryTests()
    {
        var world = new World(new InputState());
        world.Scenes.Register("Farm", scene =>
        {
            FarmScenery.Build(scene, _farm);
            FarmBody.Build(scene, _farm);
        });
        _scene = world.Scenes.LoadSceneNow("Farm");
        _physics = PhysicsSystem.Of(world);
        world.Step(0.02f * 1.0001f);
    }

    [Fact]
    public void Soil_patches_are_drawn_flush_with_the_meadow_so_no_foot_sinks_into_them()
    {
        var soil = _scene.AllObjects().Where(go => go.Name.StartsWith("soil", StringComparison.Ordinal)).ToList();
        // Ties the name search to the layout, so soil objects that were renamed or not built fail
        // here instead of leaving the loop with less to check.
        Assert.Equal(_farm.Props.Count(p => p.Kind == "soil"), soil.Count);
        foreach (var shape in soil.SelectMany(go => go.GetComponentsInChildren<ShapeRenderer>()))
        {
            // The second matrix row is the shape's local Y axis in world space, and its length is
            // the height of a unit-high shape. Half of it above the centre is the top: a height of
            // 0.04 centred at 0 gives 0.02, within the limit of 0.025.
            var m = shape.Transform.LocalToWorld;
            var top = m.Translation.Y + new Vector3(m.M21, m.M22, m.M23).Length() / 2;
            Assert.True(top <= 0.025f, $"{shape.GameObject.Name} of {shape.Transform.Parent!.GameObject.Name} stands {top:F3} above the grass");
        }
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(-1, 0)]
    [InlineData(0, 1)]
    [InlineData(0, -1)]
    public void A_walker_heading_for_any_edge_of_the_meadow_meets_the_hedge_while_still_on_solid_ground(int x, int z)
    {
        // For the row (1, 0) the walker starts at (30, 0.8, 0) and heads along +X.
        var direction = new Vector3(x, 0, z);
        var start = new Vector3(0, 0.8f, 0) + direction * 30;

        // Past the fences of the farms, the first thing in the way is the hedge.
        Assert.True(_physics.Raycast(start, direction, out var hit, 100), $"something stops a walker heading {direction}");
        Assert.Contains(Ancestors(hit.Collider.GameObject), go => go.Name == "WorldEdge");
        var nearTop = start with { Y = FarmEdge.HedgeHeight - 0.1f };
        Assert.True(_physics.Raycast(nearTop, direction, out var high, 100), "the hedge is solid right up to near its top");
        Assert.Equal(hit.Distance, high.Distance, 2);

        // The ground goes on under and past its inner face: nobody stands at a drop.
        var inner = hit.Point - direction * 0.3f;
        // The probe stands 0.3 before the hedge face and looks from 3 above the meadow to 2 below
        // it.
        Assert.True(_physics.Raycast(new Vector3(inner.X, 3, inner.Z), -Vector3.UnitY, out var ground, 5), "ground in front of the hedge");
        Assert.Equal("GroundSolid", ground.Collider.GameObject.Name);
    }

    /// <summary>
    /// Yields the object itself first, then each parent up to the root, so a collider matches
    /// whether it is the named object or lies anywhere beneath it.
    /// </summary>
    private static IEnumerable<GameObject> Ancestors(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            yield return t.GameObject;
        }
    }

    [Fact]
    public void The_camera_fades_each_tree_whole_by_its_trunk_or_its_crown_and_the_hedge_a_side_at_a_time()
    {
        var colliders = _physics.Colliders;
        var trees = _farm.Props.Count(p => p.Kind == "tree");
        var treeSolids = colliders.Where(c => c.GameObject.Name.StartsWith("TrunkSolid", StringComparison.Ordinal) || c.GameObject.Name.StartsWith("CrownObstacle", StringComparison.Ordinal)).ToList();
        // Two colliders per tree, one for the trunk and one for the crown; 5 trees would give 10.
        Assert.Equal(trees * 2, treeSolids.Count);
        foreach (var solid in treeSolids)
        {
            // Whichever of the two colliders blocks the view, the piece found from it must hold
            // both shapes, or half a tree would stay opaque.
            var piece = FreeLookOccluders.PieceOf(solid.GameObject);
            var shapes = piece.GetComponentsInChildren<ShapeRenderer>();
            Assert.Contains(shapes, s => s.GameObject.Name == "Trunk");
            Assert.Contains(shapes, s => s.GameObject.Name == "Crown");
        }

        // The crown keeps the camera out, but not a walker.
        Assert.All(treeSolids.Where(c => c.GameObject.Name.StartsWith("Crown", StringComparison.Ordinal)), c => Assert.Equal(PhysicsLayers.CameraObstacle, c.GameObject.Layer));

        // Matches on the direct parent's name; a collider without a parent compares null with true
        // and is left out.
        var hedge = colliders.Where(c => c.GameObject.Transform.Parent?.GameObject.Name.StartsWith("Hedge", StringComparison.Ordinal) == true).ToList();
        Assert.Equal(8, hedge.Count);
        foreach (var solid in hedge)
        {
            var piece = FreeLookOccluders.PieceOf(solid.GameObject);
            // The piece must be a hedge object and not the WorldEdge above it, which would fade
            // all the sides together.
            Assert.StartsWith("Hedge", piece.Name);
            Assert.Contains(piece.GetComponentsInChildren<ShapeRenderer>(), s => s.GameObject.Name == "Bush");
        }
    }
}
