namespace Tessavol;

/// <summary>
/// A save record: a plain class whose public fields are stored as JSON under the hash of its name.
/// Record types need a parameterless constructor, since a missing record starts from its defaults.
/// </summary>
public interface ISaveObject
{
    /// <summary>Called right before the record is written, so the owner can copy live state into its fields.</summary>
    void Flush();
}
