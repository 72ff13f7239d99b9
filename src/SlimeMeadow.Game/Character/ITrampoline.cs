namespace SlimeMeadow.Game.Character;

/// <summary>An object the character bounces off: jumping from it reaches <see cref="HeightPower"/> instead of the normal jump height.</summary>
public interface ITrampoline
{
    float HeightPower { get; }
}
