namespace SlimeMeadow.Game.Interaction;

/// <summary>An interactive object the player takes from rather than farms: a slime standing in the world that is stolen or slapped.</summary>
public interface IStealTarget
{
}
