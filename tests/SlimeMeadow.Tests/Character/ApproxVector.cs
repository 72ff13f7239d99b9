using System.Numerics;

namespace SlimeMeadow.Tests.Character;

/// <summary>Vectors within a distance of each other count as equal.</summary>
internal sealed class ApproxVector(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    public int GetHashCode(Vector3 obj) => 0;
}
