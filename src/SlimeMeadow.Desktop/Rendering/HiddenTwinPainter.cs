using System.Numerics;
using Raylib_cs;
using SlimeMeadow.Game.Navigation;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Navigation;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Desktop.Rendering;

/// <summary>
/// Draws the hidden twins that have no shape of their own while the navigation shows its twins:
/// the walkable mesh of each surface twin and the box or capsule of each obstacle twin, as lines
/// where they stand at the hidden translation. From the meadow they are out of view, and a twin
/// out of view costs one visibility test, not its lines.
/// </summary>
internal sealed class HiddenTwinPainter
{
    private static readonly Raylib_cs.Color SurfaceColor = new(120, 230, 140, 160);
    private static readonly Raylib_cs.Color ObstacleColor = new(255, 210, 60, 255);

    /// <summary>How high above its floor the surface's bounding sphere reaches, for the view test.</summary>
    private const float SurfaceHeadroom = 8f;

    /// <summary>Frames between looks for a navigation in a scene that had none.</summary>
    private const int LookAgainFrames = 60;

    private readonly List<Vector3> _edges = [];
    private Scene? _scene;
    private CustomNavigation? _navigation;
    private int _framesToLook;
    private NavMesh? _edgesOf;
    private int _edgesRevision = -1;

    /// <summary>Lines drawn in the last frame (0 while the twins are hidden or out of view).</summary>
    public int LastLines { get; private set; }

    public void Paint(World world, SceneFrame frame)
    {
        LastLines = 0;
        if (Find(world) is not { RenderHidden: true } navigation)
        {
            return;
        }

        var view = frame.View;
        var drawSurface = false;
        if (navigation.Mesh is { } mesh && HasShownSurface(navigation))
        {
            var min = mesh.BoundsMin;
            var max = mesh.BoundsMax;
            var center = (min + max) * 0.5f;
            var radius = Vector3.Distance(min, max) * 0.5f + SurfaceHeadroom;
            drawSurface = view.CanSee(center with { Y = center.Y + SurfaceHeadroom * 0.5f }, radius);
            if (drawSurface && (!ReferenceEquals(mesh, _edgesOf) || mesh.Revision != _edgesRevision))
            {
                mesh.GetPolygonEdges(_edges);
                _edgesOf = mesh;
                _edgesRevision = mesh.Revision;
            }
        }

        var obstacles = navigation.Obstacles;
        var anyObstacle = false;
        for (var i = 0; i < obstacles.Count && !anyObstacle; i++)
        {
            anyObstacle = Visible(obstacles[i].Hidden, view, out _);
        }

        if (!drawSurface && !anyObstacle)
        {
            return;
        }

        using var lines = SceneLinesScope.Begin(view);
        if (drawSurface)
        {
            for (var i = 0; i + 1 < _edges.Count; i += 2)
            {
                Raylib.DrawLine3D(_edges[i], _edges[i + 1], SurfaceColor);
            }

            LastLines += _edges.Count / 2;
        }

        for (var i = 0; i < obstacles.Count; i++)
        {
            if (Visible(obstacles[i].Hidden, view, out var twin))
            {
                DrawObstacle(twin!);
            }
        }
    }

    private CustomNavigation? Find(World world)
    {
        var scene = world.Scenes.ActiveScene;
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _navigation = null;
            _framesToLook = 0;
        }

        if (_navigation is { IsDestroyed: true })
        {
            _navigation = null;
        }

        if (_navigation is null && scene is not null && --_framesToLook <= 0)
        {
            _framesToLook = LookAgainFrames;
            _navigation = scene.FindComponent<CustomNavigation>();
        }

        return _navigation;
    }

    private static bool HasShownSurface(CustomNavigation navigation)
    {
        var surfaces = navigation.Surfaces;
        for (var i = 0; i < surfaces.Count; i++)
        {
            if (surfaces[i].HiddenSurface is { IsActiveAndEnabled: true })
            {
                return true;
            }
        }

        return false;
    }

    private static bool Visible(HiddenNavObstacle? twin, in CameraView view, out HiddenNavObstacle? shown)
    {
        shown = null;
        if (twin is not { IsActiveAndEnabled: true, Look: { } look })
        {
            return false;
        }

        var center = twin.Transform.Position + Vector3.Transform(twin.Owner.Center, twin.Transform.Rotation);
        var radius = Vector3.Distance(look.Min, look.Max) * 0.5f;
        if (!view.CanSee(center, radius))
        {
            return false;
        }

        shown = twin;
        return true;
    }

    private void DrawObstacle(HiddenNavObstacle twin)
    {
        var look = twin.Look!;
        var rotation = twin.Transform.Rotation;
        var at = twin.Transform.Position + Vector3.Transform(twin.Owner.Center, rotation);
        var vertices = look.Vertices;
        var triangles = look.Triangles;
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            var a = at + Vector3.Transform(vertices[triangles[t]], rotation);
            var b = at + Vector3.Transform(vertices[triangles[t + 1]], rotation);
            var c = at + Vector3.Transform(vertices[triangles[t + 2]], rotation);
            Raylib.DrawLine3D(a, b, ObstacleColor);
            Raylib.DrawLine3D(b, c, ObstacleColor);
            Raylib.DrawLine3D(c, a, ObstacleColor);
        }

        LastLines += triangles.Length;
    }
}
