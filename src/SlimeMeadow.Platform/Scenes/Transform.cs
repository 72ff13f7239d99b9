using System.Numerics;

namespace SlimeMeadow.Platform.Scenes;

/// <summary>
/// Position, rotation and scale of a game object, relative to its parent. World values are
/// computed on demand from the chain of parents and kept until this transform or one of its
/// parents changes: most of a farm stands still, and its slimes' parts are read many times a frame.
/// </summary>
public sealed class Transform
{
    // One clock for every transform, so that the latest change anywhere in a chain of parents is
    // later than whatever any reader saw before it.
    private static long _clock;

    private readonly List<Transform> _children = [];
    private long _changedAt;
    private Kept _kept;
    private Matrix4x4 _localToWorld;
    private Quaternion _rotation;
    private Vector3 _lossyScale;
    private long _stamp;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public IReadOnlyList<Transform> Children => _children;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            // Code that sets every frame what is already there (a grown slime's size, a body
            // turned as far as it goes) changes nothing, and keeps what was worked out from it.
            if (value == _localPosition)
            {
                return;
            }

            _localPosition = value;
            Touch();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var rotation = Quaternion.Normalize(value);
            if (rotation == _localRotation)
            {
                return;
            }

            _localRotation = rotation;
            Touch();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (value == _localScale)
            {
                return;
            }

            _localScale = value;
            Touch();
        }
    }

    /// <summary>
    /// When this transform or one of its parents last changed, on a clock all transforms share: while
    /// it stays the same, so do the world position, rotation and scale (readers that check every
    /// step can skip the matrices).
    /// </summary>
    internal long ChangeStamp
    {
        get
        {
            if ((_kept & Kept.Stamp) == 0)
            {
                _stamp = Parent is null ? _changedAt : Math.Max(_changedAt, Parent.ChangeStamp);
                _kept |= Kept.Stamp;
            }

            return _stamp;
        }
    }

    /// <summary>The local-to-world matrix (scale, then rotation, then translation, then the parent's).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if ((_kept & Kept.Matrix) == 0)
            {
                var local = Matrix4x4.CreateScale(_localScale)
                            * Matrix4x4.CreateFromQuaternion(_localRotation)
                            * Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
                _kept |= Kept.Matrix;
            }

            return _localToWorld;
        }
    }

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Vector3.Transform(_localPosition, Parent.LocalToWorld);
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }

            Matrix4x4.Invert(Parent.LocalToWorld, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent is null)
            {
                return _localRotation;
            }

            if ((_kept & Kept.Rotation) == 0)
            {
                _rotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
                _kept |= Kept.Rotation;
            }

            return _rotation;
        }

        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World scale ignoring any skew a rotated parent could add.</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (Parent is null)
            {
                return _localScale;
            }

            if ((_kept & Kept.Scale) == 0)
            {
                _lossyScale = _localScale * Parent.LossyScale;
                _kept |= Kept.Scale;
            }

            return _lossyScale;
        }
    }

    /// <summary>Rotation in degrees about x, y and z, applied in the order z, x, y.</summary>
    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(_localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>The object's forward axis: +Z turned by its world rotation.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Re-parents this transform; with <paramref name="keepWorld"/> its world pose stays where it was.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (ReferenceEquals(parent, Parent))
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, this))
            {
                throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under its own child.");
            }
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;

        Parent?._children.Remove(this);
        Parent = parent;
        GameObject.ActivityChanged();
        parent?._children.Add(this);
        Touch();
        if (parent is null)
        {
            GameObject.Scene.AddRoot(GameObject);
        }
        else
        {
            GameObject.Scene.RemoveRoot(GameObject);
        }

        if (keepWorld)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                parentScale.X == 0 ? 0 : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? 0 : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? 0 : worldScale.Z / parentScale.Z);
            Forget();
        }

        GameObject.OnParentChanged();
    }

    /// <summary>True when this is <paramref name="ancestor"/> itself or lies anywhere below it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Moves the object to the end of its parent's children: drawn over its siblings and first under the pointer.</summary>
    public void SetAsLastSibling()
    {
        if (Parent is { } parent && !ReferenceEquals(parent._children[^1], this))
        {
            parent._children.Remove(this);
            parent._children.Add(this);
        }
    }

    /// <summary>Turns the object so that its forward axis points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => Rotation = MathUtil.LookRotation(target - Position, Vector3.UnitY);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    public Transform? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.GameObject.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    internal void DetachFromParentSilently()
    {
        Parent?._children.Remove(this);
        Parent = null;
        GameObject.ActivityChanged();
        Touch();
    }

    // Worlds may step on several threads at once (tests do), so the shared clock ticks atomically.
    private void Touch()
    {
        _changedAt = Interlocked.Increment(ref _clock);
        Forget();
    }

    /// <summary>
    /// Drops the kept world values here and below. A value is only ever kept while its parent's
    /// is, so a child that keeps nothing has nothing kept anywhere under it either.
    /// </summary>
    private void Forget()
    {
        _kept = Kept.Nothing;
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (child._kept != Kept.Nothing)
            {
                child.Forget();
            }
        }
    }

    /// <summary>Which world values are kept, still true to the chain of parents.</summary>
    [Flags]
    private enum Kept : byte
    {
        Nothing = 0,
        Matrix = 1,
        Rotation = 2,
        Scale = 4,
        Stamp = 8,
    }
}
