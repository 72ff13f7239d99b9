using SlimeMeadow.Platform.Animation;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Character.Skins;

/// <summary>Builds the template of a skin: a figure whose animator the character's states drive.</summary>
public static class SkinTemplate
{
    public static Template Create(CharacterSkin skin) => new(skin.Name, go => go.AddComponent<Animator>());
}
