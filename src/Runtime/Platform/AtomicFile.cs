namespace Tessavol.Runtime;

/// <summary>
/// Replaces a file whole: the new content goes to a temporary file beside it, reaches the disk, and
/// is renamed over the target. Each write has its own temporary file, created only where nothing
/// exists yet (a link planted under that name is never followed), and removes only its own.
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

    /// <summary>True for the name of a temporary file of <paramref name="path"/>, of this or another run.</summary>
    public static bool IsTemporaryOf(string path, string candidate) =>
        candidate.StartsWith(path + TEMPORARY_MARK, StringComparison.Ordinal);

    /// <summary>One write's temporary file.</summary>
    public sealed class Temporary : IDisposable
    {
        private readonly string target;
        private bool committed;
        private bool closed;

        internal Temporary(string target, string path, FileStream stream)
        {
            this.target = target;
            Path = path;
            Stream = stream;
        }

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
            File.Move(Path, target, overwrite: true);
            committed = true;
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
