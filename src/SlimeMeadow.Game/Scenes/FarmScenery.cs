using System.Numerics;
using SlimeMeadow.Game.Content;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Scenes;

/// <summary>Turns the farm's authored scenery into shapes: the meadow, paths, soil, trees, rocks, flowers and hills.</summary>
public static class FarmScenery
{
    private static readonly Color Bark = Color.FromHex("#7A5233");
    private static readonly Color Leaves = Color.FromHex("#3E9B3A");
    private static readonly Color LeavesLight = Color.FromHex("#5DB548");
    private static readonly Color Stone = Color.FromHex("#9AA0A6");
    // Sand a shade deeper than it looks: the midday sun brightens the ground by about a quarter,
    // and a paler path burns out to a flat band across the low view behind the farmer.
    private static readonly Color PathColor = Color.FromHex("#B99C6B");
    private static readonly Color SoilColor = Color.FromHex("#7B5534");
    private static readonly Color HillColor = Color.FromHex("#6FB353");
    private static readonly Color SoilEdgeColor = Color.FromHex("#5E3F25");
    private static readonly Color[] Petals = [Color.FromHex("#FF6F91"), Color.FromHex("#FFD166"), Color.FromHex("#FFFFFF"), Color.FromHex("#B28DFF")];
    private static readonly Color Stem = Color.FromHex("#3C8A2E");
    private static readonly Color FlowerHeart = Color.FromHex("#FFC93C");
    private static readonly Color FlowerHeartOnYellow = Color.FromHex("#C2612B");

    /// <summary>How high the soil patches are drawn: flush with the meadow, so feet stand on them, not in them.</summary>
    public const float SoilRelief = 0.02f;

    private const int PetalsPerFlower = 5;

    public static void Build(Scene scene, FarmLayout farm)
    {
        // The root stays at the origin, so the layout's world positions are also places under it.
        var root = scene.CreateObject("Scenery");

        var ground = BodyParts.Shape(root, "Ground", MeshShape.Plane, farm.GroundColor, Vector3.Zero, new Vector3(farm.GroundSize.X, 1, farm.GroundSize.Y));
        ground.CastShadow = false;

        // A darker rim of meadow so the edge of the world fades into the hills.
        var rim = BodyParts.Shape(root, "GroundRim", MeshShape.Plane, farm.GroundEdgeColor, new Vector3(0, -0.02f, 0), new Vector3(farm.GroundSize.X * 3, 1, farm.GroundSize.Y * 3));
        rim.CastShadow = false;

        FarmEdge.Build(root, farm.GroundSize);
        FarmSurfaces.Build(root, farm);

        var index = 0;
        foreach (var prop in farm.Props)
        {
            var name = PropName(prop, index++);
            switch (prop.Kind)
            {
                case "tree":
                    Tree(root, name, prop.Position, prop.Scale);
                    break;
                case "rock":
                    BodyParts.Shape(root, name, MeshShape.Sphere, Stone, prop.Position + new Vector3(0, 0.25f * prop.Scale, 0), new Vector3(1.3f, 0.7f, 1f) * prop.Scale);
                    break;
                case "flowers":
                    Flowers(root, name, prop.Position, prop.Scale, index);
                    break;
                case "path":
                    BodyParts.Shape(root, name, MeshShape.Box, PathColor, prop.Position + new Vector3(0, 0.01f, 0), new Vector3(prop.Size.X, 0.02f, prop.Size.Y)).CastShadow = false;
                    break;
                case "soil":
                    Soil(root, name, prop);
                    break;
                case "hill":
                    BodyParts.Shape(root, name, MeshShape.Sphere, HillColor, prop.Position, new Vector3(1.6f, 0.55f, 1f) * prop.Scale).CastShadow = false;
                    break;
            }
        }
    }

    /// <summary>The name of the drawn group of the <paramref name="index"/>th prop, which its solid points the camera's fade at.</summary>
    public static string PropName(FarmProp prop, int index) => $"{prop.Kind}{index}";

