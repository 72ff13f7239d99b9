namespace SlimeMeadow.Game.Interaction;

/// <summary>An interactive object whose interaction is paid for by watching a rewarded advertisement.</summary>
public interface IAdvertisedInteraction
{
}
