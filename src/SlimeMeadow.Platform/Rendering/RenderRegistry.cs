using SlimeMeadow.Platform.Loop;

namespace SlimeMeadow.Platform.Rendering;

/// <summary>Keeps track of which camera the window should draw with.</summary>
public sealed class RenderRegistry : WorldSystem
{
    private readonly List<Camera> _cameras = [];

    public Camera? MainCamera => _cameras.Count == 0 ? null : _cameras[^1];

    internal void SetCamera(Camera camera)
    {
        _cameras.Remove(camera);
        _cameras.Add(camera);
    }

    internal void UnsetCamera(Camera camera) => _cameras.Remove(camera);
}
