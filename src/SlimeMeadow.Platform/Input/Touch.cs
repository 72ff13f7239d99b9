using System.Numerics;

namespace SlimeMeadow.Platform.Input;

/// <summary>The phase of a touch during a frame.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One finger on the screen: its id, screen position (pixels, origin bottom-left), movement and phase.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
