using System.Globalization;
using System.Text;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Makes a loaded save one the game can write again. A file within the reader's limits can still
/// grow past them when written back (a container listed three million times, one text shared by
/// thousands of records): every later save would then be refused and the play lost. Repeats of one
/// container go (nothing is lost by that); if it still does not fit, the file as it was is kept whole
/// beside the save and records go until it fits, those the game cannot reach or does not use first.
/// </summary>
internal static class SaveFileFit
{
    private const string SET_ASIDE_SUFFIX = ".set-aside-";

    // What one more container costs the writer: its record and text headers and a reference from the array and the list.
    private const int BYTES_PER_CONTAINER = 40;
    private const int OBJECTS_PER_CONTAINER = 2;
    private const int FIXED_OBJECTS = 8;
    private const long SLACK_BYTES = 64 * 1024;
    private const long HEADER_BYTES = 1024;

    public static GlobalSave Fit(GlobalSave loaded, string path, byte[] original)
    {
        var listed = loaded.saveObjects ?? [];
        var unique = new HashSet<SavedDataContainer>(ReferenceEqualityComparer.Instance);
        var kept = listed.Where(unique.Add).ToList();
        if (kept.Count < listed.Length)
        {
            Log.Warning($"[Save Controller]: The save listed records {listed.Length - kept.Count} times more than once; each is kept once.");
            Install(loaded, kept);
        }

        if (Writable(loaded))
        {
            return loaded;
        }

        var aside = KeepOriginal(path, original);
        var names = SaveDump.KnownNames();
        var seen = new HashSet<int>();
        var order = kept
            .Select((container, index) => (container, index, shadowed: !seen.Add(container.hash)))
            .OrderByDescending(c => c.shadowed)
            .ThenBy(c => names.ContainsKey(c.container.hash))
            .ThenByDescending(c => Cost(c.container))
            .ThenByDescending(c => c.index)
            .Select(c => c.container)
            .ToList();

        // Cheap estimates first, then the writer itself decides; a hostile file costs a few encodes, a real one none.
        var bytes = HEADER_BYTES + kept.Sum(Cost);
        var objects = FIXED_OBJECTS + (OBJECTS_PER_CONTAINER * (long)kept.Count);
        var dropped = new HashSet<SavedDataContainer>(ReferenceEqualityComparer.Instance);
        var next = 0;
        while (next < order.Count && (bytes > SaveLimits.MAX_FILE_BYTES - SLACK_BYTES || objects > SaveLimits.MAX_OBJECTS - FIXED_OBJECTS))
        {
            dropped.Add(order[next]);
            bytes -= Cost(order[next++]);
            objects -= OBJECTS_PER_CONTAINER;
        }

        Install(loaded, [.. kept.Where(c => !dropped.Contains(c))]);
        while (next < order.Count && !Writable(loaded))
        {
            dropped.Add(order[next++]);
            Install(loaded, [.. kept.Where(c => !dropped.Contains(c))]);
        }

        var keys = string.Join(", ", dropped.Take(10).Select(c => c.hash.ToString(CultureInfo.InvariantCulture)));
        Log.Warning($"[Save Controller]: Written again, the save would be larger than the game reads back. It is kept as it was in \"{aside}\", and the game goes on without {dropped.Count} of its records ({keys}{(dropped.Count > 10 ? ", ..." : string.Empty)}).");
        return loaded;
    }

    private static long Cost(SavedDataContainer container) =>
        BYTES_PER_CONTAINER + (container.json == null ? 0 : Encoding.UTF8.GetByteCount(container.json));

    private static void Install(GlobalSave save, List<SavedDataContainer> containers)
    {
        save.saveObjects = [.. containers];
        save.saveObjectsList = containers;
    }

    private static bool Writable(GlobalSave save)
    {
        try
        {
            Serializer.EncodeWithinLimits(save);
            return true;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    /// <summary>The file exactly as it was read, beside the save; without that copy nothing of it may be dropped.</summary>
    private static string KeepOriginal(string path, byte[] original)
    {
        try
        {
            var target = Serializer.FreeName(path + SET_ASIDE_SUFFIX + Serializer.Stamp());
            AtomicFile.WriteAllBytes(target, original);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveUnavailableException($"The save \"{path}\" would be larger than the game reads back once written again, and it could not be kept aside ({e.Message}). The game did not start, so nothing of it is lost; free some space and start again.");
        }
    }
}
