namespace SlimeMeadow.Game.Farming;

/// <summary>Something besides the player's beds that has a word for the "while you were away" panel at a start.</summary>
public interface IAwayNews
{
    /// <summary>What it did while the game was closed, as one line; null when there is nothing to tell.</summary>
    string? AwayLine { get; }
}
