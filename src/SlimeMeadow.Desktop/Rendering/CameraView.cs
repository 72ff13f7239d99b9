using System.Numerics;
using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Desktop.Rendering;

/// <summary>
/// Where the scene is seen from this frame: the camera's pose and lens, with the view and
/// projection matrices (System.Numerics row vectors; transpose them for OpenGL) and helpers to
/// project points and skip what lies outside the view.
/// </summary>
public readonly struct CameraView
{
    /// <summary>Used when the world has no camera: a little behind and above the origin, looking at it.</summary>
    public static readonly Vector3 DefaultPosition = new(0, 8, -14);

    public CameraView(Vector3 position, Vector3 forward, Vector3 up, float fieldOfView, float aspect, float near, float far)
    {
        Position = position;
        Forward = Vector3.Normalize(forward);

        // Our world is left-handed like the game's transforms: +X is to the right of a camera
        // looking along +Z with +Y up.
        Right = Vector3.Normalize(Vector3.Cross(up, Forward));
        Up = Vector3.Cross(Forward, Right);
        FieldOfView = fieldOfView;
        Aspect = aspect;
        Near = near;
        Far = far;
        TanHalfFov = MathF.Tan(fieldOfView * MathF.PI / 360f);
    }

    public Vector3 Position { get; }

    public Vector3 Forward { get; }

    public Vector3 Right { get; }

    public Vector3 Up { get; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; }

    public float Aspect { get; }

    public float Near { get; }

    public float Far { get; }

    public float TanHalfFov { get; }

    /// <summary>The view of <paramref name="camera"/>, moved by <paramref name="shake"/> along its own right and up axes.</summary>
    public static CameraView For(Camera? camera, Vector2 screen, Vector2 shake = default)
    {
        var aspect = screen.Y > 0 ? screen.X / screen.Y : 16f / 9f;
        if (camera is null)
        {
            return new CameraView(DefaultPosition, -DefaultPosition, Vector3.UnitY, 55f, aspect, 0.1f, 500f);
        }

        var t = camera.Transform;
        var position = t.Position + t.Right * shake.X + t.Up * shake.Y;
        return new CameraView(position, t.Forward, t.Up, camera.FieldOfView, aspect, camera.Near, camera.Far);
    }

    /// <summary>World to OpenGL eye space (x right, y up, looking down −z). It mirrors X, so winding flips.</summary>
    public Matrix4x4 View
    {
        get
        {
            var e = Position;
            return new Matrix4x4(
                Right.X, Up.X, -Forward.X, 0,
                Right.Y, Up.Y, -Forward.Y, 0,
                Right.Z, Up.Z, -Forward.Z, 0,
                -Vector3.Dot(Right, e), -Vector3.Dot(Up, e), Vector3.Dot(Forward, e), 1);
        }
    }

    /// <summary>Eye space to OpenGL clip space, depth from −1 at the near plane to 1 at the far one.</summary>
    public Matrix4x4 Projection
    {
        get
        {
            var f = 1f / TanHalfFov;
            var n = Near;
            var fa = Far;
            return new Matrix4x4(
                f / Aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, (fa + n) / (n - fa), -1,
                0, 0, 2 * fa * n / (n - fa), 0);
        }
    }

    /// <summary>
    /// Projects a world point onto a screen of <paramref name="screen"/> pixels, top-left origin
    /// (as the window draws). False for points behind the camera.
    /// </summary>
    public bool TryProject(Vector3 world, Vector2 screen, out Vector2 pixel)
    {
        var d = world - Position;
        var depth = Vector3.Dot(d, Forward);
        if (depth <= 1e-4f)
        {
            pixel = default;
            return false;
        }

        var x = Vector3.Dot(d, Right) / (depth * TanHalfFov * Aspect);
        var y = Vector3.Dot(d, Up) / (depth * TanHalfFov);
        pixel = new Vector2((x + 1) * 0.5f * screen.X, (1 - y) * 0.5f * screen.Y);
        return true;
    }

    /// <summary>Whether any part of a sphere can be in view (a cheap, conservative test).</summary>
    public bool CanSee(Vector3 center, float radius)
    {
        var d = center - Position;
        var depth = Vector3.Dot(d, Forward);
        if (depth + radius < Near || depth - radius > Far)
        {
            return false;
        }

        var tanX = TanHalfFov * Aspect;

        // A sphere touches a side plane when its distance to the plane is below its radius; the
        // side planes lean outwards by the half angles of the view.
        var slackX = radius * MathF.Sqrt(1 + tanX * tanX);
        var slackY = radius * MathF.Sqrt(1 + TanHalfFov * TanHalfFov);
        return MathF.Abs(Vector3.Dot(d, Right)) <= depth * tanX + slackX
               && MathF.Abs(Vector3.Dot(d, Up)) <= depth * TanHalfFov + slackY;
    }
}
