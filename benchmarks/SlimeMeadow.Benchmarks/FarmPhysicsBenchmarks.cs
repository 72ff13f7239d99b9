using System.Numerics;
using BenchmarkDotNet.Attributes;
using SlimeMeadow.Game.Content;
using SlimeMeadow.Game.Scenes;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Physics;

namespace SlimeMeadow.Benchmarks;

/// <summary>
/// The physics of the real farm: every collider the farm file builds, and one character-sized
/// capsule walking across the meadow past the trampolines, the platform and the terrace. One
/// fixed step of the physics world, and the casts the character makes each step. The bare meadow
/// (its ground alone) is the yardstick for what the farm's colliders add.
/// </summary>
[MemoryDiagnoser]
public class FarmPhysicsBenchmarks
{
    private const float Speed = 1f;

    // A lane in front of the farms that passes close by the trampolines, the platform and the terrace.
    private const float LaneZ = -7.9f;
    private const float LaneEnd = 60f;

    private World _world = null!;
    private PhysicsSystem _physics = null!;
    private Rigidbody _body = null!;

    [Params(true, false)]
    public bool WholeFarm { get; set; }

    [GlobalSetup]
    public void Build()
    {
        var farm = FarmLayoutLoader.Load(ContentPaths.File("farm.json"));
        _world = new World(new InputState());
        _world.Scenes.Register("Farm", scene =>
        {
            if (WholeFarm)
            {
                FarmBody.Build(scene, farm);
            }
            else
            {
                var ground = scene.CreateObject("Ground");
                ground.Transform.Position = new Vector3(0, -0.5f, 0);
                ground.AddComponent(new BoxCollider { Size = new Vector3(farm.GroundSize.X, 1, farm.GroundSize.Y) });
            }

            var walker = scene.CreateObject("Walker");
            walker.Transform.Position = new Vector3(-LaneEnd, 0, LaneZ);
            walker.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.6f, Center = new Vector3(0, 0.8f, 0), Friction = 0f });
            walker.AddComponent(new Rigidbody { FreezeRotation = true });
        });
        var live = _world.Scenes.LoadSceneNow("Farm");
        _physics = PhysicsSystem.Of(_world);
        _body = live.Find("Walker")!.GetComponent<Rigidbody>()!;

        // Let the capsule settle on the ground and get going.
        for (var i = 0; i < 200; i++)
        {
            FixedStep();
        }
    }

    [Benchmark]
    public void FixedStep()
    {
        var position = _body.Position;
        if (position.X > LaneEnd)
        {
            _body.Position = new Vector3(-LaneEnd, position.Y, LaneZ);
        }

        _body.Velocity = new Vector3(Speed, _body.Velocity.Y, 0);
        _physics.AfterFixedUpdate();
    }

    /// <summary>The character's casts of one step: the ground sweep, the trampoline sweep and the ceiling ray.</summary>
    [Benchmark]
    public bool CharacterCasts()
    {
        var feet = _body.Position;
        var ground = _physics.SphereCast(feet + new Vector3(0, 1.3f, 0), 0.3f, -Vector3.UnitY, out _, 1.1f);
        var trampoline = _physics.SphereCast(feet + new Vector3(0, 0.05f, 0), 0.3f, -Vector3.UnitY, out _, 2f, PhysicsLayers.MaskOf(PhysicsLayers.Trampoline));
        var ceiling = _physics.Raycast(feet + new Vector3(0, 0.05f, 0), Vector3.UnitY, out _, 2.1f);
        return ground & trampoline & ceiling;
    }
}
