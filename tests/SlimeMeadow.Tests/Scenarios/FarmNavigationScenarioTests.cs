/*
 * Boots the farm in a fresh folder and inspects the CustomNavigation its scene carries: the baked
 * mesh, the way it answers a position query, and its obstacles. The mesh lies 1000 along X from
 * the farm, while queries are made and answered in farm coordinates.
 */
using System.Numerics;
using SlimeMeadow.Game.Navigation;
using SlimeMeadow.Game.Scenes;

namespace SlimeMeadow.Tests.Scenarios;

/// <summary>The farm bakes its hidden navigation as it starts, from the scenery the player walks among.</summary>
public sealed class FarmNavigationScenarioTests
{
    [Fact]
    public void The_farm_bakes_its_walkable_world_at_the_hidden_translation_and_walls_it_off_as_the_physics_does()
    {
        using var temp = new TempFolder();
        using var game = GameHarness.Boot(temp.PathOf("data"));
        game.StepUntilFarm();
        game.Step(2);
        var farm = game.Session.World.Scenes.ActiveScene!;
        var navigation = CustomNavigation.Instance(game.Session.World)!;
        var content = GameContent.Load(Game.Content.ContentPaths.Root);

        Assert.Same(farm.FindComponent<CustomNavigation>(), navigation);
        Assert.NotNull(navigation.Mesh);
        Assert.Equal(new Vector3(1000, 0, 0), navigation.HiddenTranslation);
        // With the shift of 1000, a lower bound above 900 means that the whole mesh was moved.
        Assert.True(navigation.Mesh.BoundsMin.X > 900f, $"the mesh starts at {navigation.Mesh.BoundsMin}");
        Assert.True(navigation.SamplePosition(content.Farm.Spawn, out var spawn, 2f), "no mesh near the spawn");
        // The answer is within 1 of the unshifted spawn, so the translation has been taken off
        // again.
        Assert.True(Navigation.TwinWorld.Flat(spawn.Position, content.Farm.Spawn) < 1f);
        // The player is an obstacle of the hidden world.
        Assert.Contains(navigation.Obstacles, o => o.GameObject.Name == PlayerBuilder.ObjectName);
    }
}
