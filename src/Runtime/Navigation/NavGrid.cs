using System.Numerics;

namespace Tessavol.Runtime;

/// <summary>
/// A built walkable surface: square cells on the XZ plane, each walkable or not, with its floor height,
/// its connected region and its nearest walkable cell. Never changed after it is installed, so the
/// worker that builds it and the main thread that queries it share nothing mutable.
/// </summary>
internal sealed partial class NavGrid
{
    /// <summary>Keeps clamped points strictly inside their cell despite float rounding.</summary>
    private const float INSET = 1e-3f;

    public NavGrid(int width, int depth, float originX, float originZ, float cellSize)
    {
        Width = width;
        Depth = depth;
        OriginX = originX;
        OriginZ = originZ;
        CellSize = cellSize;
        Walkable = new bool[width * depth];
        Height = new float[width * depth];
        Region = new int[width * depth];
        Nearest = new int[width * depth];
    }

    public int Width { get; }

    public int Depth { get; }

    public float OriginX { get; }

    public float OriginZ { get; }

    public float CellSize { get; }

    public bool[] Walkable { get; }

    public float[] Height { get; }

    /// <summary>Connected-region label of walkable cells (0 for blocked cells).</summary>
    public int[] Region { get; }

    /// <summary>Index of the walkable cell nearest to each cell, or -1 when nothing is walkable.</summary>
    public int[] Nearest { get; }

    public int WalkableCount { get; set; }

    public int CellOf(float x, float z)
    {
        var cx = (int)MathF.Floor((x - OriginX) / CellSize);
        var cz = (int)MathF.Floor((z - OriginZ) / CellSize);
        return cx < 0 || cz < 0 || cx >= Width || cz >= Depth ? -1 : cz * Width + cx;
    }

    public bool IsWalkable(float x, float z)
    {
        var c = CellOf(x, z);
        return c >= 0 && Walkable[c];
    }

    public bool IsWalkableCell(int cx, int cz) => cx >= 0 && cz >= 0 && cx < Width && cz < Depth && Walkable[cz * Width + cx];

    public Vector3 CellCenter(int cell)
    {
        var cx = cell % Width;
        var cz = cell / Width;
        return new Vector3(OriginX + (cx + 0.5f) * CellSize, Height[cell], OriginZ + (cz + 0.5f) * CellSize);
    }

    /// <summary>The walkable point nearest to (x, z), with its floor height; false when nothing is walkable.</summary>
    public bool TryNearest(float x, float z, out Vector3 point)
    {
        var cx = Math.Clamp((int)MathF.Floor((x - OriginX) / CellSize), 0, Width - 1);
        var cz = Math.Clamp((int)MathF.Floor((z - OriginZ) / CellSize), 0, Depth - 1);
        var own = CellOf(x, z);
        if (own >= 0 && Walkable[own])
        {
            point = new Vector3(x, Height[own], z);
            return true;
        }

        var seed = Nearest[cz * Width + cx];
        if (seed < 0)
        {
            point = default;
            return false;
        }

        // The seed's centre is nearest; the nearest point may lie in a neighbour's square instead.
        var best = float.PositiveInfinity;
        point = default;
        var sx = seed % Width;
        var sz = seed / Width;
        for (var dz = -1; dz <= 1; dz++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                if (!IsWalkableCell(sx + dx, sz + dz))
                {
                    continue;
                }

                var candidate = ClampIntoCell(sx + dx, sz + dz, x, z);
                var d = (candidate.X - x) * (candidate.X - x) + (candidate.Y - z) * (candidate.Y - z);
                if (d < best)
                {
                    best = d;
                    point = new Vector3(candidate.X, Height[(sz + dz) * Width + sx + dx], candidate.Y);
                }
            }
        }

        return true;
    }

    private Vector2 ClampIntoCell(int cx, int cz, float x, float z)
    {
        var minX = OriginX + cx * CellSize;
        var minZ = OriginZ + cz * CellSize;
        var inset = MathF.Min(INSET, CellSize * 0.25f);
        return new Vector2(Math.Clamp(x, minX + inset, minX + CellSize - inset), Math.Clamp(z, minZ + inset, minZ + CellSize - inset));
    }
}
