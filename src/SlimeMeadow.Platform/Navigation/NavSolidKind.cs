namespace SlimeMeadow.Platform.Navigation;

/// <summary>The kinds of static shape the bake knows how to sample.</summary>
internal enum NavSolidKind
{
    Box,
    Sphere,
    Capsule,
    Triangle,
}
