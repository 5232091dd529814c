using System.Numerics;

namespace Tessavol.Runtime;

/// <summary>
/// Base of box, sphere and capsule colliders; a trigger reports overlaps instead of blocking. A
/// collider takes part in physics while it is enabled on an active object, follows its object's
/// world pose and scale, and belongs to the nearest <see cref="Rigidbody"/> at or above it.
/// </summary>
public abstract class Collider : Component
{
    private protected Vector3 center;
    private static int nextId;
    private bool isTrigger;
    private bool shapeDirty = true;
    private int seenVersion;
    private int seenBodyEpoch = -1;

    internal Collider() => Id = Interlocked.Increment(ref nextId);

    /// <summary>A trigger reports enter and leave of other colliders and stops nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            Moved |= isTrigger != value;
            isTrigger = value;
        }
    }

    /// <summary>The world-space box around the collider as it stands now.</summary>
    public Bounds Bounds
    {
        get
        {
            Refresh();
            return Bounds.FromMinMax(AabbMin, AabbMax);
        }
    }

    /// <summary>The body this collider moves with, if any (on this object or an ancestor).</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            Refresh();
            return Body;
        }
    }

    internal int Id { get; }

    internal bool IsRegistered { get; set; }

    /// <summary>Slot in the world's registry, for removal without a search.</summary>
    internal int RegistryIndex { get; set; }

    /// <summary>Number of overlaps that got an enter and no leave yet.</summary>
    internal int ContactCount { get; set; }

    internal Rigidbody? Body { get; private set; }

    /// <summary>Set when the shape or trigger flag changed since the last sweep; a pair of still colliders keeps its last result.</summary>
    internal bool Moved { get; set; }

    // World shape, refreshed when the transform or a size changes. Spheres and capsules are a
    // segment with a radius (a sphere's segment is a point); boxes a centre, three unit axes and half sizes.
    internal bool IsBox { get; private set; }

    internal Vector3 SegmentA { get; private set; }

    internal Vector3 SegmentB { get; private set; }

    internal float WorldRadius { get; private set; }

    internal Vector3 BoxCenter { get; private set; }

    internal Vector3 AxisX { get; private set; }

    internal Vector3 AxisY { get; private set; }

    internal Vector3 AxisZ { get; private set; }

    internal Vector3 HalfExtents { get; private set; }

    internal Vector3 AabbMin { get; private set; }

    internal Vector3 AabbMax { get; private set; }

    /// <summary>The point of the collider nearest to a world point; the point itself when it lies inside.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        Refresh();
        return ShapeMath.ClosestPoint(this, point);
    }

    /// <summary>Brings the cached world shape up to date; cheap when nothing moved.</summary>
    internal void Refresh()
    {
        var version = Transform.Version;
        var epoch = World.Physics.BodyEpoch;
        if (epoch != seenBodyEpoch || version != seenVersion)
        {
            // Re-parenting bumps the version too, so a moved collider also re-finds its body.
            Body = SceneObject.GetComponentInParent<Rigidbody>();
            seenBodyEpoch = epoch;
        }

        if (!shapeDirty && version == seenVersion)
        {
            return;
        }

        seenVersion = version;
        shapeDirty = false;
        Moved = true;
        ComputeShape(Transform);
    }

    /// <summary>Sets the world shape fields from the transform.</summary>
    private protected abstract void ComputeShape(Transform transform);

    /// <summary>Call after a change of a size or centre.</summary>
    private protected void MarkShapeDirty() => shapeDirty = true;

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            MarkShapeDirty();
        }
    }

    /// <summary>
    /// The object's world axes as unit vectors and the world length of each local unit, taken from
    /// the world matrix so that a turned child under a stretched parent is sized the right way round.
    /// </summary>
    private protected static void WorldAxes(Transform transform, out Vector3 x, out Vector3 y, out Vector3 z, out Vector3 scale)
    {
        var m = transform.WorldMatrix;
        var rowX = new Vector3(m.M11, m.M12, m.M13);
        var rowY = new Vector3(m.M21, m.M22, m.M23);
        var rowZ = new Vector3(m.M31, m.M32, m.M33);
        scale = new Vector3(rowX.Length(), rowY.Length(), rowZ.Length());
        // Orthonormalise: a skewing parent leaves rows that are not quite square to each other.
        x = scale.X > 1e-8f ? rowX / scale.X : Vector3.UnitX;
        y = rowY - (x * Vector3.Dot(rowY, x));
        y = y.LengthSquared() > 1e-12f ? Vector3.Normalize(y) : Vector3.Normalize(Vector3.Cross(rowZ, x));
        z = Vector3.Cross(x, y);
    }

    private protected void SetRound(Vector3 a, Vector3 b, float radius)
    {
        IsBox = false;
        SegmentA = a;
        SegmentB = b;
        WorldRadius = radius;
        var r = new Vector3(radius);
        AabbMin = Vector3.Min(a, b) - r;
        AabbMax = Vector3.Max(a, b) + r;
    }

    private protected void SetBox(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 halfExtents)
    {
        IsBox = true;
        BoxCenter = center;
        AxisX = axisX;
        AxisY = axisY;
        AxisZ = axisZ;
        HalfExtents = halfExtents;
        var reach = (Vector3.Abs(AxisX) * halfExtents.X) + (Vector3.Abs(AxisY) * halfExtents.Y) + (Vector3.Abs(AxisZ) * halfExtents.Z);
        AabbMin = center - reach;
        AabbMax = center + reach;
    }

    protected internal sealed override void OnEnabled() => World.Physics.Register(this);

    // Leave notifications for the overlaps this collider is in fire from here.
    protected internal sealed override void OnDisabled() => World.Physics.Unregister(this);
}
