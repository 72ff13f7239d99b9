using System.Numerics;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Scenes;

/// <summary>The look of a garden bed, the player's and the neighbours' alike: a low wooden frame round a square of soil.</summary>
public static class BedFrames
{
    /// <summary>The top of the soil above the bed's origin, where its slimes sit.</summary>
    public const float SoilTop = 0.22f;

    /// <summary>The thickness of the frame's boards.</summary>
    public const float FrameThickness = 0.12f;

    private const float FrameHeight = 0.28f;

    /// <summary>
    /// A bed narrower than this on screen is drawn in three pieces instead of five: a big farm has
    /// hundreds of them, and their side boards are a pixel or two wide there.
    /// </summary>
    private const float FarBedPixels = 36f;

    /// <summary>What a bed's drawing group must hold: the frame, a grown slime on it and the drops and sparks flying off it.</summary>
    private const float BedReach = 3f;

    private static readonly Color FrameColor = Color.FromHex("#9B6A3C");
    private static readonly Color SoilColor = Color.FromHex("#5A3A22");

    /// <summary>Draws the frame and the soil of a bed of <paramref name="size"/> side on <paramref name="go"/>, centred on its origin.</summary>
    public static void Build(GameObject go, float size)
    {
        var half = size / 2f - FrameThickness / 2f;
        var y = FrameHeight / 2f;
        BodyParts.Shape(go, "FrameFront", MeshShape.Box, FrameColor, new Vector3(0f, y, -half), new Vector3(size, FrameHeight, FrameThickness));
        BodyParts.Shape(go, "FrameBack", MeshShape.Box, FrameColor, new Vector3(0f, y, half), new Vector3(size, FrameHeight, FrameThickness));
        BodyParts.Shape(go, "FrameLeft", MeshShape.Box, FrameColor, new Vector3(-half, y, 0f), new Vector3(FrameThickness, FrameHeight, size - 2 * FrameThickness)).Level = DetailLevel.Near;
        BodyParts.Shape(go, "FrameRight", MeshShape.Box, FrameColor, new Vector3(half, y, 0f), new Vector3(FrameThickness, FrameHeight, size - 2 * FrameThickness)).Level = DetailLevel.Near;
        var inner = size - 2 * FrameThickness;
        BodyParts.Shape(go, "Soil", MeshShape.Box, SoilColor, new Vector3(0f, SoilTop / 2f, 0f), new Vector3(inner, SoilTop, inner)).Level = DetailLevel.Near;

        // Far off, the side boards are a few pixels seen end on: the soil runs out under them
        // instead, between the front and back boards, which keep the row's look from the front
        // (the board, the soil sunk behind it, the back board's inner face).
        go.AddComponent(new LevelOfDetail { Center = new Vector3(0f, 1f, 0f), Radius = BedReach, FarBelowPixels = FarBedPixels * BedReach / size });
        BodyParts.Shape(go, "FarSoil", MeshShape.Box, SoilColor, new Vector3(0f, SoilTop / 2f, 0f), new Vector3(size, SoilTop, inner)).Level = DetailLevel.Far;
    }
}
