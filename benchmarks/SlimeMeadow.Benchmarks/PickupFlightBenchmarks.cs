using System.Numerics;
using BenchmarkDotNet.Attributes;
using SlimeMeadow.Game.Boot;
using SlimeMeadow.Game.Character;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Scenes;

namespace SlimeMeadow.Benchmarks;

/// <summary>
/// A steady headless farm frame with 200 pickups in flight around the player. Their flights are
/// slowed to last for hours, so every measured frame moves all 200 along their arcs and none is
/// created or collected: the frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PickupFlightBenchmarks
{
    private const float Frame = 1f / 60f;
    private const int Pickups = 200;

    private string _folder = null!;
    private GameSession _session = null!;

    [GlobalSetup]
    public void Boot()
    {
        _folder = Directory.CreateTempSubdirectory("slime-meadow-bench-").FullName;
        _session = GameSession.Start(new GameOptions { DataFolder = Path.Combine(_folder, "data"), ConsoleLogLevel = null });
        for (var i = 0; i < 2_000 && _session.World.Scenes.ActiveScene?.Name != FarmSceneBuilder.SceneName; i++)
        {
            _session.Step(Frame);
        }

        var scene = _session.World.Scenes.ActiveScene!;
        var player = scene.Container.Resolve<PlayerStateMachine>().Transform;
        var goo = _session.World.ProjectContainer.Resolve<PlayerInventory>().m_itemConfigs.OfType<ProductionConfig>().First();
        var template = PickupTemplates.For(goo);
        for (var i = 0; i < Pickups; i++)
        {
            var go = _session.World.Instantiate(template, scene: scene);
            var angle = i * 2f * MathF.PI / Pickups;
            go.Transform.Position = player.Position + new Vector3(MathF.Cos(angle) * 3f, 0.3f, MathF.Sin(angle) * 3f);
            var pickup = go.GetComponent<InventoryItemPickup>()!;
            pickup.m_speed = 1e-4f;
            pickup.SetSmallVisualModel();
            pickup.Enabled = true;
        }

        for (var i = 0; i < 600; i++)
        {
            _session.Step(Frame);
        }

        var flying = scene.FindComponents<InventoryItemPickup>().Count(p => p.IsMoving);
        if (flying < Pickups)
        {
            throw new InvalidOperationException($"Only {flying} of {Pickups} pickups are in flight.");
        }
    }

    [Benchmark]
    public void FarmFrameWith200PickupsInFlight() => _session.Step(Frame);

    [GlobalCleanup]
    public void Quit()
    {
        _session.Quit();
        Directory.Delete(_folder, recursive: true);
    }
}
