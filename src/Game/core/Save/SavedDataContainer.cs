namespace Tessavol;

/// <summary>One record in the save file: its key, its JSON as of the last flush, and the live object.</summary>
/// <remarks>The persisted field names are those of the file format; do not rename them.</remarks>
[Serializable]
public class SavedDataContainer
{
    internal int hash;
    internal string? json;
#pragma warning disable IDE1006 // The file format names this member.
    /// <summary>True when <see cref="SaveObject"/> is the live object handed out in this run.</summary>
    public bool Restored;
#pragma warning restore IDE1006

    [NonSerialized]
    internal ISaveObject? saveObject;

    public SavedDataContainer(int hash, ISaveObject saveObject)
    {
        this.hash = hash;
        this.saveObject = saveObject;
        Restored = true;
    }

    /// <summary>A container read from the file; its record is built on first request.</summary>
    internal SavedDataContainer(int hash, string? json)
    {
        this.hash = hash;
        this.json = json;
    }

    public int Hash => hash;

    public ISaveObject? SaveObject => saveObject;

    /// <summary>The stored JSON text as of the last flush (or as loaded).</summary>
    public string? Json => json;
}
