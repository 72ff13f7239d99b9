using System.Numerics;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Content;

/// <summary>
/// The held models of the items, built from generated meshes. The Build methods fill a given root,
/// so a scene can wrap a model in a template of its own and add components to it.
/// </summary>
public static class ItemModels
{
    private static readonly Color Wood = Color.FromHex("#8A5A32");

    public static Template Slime(string name, Color color) => new(name, root => BuildSlime(root, color));

    public static Template Production(string name, Color color, ProductionModel model) =>
        new(name, root => BuildProduction(root, color, model));

    public static Template Egg(string name, Color color) => new(name, root => BuildEgg(root, color));

    public static Template Tool(string name, Color color) => new(name, root => BuildTool(root, color));

    /// <summary>A glossy blob on a child named "Visual", whose scale is the slime's size as it grows.</summary>
    public static void BuildSlime(GameObject root, Color color)
    {
        var visual = Child(root, "Visual");
        visual.AddComponent(new ShapeRenderer { Shape = MeshShape.Blob, Color = color, Gloss = 0.85f });
    }

    /// <summary>Three glossy drops, or one cut gem that catches a little light.</summary>
    public static void BuildProduction(GameObject root, Color color, ProductionModel model)
    {
        if (model == ProductionModel.Gem)
        {
            var gem = Child(root, "Gem");
            gem.Transform.LocalScale = new Vector3(0.2f);
            gem.Transform.LocalEulerAngles = new Vector3(45f, 0f, 45f);
            gem.AddComponent(new ShapeRenderer { Shape = MeshShape.Box, Color = color, Gloss = 1f, Emission = 0.15f });
            return;
        }

        Vector3[] offsets = [new(0f, 0.08f, 0f), new(0.1f, 0f, 0.04f), new(-0.08f, 0f, -0.06f)];
        for (var i = 0; i < offsets.Length; i++)
        {
            var drop = Child(root, "Drop");
            drop.Transform.LocalPosition = offsets[i];
            drop.Transform.LocalScale = new Vector3(0.18f - i * 0.02f);
            drop.AddComponent(new ShapeRenderer { Shape = MeshShape.Sphere, Color = color, Gloss = 0.9f });
        }
    }

    /// <summary>An egg-shaped shell in the rarity's colour with pale speckles.</summary>
    public static void BuildEgg(GameObject root, Color color)
    {
        var shell = Child(root, "Shell");
        var radii = new Vector3(0.21f, 0.27f, 0.21f);
        shell.Transform.LocalScale = radii * 2f;
        shell.AddComponent(new ShapeRenderer { Shape = MeshShape.Sphere, Color = color, Gloss = 0.35f });

        var speckle = Color.Lerp(color, Color.White, 0.6f);
        const int count = 7;
        for (var i = 0; i < count; i++)
        {
            // Spread the speckles around and up the shell; fixed positions keep every copy alike.
            var angle = i * 2.4f;
            var height = -0.6f + 1.2f * i / (count - 1);
            var ring = MathF.Sqrt(1f - height * height);
            var onShell = new Vector3(MathF.Cos(angle) * ring * radii.X, height * radii.Y, MathF.Sin(angle) * ring * radii.Z);
            var dot = Child(root, "Speckle");
            dot.Transform.LocalPosition = onShell;
            dot.Transform.LocalScale = new Vector3(0.05f);
            dot.AddComponent(new ShapeRenderer { Shape = MeshShape.Sphere, Color = speckle, Gloss = 0.35f, CastShadow = false });
        }
    }

    /// <summary>A wooden handle with a head in the tool's colour.</summary>
    public static void BuildTool(GameObject root, Color color)
    {
        var handle = Child(root, "Handle");
        handle.Transform.LocalScale = new Vector3(0.05f, 0.32f, 0.05f);
        handle.AddComponent(new ShapeRenderer { Shape = MeshShape.Cylinder, Color = Wood });

        var head = Child(root, "Head");
        head.Transform.LocalPosition = new Vector3(0f, 0.24f, 0f);
        head.Transform.LocalScale = new Vector3(0.24f, 0.2f, 0.08f);
        head.AddComponent(new ShapeRenderer { Shape = MeshShape.Box, Color = color, Gloss = 0.2f });
    }

    private static GameObject Child(GameObject root, string name) => root.Scene.CreateObject(name, root.Transform);
}
