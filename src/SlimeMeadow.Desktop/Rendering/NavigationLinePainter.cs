using System.Numerics;
using Raylib_cs;
using SlimeMeadow.Game.DeveloperTools;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Desktop.Rendering;

/// <summary>
/// Draws the developer overlay's navigation lines into the scene while the overlay is open: the
/// bots' walkable mesh in pale blue and their paths in orange, depth-tested so buildings hide them.
/// </summary>
internal sealed class NavigationLinePainter
{
    private static readonly Raylib_cs.Color MeshColor = new(120, 200, 255, 150);
    private static readonly Raylib_cs.Color PathColor = new(255, 140, 30, 255);

    private Scene? _scene;
    private NavigationLines? _lines;

    public void Paint(World world, SceneFrame frame)
    {
        var scene = world.Scenes.ActiveScene;
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _lines = scene?.FindComponent<NavigationLines>();
        }

        if (_lines is not { IsShowing: true } lines)
        {
            return;
        }

        using var scope = SceneLinesScope.Begin(frame.View);
        Draw(lines.MeshEdges, MeshColor);
        Draw(lines.PathEdges, PathColor);
    }

    private static void Draw(IReadOnlyList<Vector3> pairs, Raylib_cs.Color color)
    {
        for (var i = 0; i + 1 < pairs.Count; i += 2)
        {
            Raylib.DrawLine3D(pairs[i], pairs[i + 1], color);
        }
    }
}
