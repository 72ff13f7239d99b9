/*
 * Boots the game on a temporary data folder, steps it to the farm and casts a ray at the spawn,
 * which shows that the running scene, not just a test world, includes the farm's solid body.
 */
using System.Numerics;
using SlimeMeadow.Game.Scenes;
using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Tests.Scenarios;

namespace SlimeMeadow.Tests.Scenes;

public sealed class FarmSceneBodyTests
{
    [Fact]
    public void The_booted_farm_scene_has_solid_ground_under_its_spawn()
    {
        using var temp = new TempFolder();
        using var game = GameHarness.Boot(temp.PathOf("data"));
        game.StepUntilFarm();
        game.Step();

        var scene = game.Session.World.Scenes.ActiveScene!;
        var spawn = scene.Find("FarmSpawn")!.Transform.Position;
        // Starting 3 above the spawn with a reach of 5, the ray finds ground down to 2 below it.
        Assert.True(PhysicsSystem.Of(game.Session.World).Raycast(spawn + new Vector3(0, 3, 0), -Vector3.UnitY, out var hit, 5f));
        Assert.Equal("GroundSolid", hit.Collider.GameObject.Name);
        Assert.Equal(0f, hit.Point.Y, 3);
        Assert.NotNull(scene.Find(FarmBody.RootName));
        game.Quit();
    }
}
