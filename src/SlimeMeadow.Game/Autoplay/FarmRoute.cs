using System.Numerics;
using SlimeMeadow.Game.Content;

namespace SlimeMeadow.Game.Autoplay;

/// <summary>
/// Finds the way across the farm's fences on the ground plane (world x, z): a walk that would
/// cross a fence goes to the front of its nearest gate, through it, and on from the far side; a
/// walk that would run into a shop goes round it by its corners.
/// </summary>
public sealed class FarmRoute
{
    /// <summary>How far in front of a gate (and behind it) the walk lines up.</summary>
    private const float GateApproach = 1.3f;

    /// <summary>Kept from a gate's posts while lining up, so the character does not catch on them.</summary>
    private const float PostClearance = 0.45f;

    private readonly FarmFence[] _fences;
    private readonly ShopDetour _shops;

    public FarmRoute(IReadOnlyList<FarmFence> fences, IReadOnlyList<FarmShop>? shops = null)
    {
        _fences = [.. fences];
        _shops = new ShopDetour(shops ?? []);
    }

    /// <summary>Whether <paramref name="point"/> lies within the fence's rectangle.</summary>
    public static bool Inside(FarmFence fence, Vector2 point) =>
        point.X > fence.Min.X && point.X < fence.Max.X && point.Y > fence.Min.Y && point.Y < fence.Max.Y;

    /// <summary>Where to walk next on the way from <paramref name="from"/> to <paramref name="to"/>: <paramref name="to"/> itself when no fence or shop is in between.</summary>
    public Vector2 NextWaypoint(Vector2 from, Vector2 to) => _shops.Round(from, ThroughGates(from, to));

    private Vector2 ThroughGates(Vector2 from, Vector2 to)
    {
        foreach (var fence in _fences)
        {
            var fromInside = Inside(fence, from);
            if (fromInside == Inside(fence, to) || fence.Gates.Count == 0)
            {
                continue;
            }

            var gate = NearestGate(fence, from);
            var (centre, outward) = GateFrame(fence, gate);
            var along = new Vector2(-outward.Y, outward.X);
            var offset = from - centre;
            var depth = Vector2.Dot(offset, outward);
            var lateral = MathF.Abs(Vector2.Dot(offset, along));
            var nearSide = fromInside ? -1f : 1f;
            var inChannel = lateral <= gate.Width / 2f - PostClearance && MathF.Abs(depth) <= GateApproach + 0.2f;
            return inChannel
                ? centre - outward * (nearSide * GateApproach)
                : centre + outward * (nearSide * GateApproach);
        }

        return to;
    }

    private static FarmGate NearestGate(FarmFence fence, Vector2 from)
    {
        var best = fence.Gates[0];
        var bestDistance = float.MaxValue;
        // By index: the gates are a read-only list, whose enumerator would be made anew at every step of a walk.
        for (var i = 0; i < fence.Gates.Count; i++)
        {
            var gate = fence.Gates[i];
            var distance = Vector2.DistanceSquared(GateFrame(fence, gate).Centre, from);
            if (distance < bestDistance)
            {
                best = gate;
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>The middle of a gate's gap and the direction out of the fence through it.</summary>
    private static (Vector2 Centre, Vector2 Outward) GateFrame(FarmFence fence, FarmGate gate) => gate.Side switch
    {
        FenceSide.Front => (new Vector2(gate.At, fence.Min.Y), new Vector2(0f, -1f)),
        FenceSide.Back => (new Vector2(gate.At, fence.Max.Y), new Vector2(0f, 1f)),
        FenceSide.Left => (new Vector2(fence.Min.X, gate.At), new Vector2(-1f, 0f)),
        _ => (new Vector2(fence.Max.X, gate.At), new Vector2(1f, 0f)),
    };
}
