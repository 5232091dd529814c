namespace Tessavol.Tests.Content;

/// <summary>A temporary copy of the shipped content folder that a test may break; removed when disposed.</summary>
public sealed class ContentFolder : IDisposable
{
    public ContentFolder()
    {
        Copy(Path.Combine(AppContext.BaseDirectory, "content"), Root);
    }

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "ww-content-" + Guid.NewGuid().ToString("N"));

    /// <summary>Writes (or replaces) a file, relative to the content folder.</summary>
    public ContentFolder Write(string relativePath, string text)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return this;
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (var folder in Directory.GetDirectories(from))
        {
            Copy(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }
}

/// <summary>The names a small program knows: a few models, icons and sounds.</summary>
public sealed class TestContentNames : IContentNames
{
    public IReadOnlySet<string> Models { get; } = new HashSet<string> { "Money", "Table", "Cat_01" };

    public IReadOnlySet<string> Sprites { get; } = new HashSet<string> { "Money", "Heart", "Coin" };

    public IReadOnlySet<string> Sounds { get; } = new HashSet<string> { "Coin", "Pop" };
}
