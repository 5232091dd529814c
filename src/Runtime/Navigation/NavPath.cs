using System.Numerics;

namespace Tessavol.Runtime;

/// <summary>
/// The corners of a path on the walkable surface, start first and goal last. Reuse one instance
/// for repeated queries: its storage only ever grows.
/// </summary>
public sealed class NavPath
{
    private Vector3[] corners = new Vector3[16];

    /// <summary>Number of corners; 0 when there is no path.</summary>
    public int Count { get; private set; }

    /// <summary>Total length of the path's segments in metres.</summary>
    public float Length { get; private set; }

    /// <summary>The corners as a read-only view, valid until the next query into this path.</summary>
    public ReadOnlySpan<Vector3> Corners => corners.AsSpan(0, Count);

    public Vector3 this[int index] => (uint)index < (uint)Count ? corners[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The last corner (the reachable goal), or the zero vector when empty.</summary>
    public Vector3 End => Count > 0 ? corners[Count - 1] : Vector3.Zero;

    public void Clear()
    {
        Count = 0;
        Length = 0f;
    }

    /// <summary>Copies another path's corners into this one.</summary>
    public void CopyFrom(NavPath other)
    {
        Clear();
        for (var i = 0; i < other.Count; i++)
        {
            Add(other.corners[i]);
        }

        Length = other.Length;
    }

    internal void Add(Vector3 corner)
    {
        if (Count == corners.Length)
        {
            Array.Resize(ref corners, corners.Length * 2);
        }

        corners[Count++] = corner;
    }

    internal void Finish()
    {
        var length = 0f;
        for (var i = 1; i < Count; i++)
        {
            length += Vector3.Distance(corners[i - 1], corners[i]);
        }

        Length = length;
    }
}
