namespace Tessavol.Runtime;

/// <summary>
/// Trigger volumes and bodies of one world, stepped once per physics step after the components'
/// physics step. Any pair of enabled colliders on active objects in which at least one is a
/// trigger reports enter and leave to the components of both objects; colliders moving with the
/// same body (or on the same object without a body) never pair.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>A layer mask with every layer set.</summary>
    public const int ALL_LAYERS = -1;

    private readonly List<Collider> colliders = [];
    private readonly List<Rigidbody> bodies = [];
    private bool sweepStale;
    private int sweptBodyEpoch;

    // The world is the owner; the physics keeps no link back to it.
    internal PhysicsWorld(World world) => _ = world;

    /// <summary>Colliders taking part now (enabled, on active objects).</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Overlapping pairs that have had their enter and not yet their leave.</summary>
    public int ContactCount => contactKeys.Count;

    /// <summary>Bumped when a body comes or goes, so colliders look up their body again.</summary>
    internal int BodyEpoch { get; private set; }

    /// <summary>Applies body moves, finds overlaps and delivers leave, then enter, notifications.</summary>
    internal void Step()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].ApplyStep(TimeState.FIXED_STEP);
        }

        for (var i = 0; i < colliders.Count; i++)
        {
            colliders[i].Refresh();
        }

        SortSweep();
        FindOverlaps(found, foundKeys, reuseStill: sweptBodyEpoch == BodyEpoch);
        sweptBodyEpoch = BodyEpoch;
        for (var i = 0; i < sweep.Count; i++)
        {
            sweep[i].Moved = false;
        }

        DeliverChanges();
    }

    internal void Register(Collider c)
    {
        if (c.IsRegistered)
        {
            return;
        }

        c.IsRegistered = true;
        c.Moved = true;
        c.RegistryIndex = colliders.Count;
        colliders.Add(c);
        sweepStale = true;
    }

    internal void Unregister(Collider c)
    {
        if (!c.IsRegistered)
        {
            return;
        }

        var last = colliders[^1];
        colliders[c.RegistryIndex] = last;
        last.RegistryIndex = c.RegistryIndex;
        colliders.RemoveAt(colliders.Count - 1);
        c.IsRegistered = false;
        sweepStale = true;
        if (c.ContactCount > 0)
        {
            EndContactsLater(c);
        }
    }

    internal void Register(Rigidbody body)
    {
        bodies.Add(body);
        BodyEpoch++;
    }

    internal void Unregister(Rigidbody body)
    {
        bodies.Remove(body);
        BodyEpoch++;
    }

    /// <summary>Pairs that may produce notifications: a trigger among them, not sharing a body or object.</summary>
    private static bool CanPair(Collider a, Collider b)
    {
        if (!a.IsTrigger && !b.IsTrigger)
        {
            return false;
        }

        var ownerA = (object?)a.Body ?? a.SceneObject;
        var ownerB = (object?)b.Body ?? b.SceneObject;
        return ownerA != ownerB;
    }

    private static long KeyOf(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
}
