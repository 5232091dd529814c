/*
 * Keeps items sorted by execution order, then by Sequence, while components come and go mid-pass.
 * A caller brackets its index loop with BeginPass and EndPass and must skip null entries. Passes
 * may nest: iterating counts the open ones, and only the outermost merges additions and closes
 * holes.
 */
namespace Tessavol.Runtime;

/// <summary>
/// Components of one frame pass in execution order. Additions wait until the next flush so a pass
/// never sees a component enabled during it; removals during a pass leave a hole filled afterwards.
/// </summary>
internal sealed class PassList
{
    private readonly List<Component?> items = [];
    private readonly List<Component> pending = [];
    private int iterating;
    private bool hasHoles;

    public int Count => items.Count;

    public Component? this[int index] => items[index];

    public void Add(Component component) => pending.Add(component);

    public void Remove(Component component)
    {
        if (pending.Remove(component))
        {
            return;
        }

        var index = items.IndexOf(component);
        if (index < 0)
        {
            return;
        }

        if (iterating > 0)
        {
            // Nulling the slot keeps later indexes steady, so the running loop skips no component.
            items[index] = null;
            hasHoles = true;
        }
        else
        {
            items.RemoveAt(index);
        }
    }

    public void BeginPass()
    {
        // Must precede the increment, since Flush does nothing while a pass is open.
        Flush();
        iterating++;
    }

    public void EndPass()
    {
        iterating--;
        if (iterating == 0 && hasHoles)
        {
            items.RemoveAll(static c => c == null);
            hasHoles = false;
        }
    }

    private void Flush()
    {
        if (pending.Count == 0 || iterating > 0)
        {
            return;
        }

        foreach (var component in pending)
        {
            items.Insert(FindInsertIndex(component), component);
        }

        pending.Clear();
    }

    private int FindInsertIndex(Component component)
    {
        var order = component.Kind.Order;
        int low = 0, high = items.Count;
        while (low < high)
        {
            var mid = (low + high) >> 1;
            // Not null here: Flush gets this far only with no pass open, after EndPass has removed
            // the holes.
            var other = items[mid]!;
            // With (order, Sequence) entries (0,1), (0,4), (5,2), a new (0,3) lands at index 1.
            var before = other.Kind.Order < order || (other.Kind.Order == order && other.Sequence < component.Sequence);
            if (before)
            {
                low = mid + 1;
            }
            else
            {
                high = mid;
            }
        }

        return low;
    }
}
