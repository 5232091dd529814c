using System.Numerics;
using Raylib_cs;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Rendering;

/// <summary>
/// Opaque renderers that stand still are merged, per shader variant and 4 m floor cell, into a few
/// meshes already placed in the world, so a room's floors, walls, props, tables and money bills
/// cost a handful of draws instead of one each. A renderer joins after holding its pose, colour and
/// look for half a second; when it moves, changes or goes away its cell is rebuilt without it, and
/// each such move doubles the time it must stand still before joining again (up to 32 s), so a door
/// that swings all day does not rebuild its cell all day. Rebuilds only happen on such events:
/// a steady frame checks each renderer's pose and allocates nothing.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    private const float CELL = 4f;
    private const int SETTLE_FRAMES = 30;
    private const int MAX_BACKOFF = 6;
    private const int SWEEP_FRAMES = 600;

    private readonly Dictionary<MeshRenderer, Tracked> tracked = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(int Variant, int X, int Z), Batch> byKey = new();
    private readonly List<Batch> batches = [];
    private readonly List<MeshRenderer> gone = [];
    private int frame;

    // Slack past the widest ray on screen, so a small swing of the camera keeps the cut meshes.
    private const float CUT_MARGIN = 8f * MathF.PI / 180f;
    private const float SETTLE_DRIFT = 0.5f * MathF.PI / 180f;
    private bool cutting;
    private Vector3 cutForward;
    private float cutCone;
    private Vector3 settleForward;
    private int settle;

    /// <summary>Merged meshes rebuilt so far (a steady scene rebuilds none).</summary>
    public int Rebuilds { get; private set; }

    public IReadOnlyList<Batch> All => batches;

    /// <summary>
    /// Notes this frame's view direction (game axes) and the widest angle between it and any ray on
    /// screen. Merged meshes leave out triangles that face away from every camera on that cone; when
    /// the camera turns outside what they were cut for, every cell is built whole, and cut again once
    /// the camera has held its new direction.
    /// </summary>
    public void BeginFrame(Vector3 forward, float halfDiagonal)
    {
        frame++;
        var drift = MathF.Acos(Math.Clamp(Vector3.Dot(forward, cutForward), -1f, 1f));
        if (cutting && drift + halfDiagonal <= cutCone)
        {
            return;
        }

        if (cutting)
        {
            cutting = false;
            settle = 0;
            MarkAllDirty();
        }

        if (MathF.Acos(Math.Clamp(Vector3.Dot(forward, settleForward), -1f, 1f)) > SETTLE_DRIFT)
        {
            settleForward = forward;
            settle = 0;
            return;
        }

        if (++settle >= SETTLE_FRAMES)
        {
            cutting = true;
            cutForward = forward;
            cutCone = halfDiagonal + CUT_MARGIN;
            MarkAllDirty();
        }
    }

    private void MarkAllDirty()
    {
        foreach (var batch in batches)
        {
            batch.Dirty = batch.MemberCount > 0 || batch.Meshes.Count > 0;
        }
    }

    /// <summary>
    /// Notes this frame's pose of a renderer; true when a merged mesh draws it, so it needs no draw
    /// of its own. <paramref name="eligible"/> is false for what may never merge (skinned, outlined,
    /// transparent, or patterned in its own space).
    /// </summary>
    public bool Track(MeshRenderer renderer, Mesh source, in Matrix4x4 world, Raylib_cs.Color color, int variant, bool eligible)
    {
        if (!tracked.TryGetValue(renderer, out var t))
        {
            t = new Tracked(renderer);
            tracked.Add(renderer, t);
        }

        t.Seen = frame;
        if (!eligible || t.World != world || Packed(t.Color) != Packed(color) || t.Variant != variant || t.Source.VaoId != source.VaoId)
        {
            if (t.Batch != null)
            {
                Leave(t);
            }

            t.World = world;
            t.Color = color;
            t.Variant = variant;
            t.Source = source;
            t.Still = 0;
            return false;
        }

        if (t.Batch != null)
        {
            return true;
        }

        if (++t.Still < SETTLE_FRAMES << Math.Min(t.Moves, MAX_BACKOFF))
        {
            return false;
        }

        // Parts of a character (a bandage, a smudge) rest only while it does: they stay out, asked again now and then.
        if (renderer.SceneObject.GetComponentInParent<NavAgent>() != null)
        {
            t.Still = 0;
            t.Moves++;
            return false;
        }

        var position = world.Translation;
        var key = (variant, (int)MathF.Floor(position.X / CELL), (int)MathF.Floor(position.Z / CELL));
        if (!byKey.TryGetValue(key, out var batch))
        {
            batch = new Batch(variant);
            byKey.Add(key, batch);
            batches.Add(batch);
        }

        batch.Members.Add(t);
        batch.Dirty = true;
        t.Batch = batch;
        return true;
    }

    /// <summary>Drops members that were not drawn this frame and rebuilds the cells that changed.</summary>
    public void EndFrame()
    {
        for (var b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            var members = batch.Members;
            for (var i = members.Count - 1; i >= 0; i--)
            {
                if (members[i].Seen != frame)
                {
                    var t = members[i];
                                members.RemoveAt(i);
                    t.Batch = null;
                    t.Still = 0;
                    batch.Dirty = true;
                }
            }

            if (batch.Dirty)
            {
                batch.Rebuild(cutting ? cutForward : Vector3.Zero, MathF.Sin(cutCone));
                Rebuilds++;
            }
        }

        if (frame % SWEEP_FRAMES == 0)
        {
            Sweep();
        }
    }

    public void Dispose()
    {
        foreach (var batch in batches)
        {
            batch.Unload();
        }

        batches.Clear();
        byKey.Clear();
        tracked.Clear();
    }

    private static uint Packed(Raylib_cs.Color c) => (uint)(c.R | (c.G << 8) | (c.B << 16) | (c.A << 24));

    private static void Leave(Tracked t)
    {
        t.Batch!.Members.Remove(t);
        t.Batch.Dirty = true;
        t.Batch = null;
        t.Moves++;
    }

    // Forgets renderers long gone (a level left behind), so they are not held.
    private void Sweep()
    {
        foreach (var (renderer, t) in tracked)
        {
            if (frame - t.Seen > SWEEP_FRAMES && t.Batch == null)
            {
                gone.Add(renderer);
            }
        }

        for (var i = 0; i < gone.Count; i++)
        {
            tracked.Remove(gone[i]);
        }

        gone.Clear();
    }

    internal sealed class Tracked(MeshRenderer renderer)
    {
        public readonly MeshRenderer Renderer = renderer;
        public Matrix4x4 World;
        public Raylib_cs.Color Color;
        public int Variant = -1;
        public Mesh Source;
        public int Still;
        public int Moves;
        public int Seen;
        public Batch? Batch;
    }

    /// <summary>The merged meshes of one variant in one cell, with a bounding sphere in the game's axes.</summary>
    internal sealed class Batch(int variant)
    {
        private const int MAX_VERTICES = ushort.MaxValue;

        private readonly List<Mesh> meshes = [];

        public int Variant { get; } = variant;

        public bool Dirty { get; set; }

        public Vector3 Centre { get; private set; }

        public float Radius { get; private set; }

        public List<Tracked> Members { get; } = [];

        public int MemberCount => Members.Count;

        public List<Mesh> Meshes => meshes;

        public void Unload()
        {
            foreach (var mesh in meshes)
            {
                Raylib.UnloadMesh(mesh);
            }

            meshes.Clear();
        }

        /// <summary>
        /// Merges the members; with a view direction, triangles whose front lies more than the cone's
        /// angle past side-on to it (bottoms, backs) are left out, as no camera on the cone sees them.
        /// </summary>
        public unsafe void Rebuild(Vector3 forward, float sinCone)
        {
            Dirty = false;
            Unload();
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            var first = 0;
            while (first < Members.Count)
            {
                var last = first;
                var vertices = 0;
                var triangles = 0;
                while (last < Members.Count && vertices + Members[last].Source.VertexCount <= MAX_VERTICES)
                {
                    vertices += Members[last].Source.VertexCount;
                    triangles += Members[last].Source.TriangleCount;
                    last++;
                }

                if (last == first)
                {
                    // Never true for the game's meshes (each fits in 16-bit indices); skip rather than loop.
                    first++;
                    continue;
                }

                var mesh = new Mesh(vertices, triangles);
                mesh.AllocVertices();
                mesh.AllocNormals();
                mesh.AllocColors();
                mesh.AllocTexCoords();
                mesh.AllocIndices();
                var v = mesh.VerticesAs<Vector3>();
                var n = mesh.NormalsAs<Vector3>();
                var c = mesh.ColorsAs<Raylib_cs.Color>();
                var ind = mesh.IndicesAs<ushort>();
                var vo = 0;
                var io = 0;
                for (var m = first; m < last; m++)
                {
                    var t = Members[m];
                    var src = t.Source;
                    var world = t.World;
                    var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
                    var sv = src.VerticesAs<Vector3>();
                    var sn = src.NormalsAs<Vector3>();
                    var sc = src.ColorsAs<Raylib_cs.Color>();
                    var si = src.IndicesAs<ushort>();
                    for (var i = 0; i < src.VertexCount; i++)
                    {
                        var p = Vector3.Transform(sv[i], world);
                        min = Vector3.Min(min, p);
                        max = Vector3.Max(max, p);
                        v[vo + i] = GlSpace.Point(p);
                        var normal = Vector3.TransformNormal(sn[i], normalMatrix);
                        var length = normal.Length();
                        n[vo + i] = GlSpace.Point(length > 1e-6f ? normal / length : normal);
                        c[vo + i] = Multiply(sc[i], t.Color);
                    }

                    // A renderer mirrored on its own winds the other way: turned back, so one culling side fits all.
                    var flip = GlSpace.Mirrors(world);
                    var cut = forward != Vector3.Zero;
                    var kept = 0;
                    for (var i = 0; i < src.TriangleCount * 3; i += 3)
                    {
                        int a = si[i], b = si[flip ? i + 2 : i + 1], d = si[flip ? i + 1 : i + 2];
                        if (cut && FacesAway(a, b, d, vo, v, n, forward, sinCone))
                        {
                            continue;
                        }

                        ind[io + kept] = (ushort)(a + vo);
                        ind[io + kept + 1] = (ushort)(b + vo);
                        ind[io + kept + 2] = (ushort)(d + vo);
                        kept += 3;
                    }

                    vo += src.VertexCount;
                    io += kept;
                }

                mesh.TriangleCount = io / 3;
                Raylib.UploadMesh(ref mesh, false);
                FreeCpuCopy(ref mesh);
                meshes.Add(mesh);
                first = last;
            }

            Centre = (min + max) * 0.5f;
            Radius = Members.Count == 0 ? 0f : (max - min).Length() * 0.5f;
        }

        // v and n are already in Raylib's axes (z mirrored), the view direction in the game's: both
        // compared after the same mirror. The face's own normal decides, as it does for culling.
        private static unsafe bool FacesAway(int a, int b, int c, int offset, Span<Vector3> v, Span<Vector3> n, Vector3 forward, float sinCone)
        {
            var pa = v[a + offset];
            var face = Vector3.Cross(v[b + offset] - pa, v[c + offset] - pa);
            var length = face.Length();
            if (length < 1e-12f)
            {
                return true;
            }

            // The winding flips with the mirror into Raylib's axes: the vertex normals tell which side is the front.
            var outward = n[a + offset] + n[b + offset] + n[c + offset];
            face /= Vector3.Dot(face, outward) < 0f ? -length : length;
            var towardCamera = -GlSpace.Point(forward);
            return Vector3.Dot(face, towardCamera) < -sinCone;
        }

        // The GPU holds the merged mesh; nothing reads it back.
        private static unsafe void FreeCpuCopy(ref Mesh mesh)
        {
            Raylib.MemFree(mesh.Vertices);
            Raylib.MemFree(mesh.Normals);
            Raylib.MemFree(mesh.Colors);
            Raylib.MemFree(mesh.TexCoords);
            Raylib.MemFree(mesh.Indices);
            mesh.Vertices = null;
            mesh.Normals = null;
            mesh.Colors = null;
            mesh.TexCoords = null;
            mesh.Indices = null;
        }

        private static Raylib_cs.Color Multiply(Raylib_cs.Color a, Raylib_cs.Color b) => new(
            (byte)((a.R * b.R + 127) / 255),
            (byte)((a.G * b.G + 127) / 255),
            (byte)((a.B * b.B + 127) / 255),
            (byte)((a.A * b.A + 127) / 255));
    }
}
