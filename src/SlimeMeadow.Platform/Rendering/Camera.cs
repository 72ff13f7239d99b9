using System.Numerics;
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

    /// <summary>
    /// The ray from the near plane through a screen point (pixels, origin at the bottom left) on a
    /// screen of <paramref name="screenSize"/> pixels, as the window projects the scene: the field of
    /// view is vertical, +X is to the right of the camera and +Y up.
    /// </summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screenPoint, Vector2 screenSize)
    {
        var t = Transform;
        var forward = Vector3.Normalize(t.Forward);
        var right = Vector3.Normalize(Vector3.Cross(t.Up, forward));
        var up = Vector3.Cross(forward, right);
        var aspect = screenSize.Y > 0 ? screenSize.X / screenSize.Y : 16f / 9f;
        var tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var x = screenSize.X > 0 ? screenPoint.X / screenSize.X * 2f - 1f : 0f;
        var y = screenSize.Y > 0 ? screenPoint.Y / screenSize.Y * 2f - 1f : 0f;
        var through = forward + right * (x * tanHalf * aspect) + up * (y * tanHalf);
        return (t.Position + through * Near, Vector3.Normalize(through));
    }

    /// <summary>
    /// Where a world point lands on a screen of <paramref name="screenSize"/> pixels: X and Y in pixels
    /// from the bottom left, Z its depth in front of the camera (0 or less: beside or behind it). The
    /// inverse of <see cref="ScreenPointToRay"/>.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var t = Transform;
        var forward = Vector3.Normalize(t.Forward);
        var right = Vector3.Normalize(Vector3.Cross(t.Up, forward));
        var up = Vector3.Cross(forward, right);
        var offset = world - t.Position;
        var depth = Vector3.Dot(offset, forward);
        if (depth <= 1e-6f)
        {
            return new Vector3(float.NaN, float.NaN, depth);
        }

        var aspect = screenSize.Y > 0 ? screenSize.X / screenSize.Y : 16f / 9f;
        var tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var x = Vector3.Dot(offset, right) / (depth * tanHalf * aspect);
        var y = Vector3.Dot(offset, up) / (depth * tanHalf);
        return new Vector3((x + 1f) * 0.5f * screenSize.X, (y + 1f) * 0.5f * screenSize.Y, depth);
    }

    protected override void OnEnable() => World.GetSystem<RenderRegistry>()?.SetCamera(this);

    protected override void OnDisable() => World.GetSystem<RenderRegistry>()?.UnsetCamera(this);
}
