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

    /// <summary>The largest size a held value of the axis may have: sticks and keys give −1 to 1, the pointer and the wheel more.</summary>
    public static float Limit(string name) => name switch
    {
        Horizontal or Vertical or LookX or LookY => 1f,
        _ => 1000f,
    };
}
