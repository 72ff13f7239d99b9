using System.Numerics;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Farming;

/// <summary>Finds the nearest garden bed around the player whose slime is ready to be hit for its drops.</summary>
public sealed class PlayerCollectProductionRadius : Component, IReadyTargetFinder
{
    public int m_targetMask = PhysicsLayers.DefaultQueryMask;
    public float m_radius = 6f;

    private readonly List<Collider> _found = [];

    public float Radius => m_radius;

    /// <summary>The nearest ready bed in the radius, or none; of beds at equal distance the first the query found.</summary>
    public GardenBed? GetReadyGardenBed()
    {
        var position = Transform.Position;
        PhysicsSystem.Of(World).OverlapSphere(position, m_radius, _found, m_targetMask);
        GardenBed? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var collider in _found)
        {
            if (collider.GameObject.GetComponent<GardenBed>() is not { IsActiveAndEnabled: true } bed || !bed.IsReadyToCollection())
            {
                continue;
            }

            var distance = Vector3.Distance(bed.Transform.Position, position);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = bed;
            }
        }

        _found.Clear();
        return best;
    }

    InteractiveObject? IReadyTargetFinder.FindReadyTarget() => GetReadyGardenBed();
}
