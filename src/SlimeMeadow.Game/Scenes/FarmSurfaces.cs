using System.Numerics;
using SlimeMeadow.Game.Content;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Scenes;

/// <summary>
/// Dresses the walkable blocks and slopes so they read as what they are made of: boards on a
/// wooden deck, flagstones on a terrace and up a stone ramp, courses of masonry on a terrace's
/// sides. All of it is drawn only and lies within a couple of centimetres of the surface it
/// dresses, so nothing trips a walker or floats above a foot.
/// </summary>
public static class FarmSurfaces
{
    /// <summary>How far the dressing stands off its surface.</summary>
    public const float Relief = 0.015f;

    private const float BoardWidth = 0.4f;
    private const float SeamWidth = 0.035f;

    private static readonly Color[] Boards = [Color.FromHex("#D2A267"), Color.FromHex("#C8965B"), Color.FromHex("#D9AC73")];
    private static readonly Color Seam = Color.FromHex("#6E4526");
    private static readonly Color[] Flags = [Color.FromHex("#B9B3A6"), Color.FromHex("#A9A396"), Color.FromHex("#C4BEB0"), Color.FromHex("#9F9A8E")];
    private static readonly Color Mortar = Color.FromHex("#8E887C");

    public static void Build(GameObject parent, FarmLayout farm)
    {
        var root = BodyParts.Group(parent, "SurfaceDetail", Vector3.Zero);
        var random = new Random(7);
        foreach (var block in farm.Blocks)
        {
            switch (block.Material)
            {
                case "planks":
                    Deck(root, block, random);
                    break;
                case "stone":
                    Terrace(root, block, random);
                    break;
            }
        }

        foreach (var slope in farm.Slopes)
        {
            if (slope.Material == "stone")
            {
                Ramp(root, slope, random);
            }
        }
    }

    /// <summary>Boards across the deck's top (its cap sits just proud of the block), with dark seams between.</summary>
    private static void Deck(GameObject root, FarmBlock block, Random random)
    {
        var top = block.Position.Y + block.Size.Y + 0.005f;
        var count = Math.Max(1, (int)MathF.Round(block.Size.X / BoardWidth));
        var width = block.Size.X / count;
        for (var i = 0; i < count; i++)
        {
            var x = block.Position.X - block.Size.X / 2 + width * (i + 0.5f);
            BodyParts.Shape(root, "Board", MeshShape.Box, Boards[random.Next(Boards.Length)], new Vector3(x, top + Relief / 2, block.Position.Z), new Vector3(width - SeamWidth, Relief, block.Size.Z)).CastShadow = false;
        }
    }

    /// <summary>Flagstones on the turf of the terrace's top, and two courses of mortar lines round its sides.</summary>
    private static void Terrace(GameObject root, FarmBlock block, Random random)
    {
        var top = block.Position.Y + block.Size.Y + 0.005f;
        Flagstones(root, new Vector3(block.Position.X, top, block.Position.Z), Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, new Vector2(block.Size.X, block.Size.Z), random);

        for (var y = block.Size.Y / 3; y < block.Size.Y - 0.1f; y += block.Size.Y / 3)
        {
            var centre = block.Position + new Vector3(0, y, 0);
            BodyParts.Shape(root, "Course", MeshShape.Box, Mortar, centre, new Vector3(block.Size.X + 2 * Relief, 0.04f, block.Size.Z + 2 * Relief)).CastShadow = false;
        }
    }

    private static void Ramp(GameObject root, FarmSlope slope, Random random)
    {
        var radians = slope.Angle * MathUtil.Deg2Rad;
        var up = slope.Uphill * MathF.Cos(radians) + Vector3.UnitY * MathF.Sin(radians);
        var across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, slope.Uphill));
        var length = slope.Height / MathF.Sin(radians);
        var middle = (slope.Top + slope.Foot) / 2;
        Flagstones(root, middle, across, up, slope.SurfaceNormal, new Vector2(slope.Width, length), random);
    }

    /// <summary>A loose grid of slightly uneven slabs filling a rectangle on a surface, with gaps of the surface between.</summary>
    private static void Flagstones(GameObject root, Vector3 centre, Vector3 u, Vector3 v, Vector3 normal, Vector2 size, Random random)
    {
        var columns = Math.Max(1, (int)MathF.Round(size.X / 0.7f));
        var rows = Math.Max(1, (int)MathF.Round(size.Y / 0.6f));
        var cell = new Vector2(size.X / columns, size.Y / rows);
        var facing = MathUtil.LookRotation(v, normal);
        for (var row = 0; row < rows; row++)
        {
            // Every other row shifts by half a slab, as laid paving does.
            var shift = row % 2 == 0 ? 0f : cell.X / 2;
            for (var column = 0; column < columns; column++)
            {
                var width = cell.X * (0.82f + (float)random.NextDouble() * 0.1f);
                var x = -size.X / 2 + cell.X * (column + 0.5f) + shift;
                if (x + width / 2 > size.X / 2)
                {
                    // The shifted row's last slab is cut to the edge.
                    width -= x + width / 2 - size.X / 2;
                    x = size.X / 2 - width / 2 - 0.02f;
                }

                var depth = cell.Y * (0.8f + (float)random.NextDouble() * 0.1f);
                var y = -size.Y / 2 + cell.Y * (row + 0.5f);
                var at = centre + u * x + v * y + normal * (Relief / 2);
                BodyParts.Shape(root, "Flagstone", MeshShape.Box, Flags[random.Next(Flags.Length)], at, new Vector3(width, Relief, depth), facing).CastShadow = false;
            }
        }
    }
}
