using System.Numerics;
using SlimeMeadow.Game.Boot;
using SlimeMeadow.Game.Character;
using SlimeMeadow.Game.Items;

namespace SlimeMeadow.Benchmarks;

/// <summary>
/// Puts pickups in a ring round the player of a booted farm and starts them flying. Their flights
/// are slowed to last for hours, so every later frame moves all of them and none is created or
/// collected.
/// </summary>
internal static class PickupSwarm
{
    public static void Launch(GameSession session, int count)
    {
        var world = session.World;
        var scene = world.Scenes.ActiveScene!;
        var player = scene.Container.Resolve<PlayerStateMachine>().Transform;
        var goo = world.ProjectContainer.Resolve<PlayerInventory>().m_itemConfigs.OfType<ProductionConfig>().First();
        var template = PickupTemplates.For(goo);
        for (var i = 0; i < count; i++)
        {
            var go = world.Instantiate(template, scene: scene);
            var angle = i * 2f * MathF.PI / count;
            go.Transform.Position = player.Position + new Vector3(MathF.Cos(angle) * 3f, 0.3f, MathF.Sin(angle) * 3f);
            var pickup = go.GetComponent<InventoryItemPickup>()!;
            pickup.m_speed = 1e-4f;
            pickup.SetSmallVisualModel();
            pickup.Enabled = true;
        }

        for (var i = 0; i < 120; i++)
        {
            session.Step(1f / 60f);
        }

        var flying = scene.FindComponents<InventoryItemPickup>().Count(p => p.IsMoving);
        if (flying < count)
        {
            throw new InvalidOperationException($"Only {flying} of {count} pickups are in flight.");
        }
    }
}
