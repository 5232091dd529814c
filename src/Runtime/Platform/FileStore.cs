namespace Tessavol.Runtime;

/// <summary>Whole-file reads and writes inside the data directory.</summary>
public sealed class FileStore(string directory)
{
    public string Directory { get; } = directory;

    /// <summary>Full path of a file name inside the data directory.</summary>
    public string PathOf(string fileName) => Path.Combine(Directory, fileName);

    public bool Exists(string fileName) => File.Exists(PathOf(fileName));

    public byte[] ReadAllBytes(string fileName) => File.ReadAllBytes(PathOf(fileName));

    public void WriteAllBytes(string fileName, ReadOnlySpan<byte> data) => WriteAllBytesAtomic(PathOf(fileName), data);

    public void Delete(string fileName)
    {
        var path = PathOf(fileName);
        if (File.Exists(path))
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Writes to a temporary file beside the target, flushes it to the disk, then renames it over the
    /// target, so a crash mid-write leaves the old file whole.
    /// </summary>
    public static void WriteAllBytesAtomic(string path, ReadOnlySpan<byte> data)
    {
        var temporary = path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(data);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporary, path, overwrite: true);
    }
}
