using System.Globalization;
using System.Numerics;
using System.Text;

namespace Tessavol;

/// <summary>
/// How big each named model is drawn: the box its rest mesh fills at unit scale, in its own space,
/// grown by a margin for rigged characters whose limbs swing past it. The window fills it from the
/// art it builds; without a window it is read from the copy measured from that art and shipped with
/// the game. Only the person-like player reads it, to know where on screen a model shows.
/// </summary>
public static class ModelBounds
{
    public const string RESOURCE = "model_bounds.txt";

    /// <summary>A walking or carried character reaches this share of its size past its rest pose.</summary>
    public const float CHARACTER_MARGIN = 0.15f;

    private static Dictionary<string, (Vector3 Min, Vector3 Max)>? table;

    /// <summary>The box of a model at unit scale; false for a name without art.</summary>
    public static bool TryGet(string model, out Vector3 min, out Vector3 max)
    {
        table ??= Parse(ReadShipped());
        if (table.TryGetValue(model, out var box))
        {
            (min, max) = box;
            return true;
        }

        min = max = default;
        return false;
    }

    /// <summary>Replaces the table with boxes measured now (the window, from its art).</summary>
    public static void Fill(IEnumerable<(string Name, Vector3 Min, Vector3 Max, bool Rigged)> measured)
    {
        var filled = new Dictionary<string, (Vector3, Vector3)>(StringComparer.Ordinal);
        foreach (var (name, min, max, rigged) in measured)
        {
            filled[name] = Grow(min, max, rigged);
        }

        table = filled;
    }

    /// <summary>Forgets a filled table, so the shipped one is read again.</summary>
    public static void UnloadStatic() => table = null;

    /// <summary>The shipped file's text for these measurements: one line per model, sorted by name.</summary>
    public static string Format(IEnumerable<(string Name, Vector3 Min, Vector3 Max, bool Rigged)> measured)
    {
        var text = new StringBuilder("# model  min x y z  max x y z (unit scale, characters with their margin)\n");
        foreach (var (name, min, max, rigged) in measured.OrderBy(m => m.Name, StringComparer.Ordinal))
        {
            var (low, high) = Grow(min, max, rigged);
            text.Append(name);
            foreach (var v in new[] { low.X, low.Y, low.Z, high.X, high.Y, high.Z })
            {
                text.Append(' ').Append(v.ToString("0.000", CultureInfo.InvariantCulture));
            }

            text.Append('\n');
        }

        return text.ToString();
    }

    public static Dictionary<string, (Vector3 Min, Vector3 Max)> Parse(string text)
    {
        var parsed = new Dictionary<string, (Vector3, Vector3)>(StringComparer.Ordinal);
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 7)
            {
                throw new FormatException($"{RESOURCE}: \"{line}\" needs a name and six numbers");
            }

            float F(int i) => float.Parse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture);
            parsed[parts[0]] = (new Vector3(F(1), F(2), F(3)), new Vector3(F(4), F(5), F(6)));
        }

        return parsed;
    }

    public static string ReadShipped()
    {
        using var stream = typeof(ModelBounds).Assembly.GetManifestResourceStream(RESOURCE)
            ?? throw new InvalidOperationException(RESOURCE + " is not built into the game");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static (Vector3, Vector3) Grow(Vector3 min, Vector3 max, bool rigged)
    {
        if (!rigged)
        {
            return (min, max);
        }

        var margin = (max - min) * CHARACTER_MARGIN * 0.5f;
        return (min - margin, max + margin);
    }
}
