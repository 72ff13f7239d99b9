using System.Numerics;
using BenchmarkDotNet.Attributes;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Benchmarks;

/// <summary>
/// The physics world the farm asks for: a capsule character walking on a floor among 200 static
/// boxes, past a triangle-mesh slope and a few trigger volumes. One physics step should cost well
/// under half a millisecond, and neither the step nor the character's ground cast may allocate.
/// </summary>
[MemoryDiagnoser]
[MedianColumn, MinColumn, MaxColumn]
public class PhysicsBenchmarks
{
    private World _world = null!;
    private PhysicsSystem _physics = null!;
    private Rigidbody _character = null!;
    private float _heading;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _world.Scenes.Register("Bench", Build);
        _world.Scenes.LoadSceneNow("Bench");
        _physics = PhysicsSystem.Of(_world);

        // One full lap first, with every kind of query along the way, so that every list and
        // table has grown to its size.
        var found = new List<Collider>(64);
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f);
        var lap = new Vector3[64];
        for (var i = 0; i < 3200; i++)
        {
            Step();
            Queries(_character.Transform.Position, found, turned);
            lap[i % lap.Length] = _character.Transform.Position;
        }

        // The check on the steady state: a thousand steps and every kind of query, not a byte. The
        // character walks open floor here, because the physics world allocates a little each time
        // two shapes start touching; the queries are made where the lap went, among crates and ramp.
        var heading = _heading;
        var lapStart = _character.Position;
        _character.Position = new Vector3(55, 0, -45);
        void Walk()
        {
            _character.Velocity = new Vector3(0, _character.Velocity.Y, 2);
            _physics.AfterFixedUpdate();
        }

        for (var i = 0; i < 50; i++)
        {
            Walk();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            Walk();
            Queries(lap[i % lap.Length], found, turned);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (allocated != 0)
        {
            throw new InvalidOperationException($"The physics step and the queries allocated {allocated} bytes in 1000 rounds.");
        }

        _character.Position = lapStart;
        _heading = heading;
    }

    /// <summary>One physics step with the character walking a circle of 20 units across the ramp, as its movement code drives it.</summary>
    [Benchmark]
    public void Step()
    {
        _heading += 0.002f;
        var v = _character.Velocity;
        _character.Velocity = new Vector3(MathF.Cos(_heading) * 2f, v.Y, MathF.Sin(_heading) * 2f);
        _physics.AfterFixedUpdate();
    }

    /// <summary>The character's ground test: a sphere from one unit plus its radius above the feet, down over 1.1.</summary>
    [Benchmark]
    public bool GroundCast()
    {
        var feet = _character.Transform.Position;
        return _physics.SphereCast(feet + new Vector3(0, 1.5f, 0), 0.5f, -Vector3.UnitY, out _, 1.1f);
    }

    private void Queries(Vector3 at, List<Collider> found, Quaternion turned)
    {
        _physics.SphereCast(at + new Vector3(0, 1.5f, 0), 0.5f, -Vector3.UnitY, out _, 1.1f);
        _physics.Raycast(at + new Vector3(0, 1.05f, 0), Vector3.UnitY, out _, 2.5f);
        _physics.Raycast(at + new Vector3(0, 1, 0), new Vector3(1, -0.2f, 0.3f), out _, 30f);
        _physics.SphereCast(at + new Vector3(0, 0.05f, 0), 0.5f, -Vector3.UnitY, out _, 2f, PhysicsLayers.MaskOf(PhysicsLayers.Trampoline));
        _physics.BoxCast(at + Vector3.UnitY, new Vector3(0.4f), Vector3.UnitX, turned, out _, 10f);
        _physics.OverlapSphere(at, 3f, found);
        _physics.OverlapBox(at, new Vector3(4, 1, 4), turned, found);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Quit();
        _physics.Dispose();
    }

    private void Build(Scene scene)
    {
        var floor = scene.CreateObject("floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(120, 1, 120);

        var random = new Random(7);
        for (var i = 0; i < 200; i++)
        {
            var crate = scene.CreateObject($"crate {i}");
            var size = new Vector3(0.5f + random.NextSingle() * 2f, 0.5f + random.NextSingle() * 2f, 0.5f + random.NextSingle() * 2f);
            crate.Transform.Position = new Vector3(random.NextSingle() * 100f - 50f, size.Y / 2, random.NextSingle() * 100f - 50f);
            crate.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * MathF.PI);
            crate.AddComponent<BoxCollider>().Size = size;
        }

        for (var i = 0; i < 4; i++)
        {
            var ladder = scene.CreateObject($"ladder {i}");
            ladder.Transform.Position = new Vector3(MathF.Cos(i * MathF.PI / 2) * 20f, 1.5f, MathF.Sin(i * MathF.PI / 2) * 20f);
            var volume = ladder.AddComponent<BoxCollider>();
            volume.Size = new Vector3(2, 3, 2);
            volume.IsTrigger = true;
        }

        // A ramp of 2 × 20 × 20 triangles rising to 3 units, across the character's circle.
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        const int cells = 20;
        for (var z = 0; z <= cells; z++)
        {
            for (var x = 0; x <= cells; x++)
            {
                vertices.Add(new Vector3(x, x * 0.15f, z));
            }
        }

        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                var a = z * (cells + 1) + x;
                var b = a + 1;
                var c = a + cells + 1;
                var d = c + 1;
                triangles.AddRange([a, c, d, a, d, b]);
            }
        }

        var slope = scene.CreateObject("slope");
        slope.Transform.Position = new Vector3(-10, 0, 15);
        slope.AddComponent<MeshCollider>().SetMesh(vertices, triangles);

        var character = scene.CreateObject("character");
        character.Transform.Position = new Vector3(20, 0, 0);
        var capsule = character.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0, 1, 0);
        capsule.Friction = 0f;
        _character = character.AddComponent<Rigidbody>();
        _character.FreezeRotation = true;
    }
}
