using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Character.CameraRig;

/// <summary>Asks the host for a steady 60 frames per second once the scene it lives in is up.</summary>
public sealed class FrameRateSetter : Component
{
    public const int TargetFrameRate = 60;

    protected override void Awake() => World.TargetFrameRate = TargetFrameRate;
}
