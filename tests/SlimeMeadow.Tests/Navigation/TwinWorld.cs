using System.Numerics;
using SlimeMeadow.Game.Navigation;
using SlimeMeadow.Platform.Navigation;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Tests.Platform.Physics;

namespace SlimeMeadow.Tests.Navigation;

/// <summary>A small hand-built world of boxes with the hidden navigation baked from it, played at 1/60 s frames.</summary>
internal sealed class TwinWorld
{
    public const float Frame = 1f / 60f;

    public TwinWorld()
    {
        Physics = new PhysicsScene();
        Navigation = Physics.Scene.CreateObject("Navigation").AddComponent<CustomNavigation>();
        Navigation.BuildSettings = new NavBuildSettings { AgentRadius = 0.4f };
    }

    public PhysicsScene Physics { get; }

    public Scene Scene => Physics.Scene;

    public CustomNavigation Navigation { get; }

    public TwinWorld Floor(float half = 10f)
    {
        Physics.Floor(0f, half);
        return this;
    }

    public TwinWorld Box(Vector3 center, Vector3 size)
    {
        Physics.Box("box", center, size);
        return this;
    }

    /// <summary>A wall 0.5 thick along x = 0 with a doorway from z = <paramref name="doorFrom"/> to <paramref name="doorTo"/>.</summary>
    public TwinWorld WallWithDoor(float doorFrom, float doorTo, float half = 10f)
    {
        Box(new Vector3(0, 1.5f, (-half + doorFrom) / 2), new Vector3(0.5f, 3, doorFrom + half));
        return Box(new Vector3(0, 1.5f, (doorTo + half) / 2), new Vector3(0.5f, 3, half - doorTo));
    }

    /// <summary>Bakes the static boxes through a walkable-world surface, as the farm does when it starts.</summary>
    public TwinWorld Bake()
    {
        Scene.CreateObject("Walkable world").AddComponent<CustomNavSurface>().Bake();
        return this;
    }

    public CustomNavAgent Agent(string name, Vector3 feet, float speed = 3.5f)
    {
        var go = Scene.CreateObject(name);
        go.Transform.Position = feet;
        var agent = go.AddComponent(new CustomNavAgent { BaseOffset = 0f, Radius = 0.4f, Speed = speed });
        return agent;
    }

    public void Run(float seconds, Action? eachFrame = null)
    {
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            Physics.World.Step(Frame);
            eachFrame?.Invoke();
        }
    }

    public static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
