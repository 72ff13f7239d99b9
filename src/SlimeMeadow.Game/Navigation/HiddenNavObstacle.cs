using System.Numerics;
using SlimeMeadow.Platform.Navigation;

namespace SlimeMeadow.Game.Navigation;

/// <summary>The hidden twin of a <see cref="CustomNavObstacle"/>: a crowd obstacle that keeps to its owner's place shifted by the hidden translation.</summary>
public sealed class HiddenNavObstacle : CustomBehaviour
{
    private CustomNavigation? _navigation;
    private Vector3 _last;
    private bool _placed;

    public CustomNavObstacle Owner { get; private set; } = null!;

    public NavObstacle? Obstacle { get; private set; }

    /// <summary>What the twin is drawn with while the twins are shown: the unit box or capsule scaled to the obstacle's size.</summary>
    public PrimitiveMesh? Look { get; private set; }

    internal void Link(CustomNavObstacle owner, CustomNavigation navigation)
    {
        Owner = owner;
        _navigation = navigation;
        Attach();
    }

    internal void Attach()
    {
        if (_navigation?.Mesh is null)
        {
            return;
        }

        var crowd = _navigation.Crowd;
        if (Obstacle is not null && ReferenceEquals(Obstacle.Crowd, crowd))
        {
            Obstacle.Enabled = true;
            return;
        }

        Obstacle = crowd.AddObstacle(Owner.Shape);
        _placed = false;
        ApplySettings();
        Place(0f);
    }

    internal void Detach()
    {
        if (Obstacle is not null)
        {
            Obstacle.Crowd.RemoveObstacle(Obstacle);
        }

        Obstacle = null;
    }

    internal void ApplySettings()
    {
        Look = Owner.Shape == NavObstacleShape.Capsule
            ? PrimitiveMeshes.CreateScaledMesh(PrimitiveType.Capsule, new Vector3(Owner.Size.X, Owner.Size.Y * 0.5f, Owner.Size.X))
            : PrimitiveMeshes.CreateScaledMesh(PrimitiveType.Cube, Owner.Size);
        if (Obstacle is not { } obstacle)
        {
            return;
        }

        obstacle.Shape = Owner.Shape;
        obstacle.Center = Owner.Center;
        obstacle.Size = Owner.Size;
        obstacle.Radius = Owner.Radius;
        obstacle.Height = Owner.Height;
        obstacle.Carving = Owner.Carve;
        obstacle.CarvingMoveThreshold = Owner.MoveThreshold;
        obstacle.CarvingTimeToStationary = Owner.TimeToStationary;
        obstacle.CarveOnlyStationary = Owner.CarveOnlyStationary;
    }

    /// <summary>Follows the owner to its place in hidden space, with the velocity it moved at.</summary>
    internal void Place(float dt)
    {
        var at = Owner.Transform.Position + Owner.Translation;
        if (dt > 0f && _placed)
        {
            Owner.Velocity = (at - _last) / dt;
        }

        _last = at;
        _placed = true;
        Transform.Position = at;
        if (Obstacle is { } obstacle)
        {
            obstacle.Position = at;
            obstacle.Rotation = Owner.Transform.Rotation;
            obstacle.Velocity = Owner.Velocity;
        }
    }

    /// <summary>A twin with no owner above it (copied, or left behind) goes at once: nothing would move or size it.</summary>
    protected override void OnCustomStart()
    {
        var parent = Transform.Parent;
        if (parent is null || parent.GameObject.GetComponent<CustomNavObstacle>() is not { } owner || (Owner is not null && !ReferenceEquals(owner, Owner)))
        {
            World.Destroy(GameObject);
        }
    }

    protected override void OnCustomDestroy() => Detach();
}
