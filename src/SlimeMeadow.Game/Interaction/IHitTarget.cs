namespace SlimeMeadow.Game.Interaction;

/// <summary>An interactive object that every announced interaction hits, so the character slaps at each one (a wild slime).</summary>
public interface IHitTarget
{
}
