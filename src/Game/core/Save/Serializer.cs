using System.Globalization;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Reads and writes object graphs in the private data directory. A write goes to a temporary file of
/// its own beside the target, is checked against the reader's limits, flushed to the disk and then
/// renamed over it, so the previous file stays whole if the game dies or the disk fills mid-write.
/// A file whose content is damaged is moved aside, never overwritten; a file that cannot be opened
/// at all (locked, no permission, not a file) is left alone and reported.
/// </summary>
[KeptAcrossRuns("every save start reads the data directory again, and writes still in flight need the one they began with")]
public static class Serializer
{
    /// <summary>How long a read waits for another program's lock on the file to end.</summary>
    internal static readonly TimeSpan LockWait = TimeSpan.FromSeconds(2);

    private const string UNREADABLE_SUFFIX = ".unreadable-";
    private const string BEFORE_CLEAN_SUFFIX = ".before-clean-";
    private const string RECORD_ASIDE_INFIX = ".unreadable-record-";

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
        lock (writeGate)
        {
            try
            {
                if (objectToSerialize is not GlobalSave save)
                {
                    throw new NotSupportedException($"{typeof(T).Name} has no file encoding");
                }

                var data = EncodeWithinLimits(save);
                MakeFolderAgain(path);
                using var temporary = AtomicFile.Create(path);
                temporary.Stream.Write(data);
                temporary.Close();
                BeforeReplace?.Invoke(path);
                temporary.Commit();
                if (fileName == SaveController.SAVE_FILE_NAME)
                {
                    SaveHealth.Written(temporary.Target, SaveClock.LocalNow());
                }
            }
            catch (Exception e)
            {
                // Abandoned: the previous file is untouched and the next save tries again.
                Log.Error($"[Save Controller]: \"{path}\" could not be written: {e.Message}");
                if (fileName == SaveController.SAVE_FILE_NAME)
                {
                    SaveHealth.Failed(e);
                }
            }
        }
    }

    public static T Deserialize<T>(string fileName, bool logIfFileNotExists) where T : new()
    {
        var path = Path.Combine(GetPersistentDataPath(), fileName);
        GlobalSave graph;
        try
        {
            graph = Read(path, out var original);
            graph = SaveFileFit.Fit(graph, path, original);
        }
        catch (FileNotFoundException)
        {
            if (logIfFileNotExists)
            {
                Log.Warning("File at path : \"" + path + "\" does not exist.");
            }

            return new T();
        }
        catch (InvalidDataException e)
        {
            Log.Error(e.Message);
            if (!MoveAside(path, UNREADABLE_SUFFIX, "unreadable file"))
            {
                // Left where it is, the damaged file would be overwritten by the next save.
                throw new SaveUnavailableException($"The save \"{path}\" is damaged and could not be moved aside, so it would be overwritten. Nothing was changed; move it away yourself and start again.");
            }

            return new T();
        }

        if (graph is T typed)
        {
            return typed;
        }

        Log.Error($"[Save Controller]: The file holds a {nameof(GlobalSave)}, not a {typeof(T).Name}.");
        return new T();
    }

    public static bool FileExistsAtPDP(string fileName) => File.Exists(Path.Combine(GetPersistentDataPath(), fileName));

    public static bool FileExistsAtPath(string absolutePath) => File.Exists(absolutePath);

    public static bool FileExistsAtPath(string directoryPath, string fileName) => File.Exists(Path.Combine(directoryPath, fileName));

    public static void DeleteFileAtPDP(string fileName) => DeleteFileAtPath(Path.Combine(GetPersistentDataPath(), fileName));

    public static void DeleteFileAtPath(string absolutePath)
    {
        lock (writeGate)
        {
            try
            {
                File.Delete(absolutePath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("[Save Controller]: " + e.Message);
            }
        }
    }

    public static void DeleteFileAtPath(string directoryPath, string fileName) => DeleteFileAtPath(Path.Combine(directoryPath, fileName));

    /// <summary>
    /// Reads and decodes a save file. Throws <see cref="FileNotFoundException"/> when there is none,
    /// <see cref="SaveUnavailableException"/> when it cannot be opened, and <see cref="InvalidDataException"/>
    /// when what was read is damaged; the messages are meant for the log.
    /// </summary>
    internal static GlobalSave Read(string path) => Read(path, out _);

    /// <summary>As <see cref="Read(string)"/>, also handing out the bytes that were read.</summary>
    internal static GlobalSave Read(string path, out byte[] data)
    {
        var file = GuardedFile.ReadAll(path, SaveLimits.MAX_FILE_BYTES, LockWait);
        data = file.Data ?? [];
        return file.Fault switch
        {
            FileReadFault.None => SaveFileReader.Decode(data),
            FileReadFault.Missing => throw new FileNotFoundException(file.Reason, path),
            FileReadFault.TooLarge => throw new InvalidDataException($"[Save Controller]: The save file is unreadable: {file.Reason}."),
            _ => throw new SaveUnavailableException(UnavailableMessage(path, file)),
        };
    }

    /// <summary>
    /// Before a clean start: the existing save, whatever it is, is renamed out of the way so that
    /// nothing of it is lost. False (with the reason logged) when it stays in place.
    /// </summary>
    internal static bool KeepBeforeClean(string fileName)
    {
        var path = Path.Combine(GetPersistentDataPath(), fileName);
        if (!Path.Exists(path))
        {
            return true;
        }

        return MoveAside(path, BEFORE_CLEAN_SUFFIX, "previous save");
    }

    /// <summary>Keeps the original text of a record that could not be read, before its defaults replace it.</summary>
    internal static string? KeepRecordAside(int hash, string json)
    {
        var directory = GetPersistentDataPath();
        if (string.IsNullOrEmpty(directory))
        {
            return null;
        }

        var path = Path.Combine(directory, SaveController.SAVE_FILE_NAME + RECORD_ASIDE_INFIX + hash.ToString(CultureInfo.InvariantCulture) + "-" + Stamp());
        try
        {
            var target = FreeName(path);
            using var temporary = AtomicFile.Create(target);
            temporary.Stream.Write(System.Text.Encoding.UTF8.GetBytes(json));
            temporary.Commit();
            Log.Warning($"[Save Controller]: The text of record {hash} was kept in \"{target}\".");
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Save Controller]: The text of record {hash} could not be kept aside: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// A data folder removed during play is made again, so the next save lands where the next start
    /// looks. Only the data folder itself: the folder of a link's target (a synced drive not mounted)
    /// is not the game's to make.
    /// </summary>
    private static void MakeFolderAgain(string path)
    {
        var folder = Path.GetDirectoryName(path);
        if (folder == null || folder != Path.TrimEndingDirectorySeparator(GetPersistentDataPath()) || Directory.Exists(folder))
        {
            return;
        }

        Directory.CreateDirectory(folder);
        DataFolderEvents.RaiseMadeAgain(folder);
        Log.Warning($"[Save Controller]: The data folder \"{folder}\" was gone; it was made again for the save.");
    }

    /// <summary>The save encoded, or an exception saying which limit it breaks; checked by the reader itself.</summary>
    internal static byte[] EncodeWithinLimits(GlobalSave save)
    {
        var least = SaveFileWriter.TextBytes(save);
        if (least > SaveLimits.MAX_FILE_BYTES)
        {
            throw new InvalidDataException(TooLarge(least));
        }

        var data = SaveFileWriter.Encode(save);
        if (data.LongLength > SaveLimits.MAX_FILE_BYTES)
        {
            throw new InvalidDataException(TooLarge(data.LongLength));
        }

        try
        {
            SaveFileReader.Decode(data);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException("the next start could not read it, so the previous save is kept (" + e.Message + ")");
        }

        return data;
    }

    private static string TooLarge(long bytes) =>
        $"it would be {bytes} bytes, more than the {SaveLimits.MAX_FILE_BYTES} the game reads, so the previous save is kept";

    private static string UnavailableMessage(string path, FileReadResult file)
    {
        var advice = file.Fault switch
        {
            FileReadFault.Locked => "close the program that holds it (a backup or sync tool) and start again",
            FileReadFault.Denied => "give your user permission to read and write it and start again",
            FileReadFault.NotAFile => "move it out of the way and start again",
            _ => "check the disk and start again",
        };
        return $"The save \"{path}\" cannot be opened: {file.Reason}. The game did not start, so nothing of it is lost; {advice}.";
    }

    /// <summary>Renames a file under a stamped name beside it; false with the reason logged when that fails.</summary>
    private static bool MoveAside(string path, string suffix, string what)
    {
        try
        {
            lock (writeGate)
            {
                var target = FreeName(path + suffix + Stamp());
                if (Directory.Exists(path))
                {
                    Directory.Move(path, target);
                }
                else
                {
                    File.Move(path, target);
                }

                Log.Warning($"[Save Controller]: The {what} was moved to \"{target}\".");
                return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Save Controller]: The {what} could not be moved aside: {e.Message}");
            return false;
        }
    }

    internal static string Stamp() => SaveClock.LocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);

    internal static string FreeName(string stamp)
    {
        var target = stamp;
        for (var n = 1; Path.Exists(target); n++)
        {
            target = stamp + "-" + n;
        }

        return target;
    }
}
