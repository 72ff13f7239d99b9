using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Character;

/// <summary>A climbable trigger volume; its forward axis points from the climbing side into the ladder.</summary>
public sealed class Ladder : Component
{
}
