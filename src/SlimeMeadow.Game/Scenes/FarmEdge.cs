using System.Numerics;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Scenes;

/// <summary>
/// Closes the world: a tall hedge round the meadow just inside its edge, solid so nobody walks
/// off into nothing, with hills and trees beyond it on every side so the view ends in country
/// rather than in a drop.
/// </summary>
public static class FarmEdge
{
    /// <summary>How far inside the meadow's edge the hedge stands.</summary>
    public const float Inset = 4f;

    public const float HedgeHeight = 1.9f;

    private const float HedgeThickness = 1.4f;
    private const float SegmentLength = 12f;

    private static readonly Color[] HedgeGreens = [Color.FromHex("#3F8A3A"), Color.FromHex("#468F3D"), Color.FromHex("#3A8237")];
    private static readonly Color HedgeTop = Color.FromHex("#52A046");
    private static readonly Color FarHill = Color.FromHex("#79B85A");
    private static readonly Color Bark = Color.FromHex("#7A5233");
    private static readonly Color Leaves = Color.FromHex("#3E9B3A");

    public static void Build(GameObject parent, Vector2 groundSize)
    {
        var root = BodyParts.Group(parent, "WorldEdge", Vector3.Zero);
        var half = groundSize / 2 - new Vector2(Inset);
        var random = new Random(20261224);

        // Each side runs corner to corner; the corners overlap, so the ring has no gap.
        Side(root, "HedgeSouth", new Vector3(0, 0, -half.Y), Vector3.UnitX, half.X * 2 + HedgeThickness, random);
        Side(root, "HedgeNorth", new Vector3(0, 0, half.Y), Vector3.UnitX, half.X * 2 + HedgeThickness, random);
        Side(root, "HedgeWest", new Vector3(-half.X, 0, 0), Vector3.UnitZ, half.Y * 2 + HedgeThickness, random);
        Side(root, "HedgeEast", new Vector3(half.X, 0, 0), Vector3.UnitZ, half.Y * 2 + HedgeThickness, random);

        Hills(root, groundSize, random);
    }

    private static void Side(GameObject root, string name, Vector3 middle, Vector3 along, float length, Random random)
    {
        var side = BodyParts.Group(root, name, middle, BodyParts.Facing(Vector3.Cross(along, Vector3.UnitY)));

        // One solid for the whole side; the drawn hedge is cut into segments of slightly different
        // height and green so it reads as grown, not built.
        BodyParts.Solid(side, "Solid", new Vector3(0, HedgeHeight / 2, 0), new Vector3(length, HedgeHeight, HedgeThickness));
        var count = (int)MathF.Ceiling(length / SegmentLength);
        var step = length / count;
        for (var i = 0; i < count; i++)
        {
            var x = -length / 2 + step * (i + 0.5f);
            var height = HedgeHeight - 0.15f + (float)random.NextDouble() * 0.25f;
            var green = HedgeGreens[random.Next(HedgeGreens.Length)];
            BodyParts.Shape(side, "Hedge", MeshShape.Box, green, new Vector3(x, height / 2, 0), new Vector3(step + 0.02f, height, HedgeThickness));
            BodyParts.Shape(side, "HedgeTop", MeshShape.Box, HedgeTop, new Vector3(x, height + 0.1f, 0), new Vector3(step - 0.3f, 0.2f, HedgeThickness - 0.3f));
        }
    }

    /// <summary>Low hills in a ring past the hedge and a few trees between, so no side looks out over nothing.</summary>
    private static void Hills(GameObject root, Vector2 groundSize, Random random)
    {
        var radius = MathF.Max(groundSize.X, groundSize.Y) * 0.62f;
        const int hills = 14;
        for (var i = 0; i < hills; i++)
        {
            var angle = MathF.Tau * (i + (float)random.NextDouble() * 0.4f) / hills;
            var distance = radius + (float)random.NextDouble() * 18f;
            var at = new Vector3(MathF.Cos(angle) * distance, -2f, MathF.Sin(angle) * distance);
            var size = 26f + (float)random.NextDouble() * 16f;
            var hill = BodyParts.Shape(root, "FarHill", MeshShape.Sphere, FarHill, at, new Vector3(1.7f, 0.5f + (float)random.NextDouble() * 0.2f, 1.1f) * size, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle));
            hill.CastShadow = false;
        }

        var inner = MathF.Max(groundSize.X, groundSize.Y) / 2 + 3f;
        for (var i = 0; i < 20; i++)
        {
            var angle = MathF.Tau * (i + (float)random.NextDouble() * 0.6f) / 20;
            var distance = inner + (float)random.NextDouble() * 10f;
            var tree = BodyParts.Group(root, "EdgeTree", new Vector3(MathF.Cos(angle) * distance, 0, MathF.Sin(angle) * distance));
            tree.Transform.LocalScale = new Vector3(1.6f + (float)random.NextDouble() * 0.8f);
            BodyParts.Shape(tree, "Trunk", MeshShape.Cylinder, Bark, new Vector3(0, 0.9f, 0), new Vector3(0.35f, 1.8f, 0.35f));
            BodyParts.Shape(tree, "Crown", MeshShape.Sphere, Leaves, new Vector3(0, 2.5f, 0), new Vector3(2.2f, 1.9f, 2.2f));
        }
    }
}
