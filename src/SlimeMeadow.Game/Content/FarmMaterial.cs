using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Game.Content;

/// <summary>What a block or slope is made of, by the name the farm file gives it: its colour and, for some, a cap on top.</summary>
public sealed record FarmMaterial(Color Body, Color? Cap)
{
    public static readonly IReadOnlyDictionary<string, FarmMaterial> ByName = new Dictionary<string, FarmMaterial>(StringComparer.Ordinal)
    {
        // Dressed stone with a turf cap: terraces and mounds.
        ["stone"] = new(Color.FromHex("#B3AC9E"), Color.FromHex("#8CC456")),

        // Bare dark rock: faces too steep to stand on.
        ["rock"] = new(Color.FromHex("#8A8479"), null),

        // A wooden deck on a timber frame: platforms.
        ["planks"] = new(Color.FromHex("#A8743F"), Color.FromHex("#D2A267")),

        // Red shingles: roofs and awnings.
        ["roof"] = new(Color.FromHex("#B8503C"), null),
    };
}