    private static void Tree(GameObject root, string name, Vector3 position, float scale)
    {
        var tree = BodyParts.Group(root, name, position);
        tree.AddComponent<OccluderPiece>();
        tree.Transform.LocalScale = new Vector3(scale);
        BodyParts.Shape(tree, "Trunk", MeshShape.Cylinder, Bark, new Vector3(0, 0.9f, 0), new Vector3(0.35f, 1.8f, 0.35f));
        BodyParts.Shape(tree, "Crown", MeshShape.Sphere, Leaves, new Vector3(0, 2.5f, 0), new Vector3(2.2f, 1.9f, 2.2f));
        BodyParts.Shape(tree, "CrownTop", MeshShape.Sphere, LeavesLight, new Vector3(0.3f, 3.2f, -0.2f), new Vector3(1.4f, 1.2f, 1.4f));
    }

    /// <summary>
    /// Tilled soil drawn flush with the meadow: a darker border and the soil inside it, both a
    /// couple of centimetres high, so no foot sinks into something that looks raised.
    /// </summary>
    private static void Soil(GameObject root, string name, FarmProp prop)
    {
        var patch = BodyParts.Group(root, name, prop.Position);
        BodyParts.Shape(patch, "Edge", MeshShape.Box, SoilEdgeColor, new Vector3(0, SoilRelief * 0.4f, 0), new Vector3(prop.Size.X, SoilRelief * 0.8f, prop.Size.Y)).CastShadow = false;
        BodyParts.Shape(patch, "Soil", MeshShape.Box, SoilColor, new Vector3(0, SoilRelief / 2, 0), new Vector3(prop.Size.X - 0.3f, SoilRelief, prop.Size.Y - 0.3f)).CastShadow = false;
    }

    /// <summary>A patch of small flowers: each a stem, a ring of flat petals turned up to the sky and a heart.</summary>
    private static void Flowers(GameObject root, string name, Vector3 position, float scale, int seed)
    {
        var patch = BodyParts.Group(root, name, position);
        var random = new Random(seed * 7919);
        for (var i = 0; i < 8; i++)
        {
            var offset = new Vector3((float)(random.NextDouble() - 0.5) * 2.4f * scale, 0, (float)(random.NextDouble() - 0.5) * 2.4f * scale);
            var height = 0.22f + (float)random.NextDouble() * 0.14f;
            var petal = Petals[random.Next(Petals.Length)];
            var flower = BodyParts.Group(patch, $"Flower{i}", offset, Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.Tau));
            BodyParts.Shape(flower, "Stem", MeshShape.Cylinder, Stem, new Vector3(0, height / 2, 0), new Vector3(0.025f, height, 0.025f)).CastShadow = false;
            BodyParts.Shape(flower, "Leaf", MeshShape.Sphere, Stem, new Vector3(0.05f, height * 0.35f, 0), new Vector3(0.1f, 0.02f, 0.04f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f)).CastShadow = false;

            // Petals splay out round the heart, tipped up a little like an open cup.
            for (var p = 0; p < PetalsPerFlower; p++)
            {
                var angle = p * MathF.Tau / PetalsPerFlower;
                var outward = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
                var turn = BodyParts.Facing(outward) * BodyParts.Pitch(-18);
                BodyParts.Shape(flower, "Petal", MeshShape.Sphere, petal, new Vector3(0, height, 0) + outward * 0.08f, new Vector3(0.09f, 0.02f, 0.15f), turn).CastShadow = false;
            }

            var heart = petal == Petals[1] ? FlowerHeartOnYellow : FlowerHeart;
            BodyParts.Shape(flower, "Heart", MeshShape.Sphere, heart, new Vector3(0, height + 0.014f, 0), new Vector3(0.08f, 0.04f, 0.08f)).CastShadow = false;
        }
    }
}
