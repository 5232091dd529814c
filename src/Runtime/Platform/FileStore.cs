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

    /// <summary>Replaces the file whole, so a crash mid-write leaves the old file as it was.</summary>
    public static void WriteAllBytesAtomic(string path, ReadOnlySpan<byte> data) => AtomicFile.WriteAllBytes(path, data);
}
