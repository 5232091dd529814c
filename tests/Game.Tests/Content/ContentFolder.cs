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

/// <summary>
/// The names a small program knows: a few models, icons and sounds, and every name the shipped
/// content uses (the desktop program's own lists are checked by its tests).
/// </summary>
public sealed class TestContentNames : IContentNames
{
    private static readonly Lazy<ContentNameUse[]> shipped = new(ShippedNames);

    public IReadOnlySet<string> Models { get; } = With(ContentNameKind.Model, "Money", "Table", "Cat_01");

    public IReadOnlySet<string> Sprites { get; } = With(ContentNameKind.Sprite, "Money", "Heart", "Coin");

    public IReadOnlySet<string> Sounds { get; } = With(ContentNameKind.Sound, "Coin", "Pop");

    private static HashSet<string> With(ContentNameKind kind, params string[] names)
    {
        var set = new HashSet<string>(names, StringComparer.Ordinal);
        foreach (var use in shipped.Value)
        {
            if (use.Kind == kind)
            {
                set.Add(use.Name);
            }
        }

        return set;
    }

    private static ContentNameUse[] ShippedNames()
    {
        var context = new ContentCheck(new EveryName()).RunContext(Path.Combine(AppContext.BaseDirectory, "content"));
        return [.. context.NameUses];
    }

    /// <summary>Knows every name, to list the names the shipped content uses.</summary>
    private sealed class EveryName : IContentNames
    {
        public IReadOnlySet<string> Models { get; } = new Every();

        public IReadOnlySet<string> Sprites { get; } = new Every();

        public IReadOnlySet<string> Sounds { get; } = new Every();
    }

    private sealed class Every : IReadOnlySet<string>
    {
        public int Count => 0;

        public bool Contains(string item) => true;

        public IEnumerator<string> GetEnumerator() => Enumerable.Empty<string>().GetEnumerator();

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

        public bool IsProperSubsetOf(IEnumerable<string> other) => false;

        public bool IsProperSupersetOf(IEnumerable<string> other) => true;

        public bool IsSubsetOf(IEnumerable<string> other) => false;

        public bool IsSupersetOf(IEnumerable<string> other) => true;

        public bool Overlaps(IEnumerable<string> other) => true;

        public bool SetEquals(IEnumerable<string> other) => false;
    }
}
