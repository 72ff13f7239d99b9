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

    private static readonly Color[] HedgeGreens = [Color.FromHex("#3F8A3A"), Color.FromHex("#468F3D"), Color.FromHex("#3A8237")];
    private static readonly Color HedgeTop = Color.FromHex("#5BAA4A");
    private static readonly Color HedgeBack = Color.FromHex("#33753A");

    /// <summary>How far apart the bushes of the hedge stand, about; each is wider than that, so they overlap.</summary>
    private const float BushStep = 3.3f;

    /// <summary>How thick and how high the bushes reach at most.</summary>
    private static readonly Vector2 BushReach = new(HedgeThickness + 1.3f, HedgeHeight * 1.45f);
    private static readonly Color FarHill = Color.FromHex("#79B85A");
    private static readonly Color Bark = Color.FromHex("#7A5233");
    private static readonly Color[] EdgeLeaves = [Color.FromHex("#3E9B3A"), Color.FromHex("#4C9F3C"), Color.FromHex("#358A3A")];
    private static readonly Color Pine = Color.FromHex("#2F6F3A");

    private const int EdgeTrees = 56;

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

        // The camera fades one side at a time, never the whole ring.
        side.AddComponent<OccluderPiece>();

        // One solid for the whole side; what is drawn is a row of rounded bushes of different
        // sizes and greens that overlap their neighbours, so the hedge reads as grown, not built,
        // and shows no seam anywhere along it.
        BodyParts.Solid(side, "Solid", new Vector3(0, HedgeHeight / 2, 0), new Vector3(length, HedgeHeight, HedgeThickness));

        // The bushes stand taller and wider than the solid a walker meets: the camera keeps out of
        // all of them.
        BodyParts.CameraObstacle(side, "BushObstacle", new Vector3(0, BushReach.Y / 2, 0), new Vector3(length, BushReach.Y, BushReach.X));
        var x = -length / 2;
        while (x < length / 2 + BushStep)
        {
            var width = 3.6f + (float)random.NextDouble() * 1.6f;
            var height = HedgeHeight * (1.05f + (float)random.NextDouble() * 0.4f);
            var depth = HedgeThickness + 0.5f + (float)random.NextDouble() * 0.5f;
            var green = HedgeGreens[random.Next(HedgeGreens.Length)];
            var lean = ((float)random.NextDouble() - 0.5f) * 0.3f;
            BodyParts.Shape(side, "Bush", MeshShape.Sphere, green, new Vector3(x, height * 0.42f, lean), new Vector3(width, height, depth), Quaternion.CreateFromAxisAngle(Vector3.UnitY, lean));

            // Every other bush a smaller, lighter one on its shoulder breaks the skyline.
            if (random.NextDouble() < 0.4)
            {
                var top = 0.9f + (float)random.NextDouble() * 0.7f;
                BodyParts.Shape(side, "BushTop", MeshShape.Sphere, HedgeTop, new Vector3(x + ((float)random.NextDouble() - 0.5f) * width * 0.4f, height * 0.78f, lean - 0.15f), new Vector3(top * 1.3f, top, top * 1.1f)).CastShadow = false;
            }

            // A second, darker row behind closes the gaps where the front row dips.
            if (random.NextDouble() < 0.25)
            {
                var back = BodyParts.Shape(side, "BushBack", MeshShape.Sphere, HedgeBack, new Vector3(x + BushStep / 2, height * 0.5f, 0.9f), new Vector3(width * 1.1f, height * 1.1f, depth));
                back.CastShadow = false;
            }

            x += BushStep * (0.8f + (float)random.NextDouble() * 0.3f);
        }
    }

    /// <summary>Low hills in a ring past the hedge and a few trees between, so no side looks out over nothing.</summary>
    private static void Hills(GameObject root, Vector2 groundSize, Random random)
    {
        // Each hill stands far enough out that even its broad side stays behind the woods past the
        // hedge: none rises out of the meadow itself.
        var radius = MathF.Max(groundSize.X, groundSize.Y) * 0.5f + 12f;
        const int hills = 14;
        for (var i = 0; i < hills; i++)
        {
            var angle = MathF.Tau * (i + (float)random.NextDouble() * 0.4f) / hills;
            var size = 26f + (float)random.NextDouble() * 16f;
            var distance = radius + size * 0.85f + (float)random.NextDouble() * 12f;
            var at = new Vector3(MathF.Cos(angle) * distance, -2f, MathF.Sin(angle) * distance);
            var hill = BodyParts.Shape(root, "FarHill", MeshShape.Sphere, FarHill, at, new Vector3(1.7f, 0.5f + (float)random.NextDouble() * 0.2f, 1.1f) * size, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle));
            hill.CastShadow = false;
        }

        // Trees of every size stand in a band just outside the hedge on each side, broad-leaved and
        // pointed ones mixed, their crowns over the hedge so the farm sits in woodland.
        var half = groundSize / 2 - new Vector2(Inset);
        for (var i = 0; i < EdgeTrees; i++)
        {
            var sideIndex = i % 4;
            var along = ((float)random.NextDouble() * 2f - 1f) * (sideIndex < 2 ? half.X : half.Y);
            var beyond = 3f + (float)random.NextDouble() * 14f;
            var at = sideIndex switch
            {
                0 => new Vector3(along, 0, -half.Y - beyond),
                1 => new Vector3(along, 0, half.Y + beyond),
                2 => new Vector3(-half.X - beyond, 0, along),
                _ => new Vector3(half.X + beyond, 0, along),
            };
            var tree = BodyParts.Group(root, "EdgeTree", at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.Tau));
            tree.Transform.LocalScale = new Vector3(1.2f + (float)random.NextDouble() * 1.6f);
            BodyParts.Shape(tree, "Trunk", MeshShape.Cylinder, Bark, new Vector3(0, 0.9f, 0), new Vector3(0.35f, 1.8f, 0.35f));
            if (random.NextDouble() < 0.35)
            {
                BodyParts.Shape(tree, "Crown", MeshShape.Cone, Pine, new Vector3(0, 2.6f, 0), new Vector3(2f, 3.2f, 2f));
            }
            else
            {
                var leaves = EdgeLeaves[random.Next(EdgeLeaves.Length)];
                BodyParts.Shape(tree, "Crown", MeshShape.Sphere, leaves, new Vector3(0, 2.5f, 0), new Vector3(2.2f, 1.9f, 2.2f));
                BodyParts.Shape(tree, "CrownTop", MeshShape.Sphere, Color.Lerp(leaves, Color.White, 0.12f), new Vector3(0.3f, 3.1f, -0.2f), new Vector3(1.4f, 1.2f, 1.4f)).CastShadow = false;
            }
        }
    }
}
