using System.Numerics;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Platform.Physics;

/// <summary>
/// Makes its object (and the colliders on it and its children) a simulated body. The physics step
/// moves the object; code that moves the object's transform, or sets <see cref="Position"/>,
/// teleports the body.
/// </summary>
public sealed class Rigidbody : Component
{
    public Vector3 Velocity { get; set; }

    public Vector3 AngularVelocity { get; set; }

    /// <summary>The world's gravity acts on the body.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>Moved only by code; not pushed by contacts or gravity.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Contacts never turn the body (the player's character stays upright).</summary>
    public bool FreezeRotation { get; set; }

    public float Mass { get; set; } = 1f;

    /// <summary>The body's position; setting it teleports.</summary>
    public Vector3 Position { get; set; }

    /// <summary>The body's rotation; setting it turns at once.</summary>
    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    /// <summary>Turns the body to <paramref name="rotation"/> as part of the next physics step.</summary>
    public void MoveRotation(Quaternion rotation) => throw new NotImplementedException();

    /// <summary>Moves the body to <paramref name="position"/> as part of the next physics step.</summary>
    public void MovePosition(Vector3 position) => throw new NotImplementedException();
}
