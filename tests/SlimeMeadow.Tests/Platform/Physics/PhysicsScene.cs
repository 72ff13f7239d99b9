using System.Numerics;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Tests.Platform.Physics;

/// <summary>A live, empty scene with its UI, camera registry and physics world, and quick ways to put boxes and bodies in it.</summary>
internal sealed class PhysicsScene
{
    public const float Step = 0.02f;

    public PhysicsScene()
    {
        Input = new InputState();
        World = new World(Input);

        // In the game's order: the pointer-down needs the UI to have looked at the pointer first.
        World.AddSystem(new UiSystem());
        World.AddSystem(new RenderRegistry());
        World.Scenes.Register("Physics", _ => { });
        Scene = World.Scenes.LoadSceneNow("Physics");
        Physics = PhysicsSystem.Of(World);
    }

    public InputState Input { get; }

    public World World { get; }

    public Scene Scene { get; }

    public PhysicsSystem Physics { get; }

    public GameObject Box(string name, Vector3 center, Vector3 size, int layer = 0, bool trigger = false, Quaternion? rotation = null)
    {
        var go = Scene.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = center;
        go.Transform.Rotation = rotation ?? Quaternion.Identity;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    /// <summary>A floor slab whose top is at <paramref name="top"/>.</summary>
    public GameObject Floor(float top = 0f, float half = 10f) => Box("floor", new Vector3(0, top - 0.5f, 0), new Vector3(2 * half, 1, 2 * half));

    /// <summary>An upright capsule body standing on its origin, like the player's character.</summary>
    public Rigidbody Character(Vector3 feet, float height = 2f, float radius = 0.5f, bool gravity = true)
    {
        var go = Scene.CreateObject("character");
        go.Transform.Position = feet;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Height = height;
        capsule.Radius = radius;
        capsule.Center = new Vector3(0, height / 2, 0);
        capsule.Friction = 0f;
        var body = go.AddComponent<Rigidbody>();
        body.FreezeRotation = true;
        body.UseGravity = gravity;
        return body;
    }

    /// <summary>Runs frames of exactly one physics step each.</summary>
    public void Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            // A hair over the step so float rounding never skips one.
            World.Step(Step * 1.0001f);
        }
    }

    public void Seconds(float seconds) => Steps((int)MathF.Round(seconds / Step));
}
