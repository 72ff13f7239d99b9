using System.Numerics;
using SlimeMeadow.Game.Farming;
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
    private static readonly Color EyeColor = Color.FromHex("#1E1A2E");

    public static Template Slime(string name, Color color) => new(name, root => BuildSlime(root, color));

    public static Template Production(string name, Color color, ProductionModel model) =>
        new(name, root => BuildProduction(root, color, model));

    public static Template Egg(string name, Color color) => new(name, root => BuildEgg(root, color));

    public static Template Tool(string name, Color color) => new(name, root => BuildTool(root, color));

    /// <summary>
    /// A glossy, squashy blob with eyes. Its child "Visual" is the slime's size as it grows; the
    /// body stands on that child's origin, so a slime of any size sits on the ground.
    /// </summary>
    public static void BuildSlime(GameObject root, Color color)
    {
        var visual = Child(root, "Visual");
        root.AddComponent(new SlimeVisualController { Visual = visual.Transform });
        var body = Child(visual, "Body");
        body.Transform.LocalPosition = new Vector3(0f, SlimeSquash.BodyHalfHeight, 0f);
        body.AddComponent(new ShapeRenderer { Shape = MeshShape.Blob, Color = color, Gloss = 0.85f });
        body.AddComponent(new SlimeSquash());

        // The body's shape is a unit cube, so its parts sit in the body's own half-unit space.
        var belly = Child(body, "Belly");
        belly.Transform.LocalPosition = new Vector3(0f, -0.12f, 0.2f);
        belly.Transform.LocalScale = new Vector3(0.62f, 0.42f, 0.5f);
        belly.AddComponent(new ShapeRenderer { Shape = MeshShape.Sphere, Color = Color.Lerp(color, Color.White, 0.35f), Gloss = 0.6f, CastShadow = false });
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var eye = Child(body, "Eye");
            eye.Transform.LocalPosition = new Vector3(0.15f * side, 0.07f, 0.4f);
            eye.Transform.LocalScale = new Vector3(0.13f, 0.17f, 0.1f);
            eye.AddComponent(new ShapeRenderer { Shape = MeshShape.Sphere, Color = EyeColor, Gloss = 1f, CastShadow = false });
            var glint = Child(eye, "Glint");
            glint.Transform.LocalPosition = new Vector3(0.18f, 0.22f, 0.35f);
            glint.Transform.LocalScale = new Vector3(0.35f);
            glint.AddComponent(new ShapeRenderer { Shape = MeshShape.Sphere, Color = Color.White, Emission = 0.6f, CastShadow = false });
        }

        var cheekColor = Color.Lerp(color, Color.FromHex("#FF6F91"), 0.55f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var cheek = Child(body, "Cheek");
            cheek.Transform.LocalPosition = new Vector3(0.27f * side, -0.04f, 0.37f);
            cheek.Transform.LocalScale = new Vector3(0.1f, 0.06f, 0.05f);
            cheek.AddComponent(new ShapeRenderer { Shape = MeshShape.Sphere, Color = cheekColor, CastShadow = false });
        }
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
