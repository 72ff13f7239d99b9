using System.Numerics;
using SlimeMeadow.Game.Navigation;
using SlimeMeadow.Platform.Navigation;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.DeveloperTools;

/// <summary>
/// While the developer overlay is open: the bots' walkable mesh and the paths they follow, as
/// lines where the player sees them (the hidden twins walk a copy far away), for the window to draw.
/// </summary>
public sealed class NavigationLines : Component
{
    private const int MaxCorners = 8;

    public DeveloperOverlay? m_overlay;

    private readonly List<Vector3> _hiddenEdges = [];
    private readonly List<Vector3> _meshEdges = [];
    private readonly List<Vector3> _pathEdges = [];
    private readonly Vector3[] _corners = new Vector3[MaxCorners];
    private CustomNavigation? _navigation;
    private NavMesh? _outlined;
    private int _outlinedRevision = -1;
    private Vector3 _outlinedAt;

    /// <summary>The mesh's polygon edges, as pairs of visible points; empty while the overlay is shut.</summary>
    public IReadOnlyList<Vector3> MeshEdges => _meshEdges;

    /// <summary>Each agent's path from where it stands through its next corners, as pairs of points.</summary>
    public IReadOnlyList<Vector3> PathEdges => _pathEdges;

    /// <summary>Whether there is anything to draw this frame.</summary>
    public bool IsShowing => m_overlay is { IsOpen: true } && _meshEdges.Count > 0;

    protected override void LateUpdate()
    {
        _pathEdges.Clear();
        if (m_overlay is not { IsOpen: true })
        {
            _meshEdges.Clear();
            _outlined = null;
            return;
        }

        _navigation ??= Scene.FindComponent<CustomNavigation>();
        if (_navigation?.Mesh is not { } mesh)
        {
            _meshEdges.Clear();
            return;
        }

        var translation = _navigation.HiddenTranslation;
        if (!ReferenceEquals(mesh, _outlined) || mesh.Revision != _outlinedRevision || translation != _outlinedAt)
        {
            mesh.GetPolygonEdges(_hiddenEdges);
            _meshEdges.Clear();
            foreach (var point in _hiddenEdges)
            {
                _meshEdges.Add(point - translation);
            }

            _outlined = mesh;
            _outlinedRevision = mesh.Revision;
            _outlinedAt = translation;
        }

        var agents = _navigation.Agents;
        for (var i = 0; i < agents.Count; i++)
        {
            var count = agents[i].GetPathCorners(_corners);
            for (var k = 1; k < count; k++)
            {
                _pathEdges.Add(_corners[k - 1] + new Vector3(0, 0.1f, 0));
                _pathEdges.Add(_corners[k] + new Vector3(0, 0.1f, 0));
            }
        }
    }
}
