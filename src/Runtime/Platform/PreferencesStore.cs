using System.Text.Json;

namespace Tessavol.Runtime;

/// <summary>
/// A small key-value store kept as a JSON file in the data directory. Values are read and written
/// in memory; <see cref="Save"/> (also called on every change) writes the file atomically.
/// </summary>
public sealed class PreferencesStore
{
    /// <summary>A preferences file holds a few keys; anything larger is not ours and is not read.</summary>
    public const long MAX_FILE_BYTES = 1024 * 1024;

    private readonly string? path;
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    /// <summary>True when the file is there but could not be read (not a file, too large): it is then never written over.</summary>
    private readonly bool keepFile;

    /// <summary>A store backed by a file; a missing or broken file starts empty.</summary>
    public PreferencesStore(string? path)
    {
        this.path = path;
        if (path == null)
        {
            return;
        }

        var text = GuardedFile.ReadText(path, MAX_FILE_BYTES, out var fault, out var reason);
        if (text == null)
        {
            if (fault != FileReadFault.Missing)
            {
                keepFile = true;
                Log.Warning($"[Runtime]: preferences at \"{path}\" could not be read ({reason}); they start empty and the file is left as it is");
            }

            return;
        }

        try
        {
            var stored = JsonSerializer.Deserialize<Dictionary<string, string>>(text);
            if (stored != null)
            {
                foreach (var pair in stored)
                {
                    // A hand-edited file may hold nulls; readers are promised a text, so those keys are dropped.
                    if (pair.Value != null)
                    {
                        values[pair.Key] = pair.Value;
                    }
                }
            }
        }
        catch (JsonException e)
        {
            Log.Warning($"[Runtime]: preferences at \"{path}\" could not be read and start empty: {e.Message}");
        }
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) =>
        values.TryGetValue(key, out var v) && int.TryParse(v, System.Globalization.CultureInfo.InvariantCulture, out var i) ? i : fallback;

    public string GetString(string key, string fallback = "") => values.TryGetValue(key, out var v) ? v : fallback;

    public void SetInt(string key, int value) => SetString(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void SetString(string key, string value)
    {
        values[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            Save();
        }
    }

    public void Save()
    {
        if (path == null || keepFile)
        {
            return;
        }

        try
        {
            FileStore.WriteAllBytesAtomic(path, JsonSerializer.SerializeToUtf8Bytes(values));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Runtime]: preferences could not be written: {e.Message}");
        }
    }
}
