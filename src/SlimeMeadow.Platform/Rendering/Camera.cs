using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Platform.Rendering;

/// <summary>The camera the window draws the scene through: its transform's pose, a field of view and clip planes.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 55f;

    public float Near { get; set; } = 0.1f;

    public float Far { get; set; } = 500f;

    /// <summary>The camera the scene is drawn with: the most recently enabled one.</summary>
    public static Camera? Main(World world) => world.GetSystem<RenderRegistry>()?.MainCamera;

    protected override void OnEnable() => World.GetSystem<RenderRegistry>()?.SetCamera(this);

    protected override void OnDisable() => World.GetSystem<RenderRegistry>()?.UnsetCamera(this);
}
