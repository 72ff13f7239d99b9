using System.Numerics;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Scenes;

/// <summary>Carries a cloud slowly across the sky and brings it round again when it has left the meadow.</summary>
public sealed class CloudDrift : Component
{
    public float m_speed = 1f;

    /// <summary>Half the width of the band the clouds travel in, centred on the farm.</summary>
    public float m_range = 120f;

    protected override void Update()
    {
        // Local coordinates: the scenery root does not move, and this keeps the frame cheap.
        var p = Transform.LocalPosition;
        p.X += m_speed * World.Time.DeltaTime;
        if (p.X > m_range)
        {
            p.X -= 2 * m_range;
        }

        Transform.LocalPosition = p;
    }
}
