namespace SlimeMeadow.Game.Content;

/// <summary>How a production item looks: a cluster of goo drops or a single gem.</summary>
public enum ProductionModel
{
    Drops,
    Gem,
}
