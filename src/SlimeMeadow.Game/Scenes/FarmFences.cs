using System.Numerics;
using SlimeMeadow.Game.Content;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Scenes;

/// <summary>
/// Builds a fence of wooden posts and two rails. Each straight run between a corner and a gate is
/// one solid box as high as the posts, so nobody slips between the rails or hops over.
/// </summary>
public static class FarmFences
{
    public const float Thickness = 0.2f;

    /// <summary>Posts stand no further apart than this.</summary>
    private const float PostSpacing = 2.2f;

    private static readonly Color Post = Color.FromHex("#8A5A33");
    private static readonly Color Rail = Color.FromHex("#B07A48");
    private static readonly Color Cap = Color.FromHex("#F3E3B8");

    public static void Build(GameObject parent, FarmFence fence)
    {
        var root = BodyParts.Group(parent, fence.Name, Vector3.Zero);
        var posts = new HashSet<(int, int)>();
        var runIndex = 0;
        foreach (var side in Enum.GetValues<FenceSide>())
        {
            foreach (var (from, to, gateAtFrom, gateAtTo) in Runs(fence, side))
            {
                Run(root, fence, $"Run{runIndex++}", from, to);
                PostsAlong(root, fence, from, to, gateAtFrom, gateAtTo, posts);
            }
        }
    }

    /// <summary>The stretches of one side between its corners and its gates, as ground points (x, z).</summary>
    public static IEnumerable<(Vector2 From, Vector2 To, bool GateAtFrom, bool GateAtTo)> Runs(FarmFence fence, FenceSide side)
    {
        var alongX = side is FenceSide.Front or FenceSide.Back;
        var (start, end) = alongX ? (fence.Min.X, fence.Max.X) : (fence.Min.Y, fence.Max.Y);
        var fixedAt = side switch
        {
            FenceSide.Front => fence.Min.Y,
            FenceSide.Back => fence.Max.Y,
            FenceSide.Left => fence.Min.X,
            _ => fence.Max.X,
        };

        Vector2 Point(float t) => alongX ? new Vector2(t, fixedAt) : new Vector2(fixedAt, t);

        var cursor = start;
        var gateBefore = false;
        foreach (var gate in fence.Gates.Where(g => g.Side == side).OrderBy(g => g.At))
        {
            yield return (Point(cursor), Point(gate.At - gate.Width / 2), gateBefore, true);
            cursor = gate.At + gate.Width / 2;
            gateBefore = true;
        }

        yield return (Point(cursor), Point(end), gateBefore, false);
    }

    private static void Run(GameObject root, FarmFence fence, string name, Vector2 from, Vector2 to)
    {
        var length = Vector2.Distance(from, to);
        var middle = (from + to) / 2;
        var turn = BodyParts.Facing(new Vector3(to.X - from.X, 0, to.Y - from.Y));

        // The solid reaches over the end posts' outer halves too.
        var run = BodyParts.Solid(root, name, new Vector3(middle.X, fence.Height / 2, middle.Y), new Vector3(Thickness, fence.Height, length + Thickness), turn);
        foreach (var (rail, y) in new[] { ("RailLow", 0.42f), ("RailHigh", 0.8f) })
        {
            BodyParts.Shape(run.GameObject, rail, MeshShape.Box, Rail, new Vector3(0, fence.Height * (y - 0.5f), 0), new Vector3(0.07f, 0.11f, length));
        }
    }

    private static void PostsAlong(GameObject root, FarmFence fence, Vector2 from, Vector2 to, bool gateAtFrom, bool gateAtTo, HashSet<(int, int)> placed)
    {
        var length = Vector2.Distance(from, to);
        var count = Math.Max(1, (int)MathF.Ceiling(length / PostSpacing));
        for (var i = 0; i <= count; i++)
        {
            var at = Vector2.Lerp(from, to, i / (float)count);

            // Corners are shared by two sides: one post there.
            if (!placed.Add(((int)MathF.Round(at.X * 100), (int)MathF.Round(at.Y * 100))))
            {
                continue;
            }

            var gatePost = (i == 0 && gateAtFrom) || (i == count && gateAtTo);
            var height = gatePost ? fence.Height + 0.35f : fence.Height;
            BodyParts.Shape(root, gatePost ? "GatePost" : "Post", MeshShape.Box, Post, new Vector3(at.X, height / 2, at.Y), new Vector3(Thickness, height, Thickness));
            if (gatePost)
            {
                BodyParts.Shape(root, "GatePostCap", MeshShape.Sphere, Cap, new Vector3(at.X, height + 0.08f, at.Y), new Vector3(0.26f));
            }
        }
    }
}
