namespace Tessavol;

/// <summary>
/// The save exists but cannot be read for a reason other than its content (locked, no permission,
/// not a regular file, an I/O error). The file is left exactly as it is and the game must not start.
/// </summary>
public sealed class SaveUnavailableException(string message) : IOException(message)
{
}
