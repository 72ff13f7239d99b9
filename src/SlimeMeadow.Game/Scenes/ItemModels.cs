using System.Numerics;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Platform.Animation;
using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Scenes;

/// <summary>
/// The held models of the items, built from generated meshes. The Build methods fill a given root,
/// so a scene can wrap a model in a template of its own and add components to it.
/// </summary>
public static class ItemModels
{
    private static readonly Color Wood = Color.FromHex("#8A5A32");
    private static readonly Color EyeColor = Color.FromHex("#1E1A2E");

    /// <summary>The slime body's own light while it grows; grown, it glows a fifth brighter.</summary>
    private const float BodyEmission = 0.5f;

    /// <summary>The drawing group's radius in the body's own size (a unit across).</summary>
    private const float SlimeReach = 1.5f;

    /// <summary>
    /// Under this radius on screen, in pixels, a slime is drawn far: without its eyes and their
    /// glints, which then show a pixel across or less (an eye is a seventeenth of the group's
    /// radius) and would cost a draw apiece on every far slime of a big farm.
    /// </summary>
    public const float SlimeFarPixels = 9f;

    /// <summary>A slime's model; every copy shares the same effect templates, so its effects are reused from the pool.</summary>
    public static Template Slime(string name, Color color)
    {
        var pop = EffectTemplates.SlimePop();
        var drops = EffectTemplates.SlimeDrops();
        return new(name, root => BuildSlime(root, color, pop, drops));
    }

    public static Template Production(string name, Color color, ProductionModel model) =>
        new(name, root => BuildProduction(root, color, model));

    public static Template Egg(string name, Color color) => new(name, root => BuildEgg(root, color));

    public static Template Tool(string name, Color color) => new(name, root => BuildTool(root, color));

