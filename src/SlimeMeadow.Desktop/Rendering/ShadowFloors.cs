using System.Numerics;
using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Desktop.Rendering;

/// <summary>
/// The raised flat tops things stand on (a bed's soil, the platform, a trampoline's mat), so that
/// what stands on one casts its shadow there instead of on the meadow under it, where the top
/// would hide it: a slime on its bed and the farmer on the platform are grounded too.
/// </summary>
internal sealed class ShadowFloors
{
    /// <summary>Lower tops are the ground itself (the paths and the soil plots).</summary>
    private const float LowestTop = GroundShadowPass.GroundHeight + 0.05f;

    /// <summary>Higher tops are roofs and walls, which nothing stands on.</summary>
    private const float HighestTop = 3.5f;

    /// <summary>Narrower tops are rails, posts and frames, too small to hold a shadow worth drawing.</summary>
    private const float NarrowestHalf = 0.3f;

    /// <summary>How far a caster may sink into a top and still stand on it (a squashed slime).</summary>
    private const float Sink = 0.1f;

    /// <summary>How far off upright a top may lean (the cosine of it).</summary>
    private const float Upright = 0.995f;

    private const float CellSize = 4f;

    private readonly List<Floor> _floors = [];
    private readonly Dictionary<(int X, int Z), List<int>> _cells = [];
    private readonly Stack<List<int>> _spareLists = new();

    public int Count => _floors.Count;

    public void Clear()
    {
        _floors.Clear();
        foreach (var list in _cells.Values)
        {
            list.Clear();
            _spareLists.Push(list);
        }

        _cells.Clear();
    }

    /// <summary>Keeps <paramref name="world"/>'s top as a floor when the shape is a flat, upright, opaque box or drum.</summary>
    public void Consider(MeshShape shape, in Matrix4x4 world, float alpha)
    {
        if ((shape != MeshShape.Box && shape != MeshShape.Cylinder) || alpha < 1f)
        {
            return;
        }

        var up = new Vector3(world.M21, world.M22, world.M23);
        var height = up.Length();
        if (height <= 1e-5f || world.M22 / height < Upright)
        {
            return;
        }

        var (halfX, halfY, halfZ) = HalfExtents(world);
        var top = world.M42 + halfY;
        if (top < LowestTop || top > HighestTop || halfX < NarrowestHalf || halfZ < NarrowestHalf || 2f * halfY > 2f * MathF.Min(halfX, halfZ))
        {
            return;
        }

        var floor = new Floor(world.M41, world.M43, halfX, halfZ, top, Round: shape == MeshShape.Cylinder);
        var index = _floors.Count;
        _floors.Add(floor);
        for (var x = Cell(world.M41 - halfX); x <= Cell(world.M41 + halfX); x++)
        {
            for (var z = Cell(world.M43 - halfZ); z <= Cell(world.M43 + halfZ); z++)
            {
                if (!_cells.TryGetValue((x, z), out var list))
                {
                    list = _spareLists.Count > 0 ? _spareLists.Pop() : [];
                    _cells[(x, z)] = list;
                }

                list.Add(index);
            }
        }
    }

    /// <summary>
    /// The highest floor that <paramref name="world"/>'s shape stands on or over, wholly inside its
    /// edges (a roof overhanging its walls is not on them) and at most half its size (a gable as
    /// wide as the walls it tops is the same building, whose shadow falls on the meadow); null for
    /// the meadow.
    /// </summary>
    public Floor? Under(in Matrix4x4 world)
    {
        if (_floors.Count == 0 || !_cells.TryGetValue((Cell(world.M41), Cell(world.M43)), out var list))
        {
            return null;
        }

        var (halfX, halfY, halfZ) = HalfExtents(world);
        var bottom = world.M42 - halfY;
        Floor? best = null;
        foreach (var index in list)
        {
            var floor = _floors[index];
            if (bottom >= floor.Top - Sink && world.M42 > floor.Top
                && MathF.Abs(world.M41 - floor.X) + halfX <= floor.HalfX
                && MathF.Abs(world.M43 - floor.Z) + halfZ <= floor.HalfZ
                && halfX * halfZ <= 0.5f * floor.HalfX * floor.HalfZ
                && (best is null || floor.Top > best.Value.Top))
            {
                best = floor;
            }
        }

        return best;
    }

    /// <summary>Half the room a unit shape under <paramref name="m"/> (row vectors) takes along the world's axes.</summary>
    private static (float X, float Y, float Z) HalfExtents(in Matrix4x4 m) => (
        0.5f * (MathF.Abs(m.M11) + MathF.Abs(m.M21) + MathF.Abs(m.M31)),
        0.5f * (MathF.Abs(m.M12) + MathF.Abs(m.M22) + MathF.Abs(m.M32)),
        0.5f * (MathF.Abs(m.M13) + MathF.Abs(m.M23) + MathF.Abs(m.M33)));

    private static int Cell(float at) => (int)MathF.Floor(at / CellSize);

    /// <summary>A floor's middle and half size on the ground, the height of its top, and whether it is round (a drum's top fills only the ellipse inside).</summary>
    public readonly record struct Floor(float X, float Z, float HalfX, float HalfZ, float Top, bool Round);
}
