using System.Numerics;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Farming;

/// <summary>The body of a slime's model: its uniform scale is the slime's size as it grows.</summary>
public sealed class SlimeVisualController : Component
{
    /// <summary>The body whose local scale the grower sets; the model's own transform when none is given.</summary>
    public Transform? Visual;

    /// <summary>The body the size applies to.</summary>
    public Transform Body => Visual ?? Transform;

    /// <summary>The slime's current size: the body's local scale along x.</summary>
    public float Size => Body.LocalScale.X;

    public void ChangeSize(float scale) => Body.LocalScale = new Vector3(scale);
}
