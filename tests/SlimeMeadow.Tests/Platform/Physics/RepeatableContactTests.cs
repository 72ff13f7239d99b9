using System.Numerics;
using SlimeMeadow.Platform.Physics;

namespace SlimeMeadow.Tests.Platform.Physics;

/// <summary>
/// A seeded game must play the same way every time. The physics world's broad phase lists its
/// pairs in an order that differs between processes; this test makes it differ inside one
/// process (colliders that came and went before the scene leave the tree numbered otherwise)
/// and check that a body meeting several faces at once still moves to the same bit.
/// </summary>
public sealed class RepeatableContactTests
{
    [Fact]
    public void Landings_on_several_tiles_at_once_move_the_same_whatever_came_and_went_before()
    {
        var (plain, mostTouched) = Drops(gone: 0);

        // The drops really stood on the tiles, on three or four of them at a time.
        Assert.InRange(plain[^1].Y, -0.1f, 0.1f);
        Assert.True(mostTouched >= 3, $"at most {mostTouched} tiles at once");

        // Each history numbers the tree otherwise; any one of them may happen to list the pairs
        // in the same order, so many are tried.
        var diverged = new List<string>();
        for (var gone = 1; gone <= 24; gone++)
        {
            var (shuffled, _) = Drops(gone);
            var at = Enumerable.Range(0, plain.Count).FirstOrDefault(i => !Same(plain[i], shuffled[i]), -1);
            if (at >= 0)
            {
                diverged.Add($"after {gone} gone, step {at}: {plain[at]} and {shuffled[at]}");
            }
        }

        Assert.Empty(diverged);
    }

    /// <summary>
    /// A character drops again and again onto the point where four tiles meet, pushed sideways
    /// by a velocity set every step as the movement code does; returns its position after each
    /// step and the most tiles it touched at once.
    /// </summary>
    private static (List<Vector3> Path, int MostTouched) Drops(int gone)
    {
        var p = new PhysicsScene();

        // Scenery that was there and went: its places in the tree are handed out again to what
        // comes next, in another order.
        var throwaway = new List<BoxCollider>();
        for (var i = 0; i < gone; i++)
        {
            var box = p.Box($"gone{i}", new Vector3(-20f + i * 0.7f, 0.5f, 15f + i % 5), new Vector3(0.5f, 1f, 0.5f));
            throwaway.Add(box.GetComponent<BoxCollider>()!);
        }

        p.Steps(1);
        foreach (var box in throwaway)
        {
            box.Enabled = false;
        }

        // Four tiles, each tilted a hair, meet under the drops: a landing meets several at once.
        for (var i = 0; i < 4; i++)
        {
            var x = i % 2 == 0 ? -0.5f : 0.5f;
            var z = i < 2 ? -0.5f : 0.5f;
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(z, 0f, -x)), 0.001f * (i + 1));
            p.Box($"tile{i}", new Vector3(x, -0.1f, z), new Vector3(1f, 0.2f, 1f), rotation: tilt);
        }

        var body = p.Character(new Vector3(0f, 1f, 0f), height: 1.6f, radius: 0.35f);
        var path = new List<Vector3>();
        var mostTouched = 0;
        for (var drop = 0; drop < 24; drop++)
        {
            body.Transform.Position = new Vector3(0.02f * (drop % 5 - 2), 0.6f, 0.015f * (drop % 7 - 3));
            body.Velocity = Vector3.Zero;
            for (var step = 0; step < 25; step++)
            {
                // Pressed sideways as a walking character is, its velocity set every step.
                var v = body.Velocity;
                body.Velocity = new Vector3(0.4f * MathF.Sin(drop + step * 0.3f), v.Y, 0.3f);
                p.Steps(1);
                path.Add(body.Transform.Position);
                mostTouched = Math.Max(mostTouched, body.Body!.Contacts.Count);
            }
        }

        return (path, mostTouched);
    }

    private static bool Same(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);
}
