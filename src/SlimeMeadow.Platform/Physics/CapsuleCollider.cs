namespace SlimeMeadow.Platform.Physics;

/// <summary>
/// An upright capsule: <see cref="Height"/> from the bottom of the lower cap to the top of the upper
/// one, <see cref="Radius"/> wide, centred on <see cref="Collider.Center"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius != value)
            {
                _radius = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>The full height, caps included; never less than twice the radius in the physics world.</summary>
    public float Height
    {
        get => _height;
        set
        {
            if (_height != value)
            {
                _height = value;
                ShapeChanged();
            }
        }
    }
}
