namespace Tessavol.Runtime;

/// <summary>Whole-file reads and writes inside the data directory.</summary>
public sealed class FileStore(string directory)
{
    /// <summary>Files the game keeps here are small; a larger one is refused unread rather than filling the memory.</summary>
    public const long MAX_READ_BYTES = 16L * 1024 * 1024;

    public string Directory { get; } = directory;

    /// <summary>Full path of a file name inside the data directory.</summary>
    public string PathOf(string fileName) => Path.Combine(Directory, fileName);

    public bool Exists(string fileName) => File.Exists(PathOf(fileName));

    /// <summary>
    /// The file's bytes, read without blocking on a pipe and only up to <paramref name="maxBytes"/>;
    /// <see cref="FileNotFoundException"/> when it is missing, else an <see cref="IOException"/> saying why.
    /// </summary>
    public byte[] ReadAllBytes(string fileName, long maxBytes = MAX_READ_BYTES)
    {
        var path = PathOf(fileName);
        var file = GuardedFile.ReadAll(path, maxBytes, TimeSpan.Zero);
        return file.Fault switch
        {
            FileReadFault.None => file.Data!,
            FileReadFault.Missing => throw new FileNotFoundException($"\"{path}\" does not exist", path),
            _ => throw new IOException($"\"{path}\" cannot be read: {file.Reason}"),
        };
    }

    public void WriteAllBytes(string fileName, ReadOnlySpan<byte> data) => WriteAllBytesAtomic(PathOf(fileName), data);

    public void Delete(string fileName)
    {
        var path = PathOf(fileName);
        if (File.Exists(path))
        {
            File.Delete(path);
        }
    }

    /// <summary>Replaces the file whole, so a crash mid-write leaves the old file as it was.</summary>
    public static void WriteAllBytesAtomic(string path, ReadOnlySpan<byte> data) => AtomicFile.WriteAllBytes(path, data);
}
