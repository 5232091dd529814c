namespace Tessavol.Desktop.Shell;

/// <summary>
/// One game per data directory: a lock on a file in it, held for the whole run and released by the
/// operating system however the process ends. Two games on one directory would overwrite each
/// other's progress.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FILE_NAME = "instance.lock";

    private readonly FileStream stream;

    private InstanceLock(FileStream stream) => this.stream = stream;

    /// <summary>The lock, or null with a one-line reason when another run holds it or it cannot be made.</summary>
    public static InstanceLock? TryTake(string dataDirectory, out string? error, out bool inUse)
    {
        error = null;
        inUse = false;
        var path = Path.Combine(dataDirectory, FILE_NAME);
        FileStream stream;
        try
        {
            // Opened unshared, the file carries an exclusive lock that a second open, in any process, is refused.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (UnauthorizedAccessException)
        {
            error = $"the data directory \"{dataDirectory}\" cannot be used: this user may not write the file \"{FILE_NAME}\" in it";
            return null;
        }
        catch (IOException)
        {
            inUse = true;
            error = $"the data directory \"{dataDirectory}\" is in use by another Whisker Ward that is running; quit that one first, or give this one another --data-dir";
            return null;
        }

        try
        {
            // Who holds it, for a person who looks; the lock does not depend on it (a full disk may refuse it).
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n"));
            stream.Flush();
        }
        catch (IOException)
        {
        }

        return new InstanceLock(stream);
    }

    public void Dispose()
    {
        try
        {
            stream.Dispose();
        }
        catch (IOException)
        {
            // Unbuffered, so nothing is pending; the lock ends with the file whatever close says.
        }
    }
}
