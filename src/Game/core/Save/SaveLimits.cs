namespace Tessavol;

/// <summary>
/// The limits a save file keeps, the same for the reader and the writer: the writer never replaces a
/// good save with one the next start would refuse. A real save is a few kilobytes and some hundred records.
/// </summary>
internal static class SaveLimits
{
    /// <summary>Larger files are not read at all, and never written.</summary>
    public const long MAX_FILE_BYTES = 16L * 1024 * 1024;

    /// <summary>Objects (containers, record texts, arrays) one file may hold; bounds the memory of a load.</summary>
    public const int MAX_OBJECTS = 100_000;
}
