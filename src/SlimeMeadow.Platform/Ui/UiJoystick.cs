using System.Numerics;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Platform.Ui;

/// <summary>An on-screen stick: dragging its knob with the pointer gives a direction of length at most 1.</summary>
public sealed class UiJoystick : Component
{
    /// <summary>The knob's offset from the centre, x right and y up, of length at most 1; zero when released.</summary>
    public Vector2 Direction { get; internal set; }
}
