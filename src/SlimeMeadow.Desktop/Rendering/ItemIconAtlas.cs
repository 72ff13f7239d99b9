using System.Numerics;
using Raylib_cs;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;
using GameColor = SlimeMeadow.Platform.Rendering.Color;

namespace SlimeMeadow.Desktop.Rendering;

/// <summary>
/// The items' icons, photographed once from the items' own models: the inventory bar and the
/// pickup popups show exactly what the hand holds and what flies through the meadow.
/// </summary>
public sealed class ItemIconAtlas : IDisposable
{
    /// <summary>
    /// Photographed larger than any place shows them (the hatch's egg is 240 pixels high) and
    /// shrunk through mipmaps, so their outlines come out smooth at every size instead of in steps.
    /// </summary>
    private const int IconSize = 384;

    /// <summary>
    /// The photograph is taken this many times larger each way and shrunk to the icon's size, so
    /// its edge pixels are shares of sixteen samples: a picture drawn at the icon's own size has
    /// a stair-stepped outline that the hatch's big egg shows.
    /// </summary>
    private const int Supersample = 4;

    /// <summary>Where the icon camera looks from: a little above and in front (models face +z), the way a shop window shows things.</summary>
    private static readonly Vector3 ViewDirection = Vector3.Normalize(new Vector3(0.35f, 0.5f, 1f));

    private readonly Dictionary<string, RenderTexture2D> _icons = new(StringComparer.Ordinal);
    private readonly HashSet<ItemConfig> _done = [];
    private World? _preparedFor;

    public int Count => _icons.Count;

    /// <summary>Photographs the items of <paramref name="world"/>'s player inventory that have no icon yet. Call it outside a frame's drawing.</summary>
    public void Prepare(World world, SceneRenderer renderer)
    {
        if (ReferenceEquals(world, _preparedFor))
        {
            return;
        }

        if (world.ProjectContainer.TryResolve<PlayerInventory>() is not { } inventory || inventory.m_itemConfigs.Length == 0)
        {
            return;
        }

        _preparedFor = world;
        foreach (var item in inventory.m_itemConfigs)
        {
            if (item.VisualModel is null || string.IsNullOrEmpty(item.Icon) || _icons.ContainsKey(item.Icon) || !_done.Add(item))
            {
                continue;
            }

            _icons[item.Icon] = Photograph(item.VisualModel, renderer);
        }
    }

    /// <summary>Draws the icon named <paramref name="name"/> into the largest square of <paramref name="rect"/>; false when there is none.</summary>
    public bool TryDraw(string name, Rectangle rect, GameColor tint)
    {
        if (!_icons.TryGetValue(name, out var texture))
        {
            return false;
        }

        var size = MathF.Min(rect.Width, rect.Height);
        var dest = new Rectangle(rect.X + (rect.Width - size) / 2, rect.Y + (rect.Height - size) / 2, size, size);

        // Render textures are stored upside down. Shrunk over a clear background, the edge texels
        // hold colour already multiplied by coverage, and are blended that way (no dark fringe).
        var source = new Rectangle(0, 0, IconSize, -IconSize);
        PremultipliedTexture.Draw(texture.Texture, source, dest, tint);
        return true;
    }

    private static RenderTexture2D Photograph(Template model, SceneRenderer renderer)
    {
        var world = new World();
        world.AddSystem(new RenderRegistry());
        world.Scenes.Register("Icon", _ => { });
        var scene = world.Scenes.LoadSceneNow("Icon");
        var root = world.Instantiate(model, scene: scene);

        var (center, radius) = Bounds(root);
        var camera = scene.CreateObject("IconCamera");
        camera.Transform.Position = center + ViewDirection * (radius * 2.8f + 0.05f);
        camera.Transform.LookAt(center);
        camera.AddComponent(new Camera { FieldOfView = 36f, Near = 0.01f, Far = 50f });
        var sun = scene.CreateObject("IconLight");
        sun.Transform.Rotation = MathUtil.LookRotation(new Vector3(-0.4f, -0.8f, -0.5f), Vector3.UnitY);
        sun.AddComponent(new DirectionalLight { Intensity = 1.1f, Ambient = new GameColor(0.62f, 0.64f, 0.7f) });

        const int Large = IconSize * Supersample;
        var large = Raylib.LoadRenderTexture(Large, Large);
        Raylib.BeginTextureMode(large);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        renderer.DrawShapes(world, new Vector2(Large, Large));
        Raylib.EndTextureMode();
        world.Quit();
        var texture = Shrink(large);
        Raylib.UnloadRenderTexture(large);
        return texture;
    }

    /// <summary>
    /// The large photograph at the icon's size: read from its mipmap of that size, whose pixels
    /// average the large one's, copied as it stands (no blending) so the colour stays multiplied
    /// by coverage, as the mipmaps of the icon itself are then.
    /// </summary>
    private static RenderTexture2D Shrink(RenderTexture2D large)
    {
        var picture = large.Texture;
        Raylib.GenTextureMipmaps(ref picture);
        Raylib.SetTextureFilter(picture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(picture, TextureWrap.Clamp);

        var texture = Raylib.LoadRenderTexture(IconSize, IconSize);
        Raylib.BeginTextureMode(texture);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.DisableColorBlend();

        // Both are stored upside down: read upside down, the copy is the same way up as the photograph.
        Raylib.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, -picture.Height), new Rectangle(0, 0, IconSize, IconSize), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndTextureMode();

        var small = texture.Texture;
        Raylib.GenTextureMipmaps(ref small);
        texture.Texture = small;
        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture.Texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>A sphere round every shape of the model, from the shapes' positions and sizes.</summary>
    private static (Vector3 Center, float Radius) Bounds(GameObject root)
    {
        var shapes = root.GetComponentsInChildren<ShapeRenderer>();
        if (shapes.Count == 0)
        {
            return (root.Transform.Position, 0.3f);
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var shape in shapes)
        {
            var half = Vector3.Abs(shape.Transform.LossyScale) * 0.5f;
            var at = shape.Transform.Position;
            min = Vector3.Min(min, at - half);
            max = Vector3.Max(max, at + half);
        }

        return ((min + max) / 2f, MathF.Max(0.05f, (max - min).Length() / 2f));
    }

    public void Dispose()
    {
        foreach (var texture in _icons.Values)
        {
            Raylib.UnloadRenderTexture(texture);
        }

        _icons.Clear();
    }
}
