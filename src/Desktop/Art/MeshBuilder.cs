using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Tessavol.Desktop.Art;

/// <summary>
/// Collects coloured, lit triangles in the game's local axes and uploads them as one mesh. Shapes are
/// added through <see cref="Shapes"/> with a placement matrix, so a model's parts bake into few meshes.
/// Triangles are wound so their face normal points along the vertex normals (outward).
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<RColor> colors = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<ushort> indices = [];
    private readonly List<float> boneIds = [];

    public int VertexCount => positions.Count;

    /// <summary>Bone slot stamped on the vertices added from now on (skinned models).</summary>
    public int Bone { get; set; }

    public bool IsEmpty => indices.Count == 0;

    /// <summary>Distance of the farthest vertex from the origin (for view culling).</summary>
    public float Radius
    {
        get
        {
            var max = 0f;
            foreach (var p in positions)
            {
                max = MathF.Max(max, p.LengthSquared());
            }

            return MathF.Sqrt(max);
        }
    }

    /// <summary>The corners of the box holding every vertex added so far (zero when empty).</summary>
    public (Vector3 Min, Vector3 Max) Extents
    {
        get
        {
            if (positions.Count == 0)
            {
                return (Vector3.Zero, Vector3.Zero);
            }

            var min = positions[0];
            var max = positions[0];
            foreach (var p in positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }

            return (min, max);
        }
    }

    /// <summary>The position of a vertex added so far.</summary>
    internal Vector3 PositionAt(int index) => positions[index];

    /// <summary>Adds a vertex (position and normal already placed) and returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal, RColor color, Vector2 uv = default)
    {
        positions.Add(position);
        normals.Add(normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY);
        colors.Add(color);
        uvs.Add(uv);
        boneIds.Add(Bone);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle, turning it around when it faces against its vertex normals; one without area is left out.</summary>
    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);

        // The poles of spheres and caps close on a point: half of each quad there covers no pixel but costs its submission.
        if (face.LengthSquared() <= 1e-14f)
        {
            return;
        }

        var normal = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(face, normal) < 0f)
        {
            (b, c) = (c, b);
        }

        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>Uploads the collected triangles as a GPU mesh (needs an open window); a skinned mesh carries each vertex's bone slot.</summary>
    public unsafe Mesh Build(bool skinned = false)
    {
        if (positions.Count > ushort.MaxValue)
        {
            throw new InvalidOperationException("A baked mesh holds at most 65535 vertices.");
        }

        var mesh = new Mesh(positions.Count, indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        if (skinned)
        {
            mesh.AllocTexCoords2();
            var slots = mesh.TexCoords2As<Vector2>();
            for (var i = 0; i < boneIds.Count; i++)
            {
                slots[i] = new Vector2(boneIds[i], 0f);
            }
        }

        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var col = mesh.ColorsAs<RColor>();
        var uv = mesh.TexCoordsAs<Vector2>();
        var ind = mesh.IndicesAs<ushort>();
        for (var i = 0; i < positions.Count; i++)
        {
            v[i] = positions[i];
            n[i] = normals[i];
            col[i] = colors[i];
            uv[i] = uvs[i];
        }

        for (var i = 0; i < indices.Count; i++)
        {
            ind[i] = indices[i];
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        colors.Clear();
        uvs.Clear();
        indices.Clear();
        boneIds.Clear();
    }
}
