using Tessavol.Desktop.Art;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    /// <summary>A visible renderer with what its draws need, looked up once per frame (the model already the one built for its size on screen).</summary>
    private readonly record struct Entry(MeshRenderer Renderer, ArtModel? Model, Animator? Animator, int Level);

    /// <summary>Renderers of one pass with a sort key each; grows to the scene's high-water mark, then stays.</summary>
    private sealed class DrawList
    {
        private Entry[] entries = new Entry[64];
        private float[] keys = new float[64];

        public int Count { get; private set; }

        public Entry[] Entries => entries;

        public float[] Keys => keys;

        public void Clear()
        {
            // Drops the references so removed objects are not held until the next busy frame.
            Array.Clear(entries, 0, Count);
            Count = 0;
        }

        public void Add(in Entry entry, float key)
        {
            if (Count == entries.Length)
            {
                Array.Resize(ref entries, entries.Length * 2);
                Array.Resize(ref keys, entries.Length);
            }

            keys[Count] = key;
            entries[Count++] = entry;
        }

        public void SortByKey() => keys.AsSpan(0, Count).Sort(entries.AsSpan(0, Count));

        /// <summary>By sorting order, then far to near: an insertion sort, as few renderers blend.</summary>
        public void SortForBlending()
        {
            for (var i = 1; i < Count; i++)
            {
                var entry = entries[i];
                var key = keys[i];
                var j = i - 1;
                while (j >= 0 && DrawsAfter(entries[j], keys[j], entry, key))
                {
                    entries[j + 1] = entries[j];
                    keys[j + 1] = keys[j];
                    j--;
                }

                entries[j + 1] = entry;
                keys[j + 1] = key;
            }
        }

        private static bool DrawsAfter(in Entry a, float distanceA, in Entry b, float distanceB) =>
            a.Renderer.SortingOrder != b.Renderer.SortingOrder ? a.Renderer.SortingOrder > b.Renderer.SortingOrder : distanceA < distanceB;
    }
}