    /// <summary>
    /// A glossy, squashy blob with eyes. Its child "Visual" is the slime's size as it grows and turns
    /// to watch the player; the body on it is posed by the slime's animations and stands on the
    /// child's origin, so a slime of any size sits on the ground. Planted on a bed it also gets its
    /// effects, its brighter glow when grown, and a solid top to bounce on.
    /// </summary>
    public static void BuildSlime(GameObject root, Color color, Template appearEffect, Template hitEffect)
    {
        var animator = root.AddComponent<Animator>();
        var visual = Child(root, "Visual");
        root.AddComponent(new SlimeVisualController { Visual = visual.Transform, m_animator = animator });
        // Out of view the whole slime is skipped at once; its sphere holds the body however it
        // squashes, stretches and hops.
        visual.AddComponent(new LevelOfDetail { Center = new Vector3(0f, 0.7f, 0f), Radius = SlimeReach, FarBelowPixels = SlimeFarPixels });
        var body = Child(visual, "Body");
        body.Transform.LocalPosition = new Vector3(0f, SlimeAnimationRig.BodyHalfHeight, 0f);
        var skin = body.AddComponent(new ShapeRenderer { Shape = MeshShape.Blob, Color = color, Gloss = 0.85f, Emission = BodyEmission });
        body.AddComponent(new SlimeAnimationRig { m_animator = animator });

        // Off until the slime is on a bed: a slime in hand or lying in the meadow is no trampoline. A
        // trigger, so the farmer still walks across the beds and bounces only on landing from above.
        var top = Child(visual, "Trampoline");
        top.Layer = PhysicsLayers.Trampoline;
        top.AddComponent(new BoxCollider { Size = new Vector3(0.8f, 0.85f, 0.8f), Center = new Vector3(0f, 0.425f, 0f), IsTrigger = true });
        var trampoline = top.AddComponent(new SlimeTrampolineEffect { m_animator = animator });
        top.SetActive(false);

        root.AddComponent(new SlimeEffects
        {
            m_visualUpscalableBody = visual.Transform,
            m_collider = top,
            m_appearEffectTemplate = appearEffect,
            m_hittedEffectTemplate = hitEffect,
        });
        root.AddComponent(new SlimeGrowRenderer { m_meshRenderer = skin });
        root.AddComponent(new SlimeJumpSpeeder { m_slimeTrampoline = trampoline });
        root.AddComponent(new SlimeMultipleAnimations { m_animator = animator });

        // The bed's row plays the slime's sounds, heard near the row only.
        root.AddComponent(new SlimeSounds { m_enabled = false });
        root.AddComponent<SlimeHapticEffects>();

        // A soft lit shell round the body, shown by night: the slimes light up the dark meadow.
        var glow = Child(body, "NightGlow");
        glow.Transform.LocalScale = new Vector3(1.14f);
        glow.AddComponent(new ShapeRenderer { Shape = MeshShape.Sphere, Color = Color.Lerp(color, Color.White, 0.35f).WithAlpha(0.4f), Emission = 1f, CastShadow = false });
        glow.SetActive(false);
        root.AddComponent(new SlimeNightGlow { m_glowEffect = glow });

        // The body's shape is a unit cube, so its eyes sit in the body's own half-unit space.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var eye = Child(body, "Eye");
            eye.Transform.LocalPosition = new Vector3(0.15f * side, 0.07f, 0.4f);
            eye.Transform.LocalScale = new Vector3(0.13f, 0.17f, 0.1f);
            eye.AddComponent(new ShapeRenderer { Shape = MeshShape.Sphere, Color = EyeColor, Gloss = 1f, CastShadow = false, Level = DetailLevel.Near });
            var glint = Child(eye, "Glint");
            glint.Transform.LocalPosition = new Vector3(0.18f, 0.22f, 0.35f);
            glint.Transform.LocalScale = new Vector3(0.35f);
            glint.AddComponent(new ShapeRenderer { Shape = MeshShape.Sphere, Color = Color.White, Emission = 0.6f, CastShadow = false, Level = DetailLevel.Near });
        }
    }

    /// <summary>Each production kind's own small shape in its colour, about a fifth of a unit across.</summary>
    public static void BuildProduction(GameObject root, Color color, ProductionModel model)
    {
        var light = Color.Lerp(color, Color.White, 0.45f);
        switch (model)
        {
            case ProductionModel.Gem:
                Part(root, "Gem", MeshShape.Box, color, new Vector3(0.2f), Vector3.Zero, new Vector3(45f, 0f, 45f), gloss: 1f, emission: 0.15f);
                break;
            case ProductionModel.Jelly:
                Part(root, "Jelly", MeshShape.Blob, color, new Vector3(0.26f, 0.2f, 0.26f), Vector3.Zero, Vector3.Zero, gloss: 0.9f);
                Part(root, "Shine", MeshShape.Sphere, light, new Vector3(0.06f), new Vector3(-0.05f, 0.08f, -0.06f), Vector3.Zero, gloss: 1f);
                break;
            case ProductionModel.Shard:
                Part(root, "Top", MeshShape.Cone, color, new Vector3(0.12f, 0.2f, 0.12f), new Vector3(0f, 0.1f, 0f), new Vector3(0f, 0f, 12f), gloss: 1f, emission: 0.2f);
                Part(root, "Bottom", MeshShape.Cone, color, new Vector3(0.12f, 0.12f, 0.12f), new Vector3(0.012f, -0.05f, 0f), new Vector3(180f, 0f, 12f), gloss: 1f, emission: 0.2f);
                break;
            case ProductionModel.Nugget:
                Part(root, "Knob", MeshShape.Sphere, color, new Vector3(0.17f, 0.14f, 0.16f), Vector3.Zero, Vector3.Zero, gloss: 0.7f, emission: 0.1f);
                Part(root, "Knob", MeshShape.Sphere, color, new Vector3(0.12f, 0.1f, 0.12f), new Vector3(0.08f, 0.03f, 0.03f), Vector3.Zero, gloss: 0.7f, emission: 0.1f);
                Part(root, "Knob", MeshShape.Sphere, color, new Vector3(0.1f, 0.09f, 0.1f), new Vector3(-0.06f, 0.05f, -0.04f), Vector3.Zero, gloss: 0.7f, emission: 0.1f);
                break;
            case ProductionModel.Pearl:
                Part(root, "Pearl", MeshShape.Sphere, color, new Vector3(0.2f), Vector3.Zero, Vector3.Zero, gloss: 1f, emission: 0.1f);
                Part(root, "Glint", MeshShape.Sphere, light, new Vector3(0.05f), new Vector3(-0.05f, 0.06f, -0.07f), Vector3.Zero, gloss: 1f, emission: 0.4f);
                break;
            case ProductionModel.Crystal:
                Part(root, "Column", MeshShape.Cylinder, color, new Vector3(0.12f, 0.16f, 0.12f), Vector3.Zero, Vector3.Zero, gloss: 1f, emission: 0.3f);
                Part(root, "Point", MeshShape.Cone, light, new Vector3(0.12f, 0.1f, 0.12f), new Vector3(0f, 0.13f, 0f), Vector3.Zero, gloss: 1f, emission: 0.3f);
                break;
            case ProductionModel.Heart:
                Part(root, "Lobe", MeshShape.Sphere, color, new Vector3(0.13f), new Vector3(-0.05f, 0.04f, 0f), Vector3.Zero, gloss: 0.95f, emission: 0.15f);
                Part(root, "Lobe", MeshShape.Sphere, color, new Vector3(0.13f), new Vector3(0.05f, 0.04f, 0f), Vector3.Zero, gloss: 0.95f, emission: 0.15f);
                Part(root, "Point", MeshShape.Cone, color, new Vector3(0.2f, 0.15f, 0.1f), new Vector3(0f, -0.06f, 0f), new Vector3(180f, 0f, 0f), gloss: 0.95f, emission: 0.15f);
                break;
            default:
                Vector3[] offsets = [new(0f, 0.08f, 0f), new(0.1f, 0f, 0.04f), new(-0.08f, 0f, -0.06f)];
                for (var i = 0; i < offsets.Length; i++)
                {
                    Part(root, "Drop", MeshShape.Sphere, color, new Vector3(0.18f - i * 0.02f), offsets[i], Vector3.Zero, gloss: 0.9f);
                }

                break;
        }
    }

    private static void Part(GameObject root, string name, MeshShape shape, Color color, Vector3 scale, Vector3 position, Vector3 euler, float gloss, float emission = 0f)
    {
        var part = Child(root, name);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        part.Transform.LocalEulerAngles = euler;
        part.AddComponent(new ShapeRenderer { Shape = shape, Color = color, Gloss = gloss, Emission = emission });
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

    /// <summary>
    /// A slapping glove in the tool's colour, its palm to the front: a pale cuff, a round palm,
    /// four fingers side by side and the thumb out to one side, so it reads as a hand at icon size.
    /// </summary>
    public static void BuildTool(GameObject root, Color color)
    {
        var cuff = new Color(0.96f, 0.93f, 0.86f);
        Part(root, "Cuff", MeshShape.Cylinder, cuff, new Vector3(0.17f, 0.09f, 0.12f), new Vector3(0f, 0.02f, 0f), Vector3.Zero, 0.15f);
        Part(root, "Palm", MeshShape.Sphere, color, new Vector3(0.23f, 0.22f, 0.1f), new Vector3(0f, 0.15f, 0f), Vector3.Zero, 0.25f);
        ReadOnlySpan<(float X, float Y, float Length)> fingers = [(-0.078f, 0.275f, 0.13f), (-0.027f, 0.295f, 0.15f), (0.025f, 0.29f, 0.145f), (0.075f, 0.27f, 0.12f)];
        for (var i = 0; i < fingers.Length; i++)
        {
            var (x, y, length) = fingers[i];
            Part(root, "Finger" + (i + 1), MeshShape.Sphere, color, new Vector3(0.052f, length, 0.07f), new Vector3(x, y, 0f), Vector3.Zero, 0.25f);
        }

        Part(root, "Thumb", MeshShape.Sphere, color, new Vector3(0.055f, 0.13f, 0.07f), new Vector3(-0.125f, 0.15f, 0.01f), new Vector3(0f, 0f, 40f), 0.25f);
    }

    private static GameObject Child(GameObject root, string name) => root.Scene.CreateObject(name, root.Transform);
}
