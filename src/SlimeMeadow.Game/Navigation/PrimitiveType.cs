namespace SlimeMeadow.Game.Navigation;

/// <summary>The unit shapes the twins are drawn with.</summary>
public enum PrimitiveType
{
    Sphere,
    Capsule,
    Cylinder,
    Cube,
    Plane,
    Quad,
}
