using System.Numerics;
using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Interaction;

/// <summary>Finds the nearest enabled interactive object around the character.</summary>
public sealed class PlayerInteractionRadius : Component
{
    /// <summary>Distances are scaled before they are compared; only their order matters.</summary>
    private const float ScoreScale = 0.1f;

    /// <summary>The layers searched: everything a query sees unless the scene narrows it.</summary>
    public int m_targetMask = PhysicsLayers.DefaultQueryMask;

    public float m_radius = 3f;

    private readonly List<Collider> _found = [];

    public float Radius => m_radius;

    /// <summary>
    /// The enabled interactive object nearest to this component, or none. Objects at equal distance
    /// go to the one the physics query returned first.
    /// </summary>
    public InteractiveObject? GetInteractiveObject()
    {
        var position = Transform.Position;
        PhysicsSystem.Of(World).OverlapSphere(position, m_radius, _found, m_targetMask);
        InteractiveObject? best = null;
        var bestScore = float.PositiveInfinity;
        for (var i = 0; i < _found.Count; i++)
        {
            var collider = _found[i];
            if (collider.GameObject.GetComponent<InteractiveObject>() is not { IsActiveAndEnabled: true } interactive)
            {
                continue;
            }

            var score = ScoreScale * Vector3.Distance(collider.Transform.Position, position);
            if (score < bestScore)
            {
                bestScore = score;
                best = interactive;
            }
        }

        _found.Clear();
        return best;
    }
}
