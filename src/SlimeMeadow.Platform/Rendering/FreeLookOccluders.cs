using System.Numerics;
using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Platform.Rendering;

/// <summary>
/// Fades what stands between an orbit camera and its target when the camera looks past it
/// instead of coming in front of it (a shop's wall right behind the character): the shapes of
/// each piece of scenery the line of sight passes through are drawn see-through until it is
/// clear again.
/// The fade is the shapes' own colour alpha, which the window already draws.
/// </summary>
public sealed class FreeLookOccluders
{
    /// <summary>At most this many solids along one line of sight are faded.</summary>
    private const int MaxOccluders = 4;

    private readonly Dictionary<ShapeRenderer, float> _faded = [];
    private readonly HashSet<ShapeRenderer> _seen = [];
    private readonly List<ShapeRenderer> _gone = [];
    private readonly List<ShapeRenderer> _shapes = [];

    private readonly List<Collider> _near = [];

    /// <summary>How opaque a faded shape is drawn.</summary>
    public float FadedAlpha { get; set; } = 0.25f;

    /// <summary>
    /// Scenery this close to the camera fades too, on the line of sight or not: a wall or a sign
    /// just beside the lens would otherwise fill a quarter of the screen.
    /// </summary>
    public float NearRadius { get; set; } = 1.1f;

    /// <summary>The layers whose solids fade.</summary>
    public int LayerMask { get; set; } = PhysicsLayers.CameraQueryMask;

    /// <summary>The shapes faded now, with the alpha each had before.</summary>
    public IReadOnlyDictionary<ShapeRenderer, float> Faded => _faded;

    /// <summary>Fades the solids on the line from <paramref name="camera"/> to <paramref name="aim"/> and brings back the rest.</summary>
    public void Update(PhysicsSystem physics, Vector3 camera, Vector3 aim)
    {
        _seen.Clear();
        var toAim = aim - camera;
        var length = toAim.Length();
        if (length > 1e-4f)
        {
            var direction = toAim / length;
            var from = camera;
            var left = length;
            for (var i = 0; i < MaxOccluders && left > 0f; i++)
            {
                if (!physics.Raycast(from, direction, out var hit, left, LayerMask, hitTriggers: false))
                {
                    break;
                }

                Fade(hit.Collider);

                // On past the solid: a ray never stops at what contains its start.
                var step = hit.Distance + 0.02f;
                from += direction * step;
                left -= step;
            }
        }

        if (NearRadius > 0f)
        {
            physics.OverlapSphere(camera, NearRadius, _near, LayerMask);
            foreach (var collider in _near)
            {
                if (!collider.IsTrigger)
                {
                    Fade(collider);
                }
            }
        }

        _gone.Clear();
        foreach (var (shape, _) in _faded)
        {
            if (!_seen.Contains(shape))
            {
                _gone.Add(shape);
            }
        }

        foreach (var shape in _gone)
        {
            Restore(shape);
        }
    }

    /// <summary>Brings back every faded shape.</summary>
    public void Clear()
    {
        _gone.Clear();
        _gone.AddRange(_faded.Keys);
        foreach (var shape in _gone)
        {
            Restore(shape);
        }
    }

    /// <summary>
    /// The piece of scenery a collider belongs to: what the nearest <see cref="OccluderPiece"/> on
    /// it or above it names, else the object just under the top of its hierarchy (a whole shop,
    /// with its counter, posts and sign), or the collider's own object when it stands alone.
    /// </summary>
    public static GameObject PieceOf(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<OccluderPiece>() is { } marked)
            {
                return marked.Shapes ?? t.GameObject;
            }
        }

        var piece = go.Transform;
        while (piece.Parent is { Parent: not null } parent)
        {
            piece = parent;
        }

        return piece.GameObject;
    }

    private void Fade(Collider collider)
    {
        _shapes.Clear();
        PieceOf(collider.GameObject).GetComponentsInChildren(_shapes, includeInactive: false);
        foreach (var shape in _shapes)
        {
            _seen.Add(shape);
            if (!_faded.ContainsKey(shape))
            {
                _faded[shape] = shape.Color.A;
                shape.Color = shape.Color.WithAlpha(MathF.Min(shape.Color.A, FadedAlpha));
            }
        }
    }

    private void Restore(ShapeRenderer shape)
    {
        if (_faded.Remove(shape, out var alpha) && !shape.IsDestroyed)
        {
            shape.Color = shape.Color.WithAlpha(alpha);
        }
    }
}
