/*
 * Loads the shipped farm file, lets FarmBody build it into a scene of a fresh world, and steps
 * that world once before tests query it. The scene is registered under the name it is then loaded
 * by.
 */
using SlimeMeadow.Game.Content;
using SlimeMeadow.Game.Scenes;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Tests.Scenes;

/// <summary>The real farm's walkable world, built from the shipped farm file into a live scene with its physics.</summary>
public sealed class FarmBodyWorld
{
    public FarmBodyWorld()
    {
        Farm = FarmLayoutLoader.Load(ContentPaths.File("farm.json"));
        World = new World(new InputState());
        World.Scenes.Register("Farm", scene => FarmBody.Build(scene, Farm));
        Scene = World.Scenes.LoadSceneNow("Farm");
        Physics = PhysicsSystem.Of(World);
        // Comes to 0.020002 seconds, so float rounding cannot leave the step just short of 0.02.
        World.Step(0.02f * 1.0001f);
    }

    public FarmLayout Farm { get; }

    public World World { get; }

    public Scene Scene { get; }

    public PhysicsSystem Physics { get; }

    public GameObject Object(string name) => Scene.Find(name) ?? throw new Xunit.Sdk.XunitException($"No object '{name}' in the farm.");
}
