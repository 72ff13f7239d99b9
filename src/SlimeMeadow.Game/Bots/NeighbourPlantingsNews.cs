using System.Globalization;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Bots;

/// <summary>Tells a returning player how many slimes the neighbours planted on their farms while the game was closed.</summary>
public sealed class NeighbourPlantingsNews : Component, IAwayNews
{
    /// <summary>The neighbours' farms.</summary>
    public AIGardenBedsHolder[] m_holders = [];

    /// <summary>"Your neighbours planted 3 slimes"; null when they planted none.</summary>
    public string? AwayLine
    {
        get
        {
            var planted = m_holders.Sum(holder => holder.OfflinePlantings);
            return planted switch
            {
                0 => null,
                1 => "Your neighbours planted 1 slime",
                _ => string.Create(CultureInfo.InvariantCulture, $"Your neighbours planted {planted} slimes"),
            };
        }
    }
}
