using System.Numerics;

namespace Tessavol.Tests.UI;

/// <summary>Compares points to within a distance, for values that went through a projection.</summary>
public sealed class VectorNear(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

    public int GetHashCode(Vector2 v) => 0;
}
