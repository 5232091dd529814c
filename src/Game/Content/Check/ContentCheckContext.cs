using Tessavol.Runtime;

namespace Tessavol;

/// <summary>What one run of the content check has read so far, and the faults it found.</summary>
public sealed class ContentCheckContext
{
    private readonly List<ContentError> errors = [];
    private readonly HashSet<ContentError> seen = [];
    private readonly List<ContentNameUse> nameUses = [];
    private readonly Dictionary<string, object> databases = new(StringComparer.Ordinal);

    internal ContentCheckContext(string contentDirectory, IContentNames names)
    {
        ContentDirectory = contentDirectory;
        Names = names;
        Templates = new TemplateLibrary();
        Loader = new ContentLoader(contentDirectory, Templates, Error);
        // The templates the game makes in code, which content may name like any other.
        NetworkCheckPopupLayout.Register(Templates);
    }

    public string ContentDirectory { get; }

    /// <summary>The models, sprites and sounds the program knows.</summary>
    public IContentNames Names { get; }

    /// <summary>The loader every checker reads with; a fault its readers skip past is an error of the check.</summary>
    public ContentLoader Loader { get; }

    /// <summary>Every template read so far: the built-in ones, the effects, then the authored templates.</summary>
    public TemplateLibrary Templates { get; }

    /// <summary>Names of the effects read so far.</summary>
    public HashSet<string> Effects { get; } = new(StringComparer.Ordinal);

    /// <summary>The databases read so far, by file relative to the content folder ("databases/currencies.json").</summary>
    public IReadOnlyDictionary<string, object> Databases => databases;

    /// <summary>Names of art, sounds and effects used so far; checked against <see cref="Names"/> once every checker has run.</summary>
    public IList<ContentNameUse> NameUses => nameUses;

    public IReadOnlyList<ContentError> Errors => errors;

    /// <summary>Adds a fault; the same fault found twice (a file read through two others) is kept once.</summary>
    public void Error(string file, string jsonPath, string message) => Error(new ContentError(file, jsonPath, message));

    public void Error(ContentException e) => Error(ContentError.From(e));

    public void Error(ContentError error)
    {
        if (seen.Add(error))
        {
            errors.Add(error);
        }
    }

    /// <summary>Notes a name to be checked at the end.</summary>
    public void UseName(ContentNameKind kind, string name, string file, string jsonPath) => nameUses.Add(new ContentNameUse(kind, name, file, jsonPath));

    /// <summary>The first database read of that type, or null.</summary>
    public T? Database<T>() where T : class
    {
        foreach (var database in databases.Values)
        {
            if (database is T typed)
            {
                return typed;
            }
        }

        return null;
    }

    internal void AddDatabase(string file, object database) => databases[file] = database;
}
