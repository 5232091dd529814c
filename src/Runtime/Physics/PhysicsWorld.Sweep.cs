using System.Numerics;

namespace Tessavol.Runtime;

public sealed partial class PhysicsWorld
{
    // Colliders sorted by the low x of their boxes; kept between steps so the sort is nearly free.
    private readonly List<Collider> sweep = [];
    private SweepEntry[] entries = [];

    /// <summary>
    /// Sweep and prune along x, then the exact shape test, for every pair that may notify. With
    /// <paramref name="reuseStill"/> a pair of colliders that both stood still keeps its open contact
    /// (or its absence) instead of being tested again: most zones and walls never move.
    /// </summary>
    internal void FindOverlaps(List<Contact> pairs, HashSet<long> keys, bool reuseStill)
    {
        pairs.Clear();
        keys.Clear();
        var count = sweep.Count;
        if (entries.Length < count)
        {
            entries = new SweepEntry[Math.Max(count, entries.Length * 2)];
        }

        // The boxes copied side by side: the inner loop then walks memory in order.
        for (var i = 0; i < count; i++)
        {
            var c = sweep[i];
            entries[i] = new SweepEntry(c.AabbMin, c.AabbMax, c.IsTrigger, (object?)c.Body ?? c.SceneObject, c);
        }

        for (var i = 0; i < count; i++)
        {
            ref readonly var a = ref entries[i];
            for (var j = i + 1; j < count; j++)
            {
                ref readonly var b = ref entries[j];
                if (b.Min.X > a.Max.X)
                {
                    break;
                }

                // A pair needs a trigger, two owners and touching boxes before the exact test.
                if ((!a.Trigger && !b.Trigger) || a.Owner == b.Owner ||
                    a.Min.Y > b.Max.Y || a.Max.Y < b.Min.Y || a.Min.Z > b.Max.Z || a.Max.Z < b.Min.Z)
                {
                    continue;
                }

                var ca = a.Collider;
                var cb = b.Collider;
                var key = KeyOf(ca, cb);
                var overlap = reuseStill && !ca.Moved && !cb.Moved ? contactKeys.Contains(key) : ShapeMath.Overlap(ca, cb);
                if (overlap)
                {
                    // The older collider's side hears first, wherever the two lie.
                    pairs.Add(ca.Id < cb.Id ? new Contact(ca, cb, key) : new Contact(cb, ca, key));
                    keys.Add(key);
                }
            }
        }
    }

    /// <summary>The same overlaps by testing every pair; the reference the sweep is checked against.</summary>
    internal void FindOverlapsBruteForce(List<Contact> pairs)
    {
        pairs.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            colliders[i].Refresh();
        }

        for (var i = 0; i < colliders.Count; i++)
        {
            for (var j = i + 1; j < colliders.Count; j++)
            {
                var a = colliders[i];
                var b = colliders[j];
                if (CanPair(a, b) && ShapeMath.Overlap(a, b))
                {
                    pairs.Add(a.Id < b.Id ? new Contact(a, b, KeyOf(a, b)) : new Contact(b, a, KeyOf(a, b)));
                }
            }
        }
    }

    private void SortSweep()
    {
        if (sweepStale)
        {
            sweep.Clear();
            sweep.AddRange(colliders);
            sweepStale = false;
        }

        // Insertion sort: bodies move little between steps, so the list is almost sorted already.
        for (var i = 1; i < sweep.Count; i++)
        {
            var item = sweep[i];
            var key = item.AabbMin.X;
            var j = i - 1;
            while (j >= 0 && sweep[j].AabbMin.X > key)
            {
                sweep[j + 1] = sweep[j];
                j--;
            }

            sweep[j + 1] = item;
        }
    }

    /// <summary>What the sweep needs of one collider, copied out of it for the step.</summary>
    private readonly record struct SweepEntry(Vector3 Min, Vector3 Max, bool Trigger, object Owner, Collider Collider);
}
