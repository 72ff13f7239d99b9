namespace SlimeMeadow.Game.Farming;

/// <summary>How a slime's body stands at one moment of a motion: its squash, hop, reach, lean, turn and overall size.</summary>
public struct SlimePose
{
    /// <summary>Above 0 the body is taller and thinner, below 0 flatter and wider; its volume stays.</summary>
    public float Stretch;

    /// <summary>How high the body's bottom is off the ground, world units at size 1.</summary>
    public float Lift;

    /// <summary>How far the body has moved along its facing, world units at size 1.</summary>
    public float Forward;

    /// <summary>Tilt forwards (positive) or backwards, radians.</summary>
    public float Lean;

    /// <summary>Tilt to the side, radians.</summary>
    public float Sway;

    /// <summary>Turn about the vertical, radians.</summary>
    public float Spin;

    /// <summary>Overall size on top of the slime's own (a slime popping up out of the bed starts small).</summary>
    public float Scale;

    public static SlimePose Rest => new() { Scale = 1f };
}
