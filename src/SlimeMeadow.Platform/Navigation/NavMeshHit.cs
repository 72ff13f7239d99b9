using System.Numerics;

namespace SlimeMeadow.Platform.Navigation;

/// <summary>The answer of a nearest-point or straight-walk query: where, how far, and the mesh edge's inward normal for a walk that left the mesh.</summary>
public readonly record struct NavMeshHit(Vector3 Position, Vector3 Normal, float Distance, bool Hit);
