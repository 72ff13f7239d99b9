namespace SlimeMeadow.Game.Interaction;

/// <summary>The control scheme: detected, touch controls, or keyboard and mouse.</summary>
public enum ControlsType
{
    Auto = 0,
    Mobile = 1,
    Desktop = 2,
}
