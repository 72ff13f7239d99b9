using System.Numerics;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Toolkit;

/// <summary>A marker in the world that always faces the way the camera looks, so it reads flat on screen.</summary>
public sealed class WorldViewUIElement : Component
{
    public Camera? m_camera;

    protected override void Start() => m_camera ??= Camera.Main(World);

    protected override void LateUpdate()
    {
        var camera = m_camera ?? Camera.Main(World);
        if (camera is null)
        {
            return;
        }

        var rotation = camera.Transform.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        Transform.Rotation = MathUtil.LookRotation(forward, up);
    }
}
