namespace Tessavol.Runtime;

/// <summary>
/// Replaces a file whole: the new content goes to a temporary file beside it, reaches the disk, and
/// is renamed over the target, and then the folder is flushed so the rename survives a power cut.
/// Each write has its own temporary file, created only where nothing exists yet (a link planted
/// under that name is never followed), and removes only its own. A target that is a symbolic link
/// (a save linked into a synced folder) keeps its link: the file it points to is replaced, beside it.
/// </summary>
public static class AtomicFile
{
    private const string TEMPORARY_MARK = ".tmp-";
    private const int NAME_ATTEMPTS = 16;

    private static int counter;

    /// <summary>Writes <paramref name="data"/> as the new content of <paramref name="path"/>.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data)
    {
        using var temporary = Create(path);
        temporary.Stream.Write(data);
        temporary.Commit();
    }

    /// <summary>A fresh temporary file for a new content of <paramref name="path"/>; dispose it to drop it unless committed.</summary>
    public static Temporary Create(string path)
    {
        path = FinalTarget(path);
        for (var attempt = 0; ; attempt++)
        {
            var name = $"{path}{TEMPORARY_MARK}{Environment.ProcessId}-{Interlocked.Increment(ref counter)}-{Guid.NewGuid():N}";
            try
            {
                // CreateNew fails on anything already there, a link included, so no write goes through one.
                return new Temporary(path, name, new FileStream(name, FileMode.CreateNew, FileAccess.Write, FileShare.None));
            }
            catch (IOException) when (attempt < NAME_ATTEMPTS && File.Exists(name))
            {
                // Someone else's name; draw another.
            }
        }
    }

    /// <summary>
    /// Removes every temporary file in <paramref name="directory"/> that a run left behind: a process
    /// killed mid-write leaves its temporary file, which no later write would ever take up. Only for
    /// the one run that owns the directory, before it writes anything there. Returns how many went.
    /// </summary>
    public static int RemoveLeftovers(string directory)
    {
        var removed = 0;
        string[] names;
        try
        {
            names = Directory.GetFiles(directory, "*" + TEMPORARY_MARK + "*");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }

        foreach (var name in names)
        {
            // A link carrying such a name goes, not what it points to; other look-alikes stay.
            if (!IsTemporaryName(Path.GetFileName(name)))
            {
                continue;
            }

            try
            {
                File.Delete(name);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"[Runtime]: the temporary file \"{name}\" a stopped run left could not be removed: {e.Message}");
            }
        }

        return removed;
    }

    /// <summary>Where a write of <paramref name="path"/> lands: the file at the end of its links, or the path itself.</summary>
    public static string FinalTarget(string path)
    {
        try
        {
            if (new FileInfo(path).LinkTarget == null)
            {
                return path;
            }

            // A link to a missing file is followed too: the write makes the file where the link points.
            return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A loop of links or an unreadable one: write the path as named and let that fail plainly.
            return path;
        }
    }

    /// <summary>
    /// Removes the temporary files a killed write left beside <paramref name="target"/> only, in a
    /// folder that is not the game's own (the target of a linked save); others' files there stay.
    /// </summary>
    public static int RemoveLeftoversOf(string target)
    {
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(target));
        if (folder == null || !Directory.Exists(folder))
        {
            return 0;
        }

        var removed = 0;
        foreach (var name in Directory.GetFiles(folder, System.IO.Path.GetFileName(target) + TEMPORARY_MARK + "*"))
        {
            if (IsTemporaryOf(System.IO.Path.GetFullPath(target), name) && IsTemporaryName(System.IO.Path.GetFileName(name)))
            {
                try
                {
                    File.Delete(name);
                    removed++;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning($"[Runtime]: the temporary file \"{name}\" a stopped run left could not be removed: {e.Message}");
                }
            }
        }

        return removed;
    }

    /// <summary>True for the name of a temporary file of <paramref name="path"/>, of this or another run.</summary>
    public static bool IsTemporaryOf(string path, string candidate) =>
        candidate.StartsWith(path + TEMPORARY_MARK, StringComparison.Ordinal);

    // "<target>.tmp-<process>-<counter>-<32 hex digits>", as Create names them.
    private static bool IsTemporaryName(string name)
    {
        var mark = name.LastIndexOf(TEMPORARY_MARK, StringComparison.Ordinal);
        if (mark <= 0)
        {
            return false;
        }

        var parts = name[(mark + TEMPORARY_MARK.Length)..].Split('-');
        return parts.Length == 3 && IsDigits(parts[0]) && IsDigits(parts[1]) && parts[2].Length == 32 && parts[2].All(Uri.IsHexDigit);
    }

    private static bool IsDigits(string text) => text.Length > 0 && text.All(char.IsAsciiDigit);

    /// <summary>One write's temporary file.</summary>
    public sealed class Temporary : IDisposable
    {
        private bool committed;
        private bool closed;

        internal Temporary(string target, string path, FileStream stream)
        {
            Target = target;
            Path = path;
            Stream = stream;
        }

        /// <summary>The file this write replaces (a link's target, when the path named a link).</summary>
        public string Target { get; }

        /// <summary>Where the temporary file is.</summary>
        public string Path { get; }

        public FileStream Stream { get; }

        /// <summary>Bytes written so far.</summary>
        public long Length => Stream.Length;

        /// <summary>Makes the written content reach the disk and closes the file, without replacing the target yet.</summary>
        public void Close()
        {
            if (closed)
            {
                return;
            }

            Stream.Flush(flushToDisk: true);
            Stream.Dispose();
            closed = true;
        }

        /// <summary>Puts the written content in the target's place.</summary>
        public void Commit()
        {
            Close();
            File.Move(Path, Target, overwrite: true);
            committed = true;
            FolderSync.Flush(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Target)) ?? ".");
        }

        public void Dispose()
        {
            if (committed)
            {
                return;
            }

            try
            {
                Stream.Dispose();
            }
            catch (IOException)
            {
                // A full disk may refuse the last bytes; the file is dropped anyway.
            }

            try
            {
                File.Delete(Path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"[Runtime]: the temporary file \"{Path}\" could not be removed: {e.Message}");
            }
        }
    }
}
