using System.Numerics;
using SlimeMeadow.Game.Character.Skins;
using SlimeMeadow.Game.Content;
using SlimeMeadow.Platform.Animation;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Tests.Character.Skins;

/// <summary>The authored skins, and small worlds with figures in them to step.</summary>
internal static class TestSkins
{
    public const float Frame = 1f / 60f;

    /// <summary>The skins of the shipped <c>content/player.json</c>, in order.</summary>
    public static IReadOnlyList<CharacterSkin> Authored()
    {
        var (text, file) = ContentReader.ReadFile(ContentPaths.File("player.json"));
        using var document = ContentReader.Parse(text, file);
        var reader = new ContentReader(file);
        return document.RootElement.GetProperty("SkinPrefabs").EnumerateArray()
            .Select((element, i) => CharacterSkin.Read(reader, element, $"skin #{i + 1}"))
            .ToList();
    }

    /// <summary>Reads one skin entry written as JSON.</summary>
    public static CharacterSkin Read(string json, string entry = "skin 'test'")
    {
        using var document = ContentReader.Parse(json, "player.json");
        return CharacterSkin.Read(new ContentReader("player.json"), document.RootElement, entry);
    }

    /// <summary>The angle, in radians, of the turn from one rotation to the other.</summary>
    public static float Angle(Quaternion a, Quaternion b) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f));

    /// <summary>A live world with one figure of <paramref name="skin"/> standing at the origin.</summary>
    public static Figure Spawn(CharacterSkin? skin = null)
    {
        var world = new World();
        world.Scenes.Register("Figures", _ => { });
        world.Scenes.LoadSceneNow("Figures");
        var root = world.Instantiate(SkinTemplate.Create(skin ?? Authored()[0]));
        return new Figure(world, root, root.GetComponent<Animator>()!, root.GetComponent<CharacterRig>()!);
    }

    /// <summary>A figure in its world, with the parts a test pokes at.</summary>
    public sealed record Figure(World World, GameObject Root, Animator Animator, CharacterRig Rig)
    {
        public CharacterFigure Joints => Rig.Figure;

        /// <summary>Steps whole frames for about <paramref name="seconds"/>, calling <paramref name="each"/> after every frame.</summary>
        public void Run(float seconds, Action? each = null)
        {
            var frames = (int)MathF.Round(seconds / Frame);
            for (var i = 0; i < frames; i++)
            {
                World.Step(Frame);
                each?.Invoke();
            }
        }
    }
}
