namespace SlimeMeadow.Platform.Input;

/// <summary>The axes the game reads by name; a replay may hold any of them.</summary>
public static class AxisNames
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string MouseScrollWheel = "Mouse ScrollWheel";
    public const string LookX = "Look X";
    public const string LookY = "Look Y";

    public static readonly IReadOnlySet<string> All = new HashSet<string>(StringComparer.Ordinal)
    {
        Horizontal, Vertical, MouseX, MouseY, MouseScrollWheel, LookX, LookY,
    };
}
