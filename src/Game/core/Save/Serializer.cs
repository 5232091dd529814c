using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Reads and writes object graphs in the private data directory. A write goes to a temporary file
/// beside the target, is flushed to the disk and then renamed over it, so the previous file stays
/// whole if the game dies mid-write. A file that cannot be read is moved aside, never overwritten.
/// </summary>
[KeptAcrossRuns("every save start reads the data directory again, and writes still in flight need the one they began with")]
public static class Serializer
{
    /// <summary>Larger files are not read at all: a real save is a few kilobytes.</summary>
    internal const long MAX_FILE_BYTES = 64L * 1024 * 1024;

    private const string TEMPORARY_SUFFIX = ".tmp";
    private const string UNREADABLE_SUFFIX = ".unreadable-";

    private static readonly object writeGate = new();

    private static string persistentDataPath = string.Empty;

    /// <summary>Test hook: runs after the temporary file is complete and before it replaces the target.</summary>
    internal static Action<string>? BeforeReplace { get; set; }

    /// <summary>Reads the data directory of the running world.</summary>
    public static void Init() => persistentDataPath = World.Current?.Platform.DataDirectory ?? string.Empty;

    public static string GetPersistentDataPath()
    {
        if (string.IsNullOrEmpty(persistentDataPath))
        {
            Init();
        }

        return persistentDataPath;
    }

    public static void Serialize<T>(T objectToSerialize, string fileName)
    {
        var path = Path.Combine(GetPersistentDataPath(), fileName);
        var temporary = path + TEMPORARY_SUFFIX;

        // One write at a time: the temporary file is shared by all writers of the same target.
        lock (writeGate)
        {
            try
            {
                if (objectToSerialize is not GlobalSave save)
                {
                    throw new NotSupportedException($"{typeof(T).Name} has no file encoding");
                }

                using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    SaveFileWriter.Write(save, stream);
                    stream.Flush(flushToDisk: true);
                }

                BeforeReplace?.Invoke(path);
                File.Move(temporary, path, overwrite: true);
            }
            catch (Exception e)
            {
                // Abandoned: the previous file is untouched and the next save tries again.
                Log.Error($"[Save Controller]: \"{path}\" could not be written: {e.Message}");
                TryDelete(temporary);
            }
        }
    }

    public static T Deserialize<T>(string fileName, bool logIfFileNotExists) where T : new()
    {
        var path = Path.Combine(GetPersistentDataPath(), fileName);
        if (!File.Exists(path))
        {
            if (logIfFileNotExists)
            {
                Log.Warning("File at path : \"" + path + "\" does not exist.");
            }

            return new T();
        }

        try
        {
            var graph = Read(path);
            return graph is T typed ? typed : throw new InvalidCastException($"[Save Controller]: The file holds a {nameof(GlobalSave)}, not a {typeof(T).Name}.");
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
            MoveAside(path);
            return new T();
        }
    }

    public static bool FileExistsAtPDP(string fileName) => File.Exists(Path.Combine(GetPersistentDataPath(), fileName));

    public static bool FileExistsAtPath(string absolutePath) => File.Exists(absolutePath);

    public static bool FileExistsAtPath(string directoryPath, string fileName) => File.Exists(Path.Combine(directoryPath, fileName));

    public static void DeleteFileAtPDP(string fileName) => DeleteFileAtPath(Path.Combine(GetPersistentDataPath(), fileName));

    public static void DeleteFileAtPath(string absolutePath)
    {
        lock (writeGate)
        {
            TryDelete(absolutePath);
        }
    }

    public static void DeleteFileAtPath(string directoryPath, string fileName) => DeleteFileAtPath(Path.Combine(directoryPath, fileName));

    /// <summary>Reads and decodes a save file; throws with a loggable message when it is unreadable.</summary>
    internal static GlobalSave Read(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > MAX_FILE_BYTES)
        {
            throw new InvalidDataException($"[Save Controller]: The save file is unreadable: it is {stream.Length} bytes long, more than {MAX_FILE_BYTES}.");
        }

        var data = new byte[stream.Length];
        stream.ReadExactly(data);
        return SaveFileReader.Decode(data);
    }

    /// <summary>Keeps an unreadable file for inspection under a stamped name, out of the next save's way.</summary>
    private static void MoveAside(string path)
    {
        try
        {
            var stamp = path + UNREADABLE_SUFFIX + SaveClock.LocalNow().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
            var target = stamp;
            for (var n = 1; File.Exists(target); n++)
            {
                target = stamp + "-" + n;
            }

            lock (writeGate)
            {
                File.Move(path, target);
            }

            Log.Warning("[Save Controller]: The unreadable file was moved to \"" + target + "\".");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[Save Controller]: The unreadable file could not be moved aside: " + e.Message);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[Save Controller]: " + e.Message);
        }
    }
}
