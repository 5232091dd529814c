using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Shell;

/// <summary>
/// One game per data directory: a lock on a file in it, held for the whole run and released by the
/// operating system however the process ends. Two games on one directory would overwrite each
/// other's progress. The file is opened without blocking and must be a regular file: a named pipe
/// put in its place would hold the start, and a device cannot carry the lock.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FILE_NAME = "instance.lock";

    private const int LOCK_EX = 2;
    private const int LOCK_NB = 4;
    private const int EINTR = 4;

    private readonly string directory;
    private IDisposable holder;

    private InstanceLock(string directory, IDisposable holder)
    {
        this.directory = directory;
        this.holder = holder;
        DataFolderEvents.MadeAgain += Follow;
    }

    /// <summary>The lock, or null with a one-line reason when another run holds it or it cannot be made.</summary>
    public static InstanceLock? TryTake(string dataDirectory, out string? error, out bool inUse)
    {
        error = null;
        inUse = false;
        var path = Path.Combine(dataDirectory, FILE_NAME);
        if (!OperatingSystem.IsLinux())
        {
            return TakePortable(dataDirectory, path, out error, out inUse);
        }

        var handle = GuardedOpen.ForWriting(path, readToo: true, allowDevice: false, out _, out var reason);
        if (handle == null)
        {
            error = $"the data directory \"{dataDirectory}\" cannot be used: its lock file \"{path}\" cannot be opened: {reason}";
            return null;
        }

        // The same lock an unshared open takes, so any run of the game, old or new, sees it.
        int result;
        while ((result = Flock(handle.DangerousGetHandle().ToInt32(), LOCK_EX | LOCK_NB)) != 0 && Marshal.GetLastPInvokeError() == EINTR)
        {
        }

        if (result != 0)
        {
            handle.Dispose();
            inUse = true;
            error = InUse(dataDirectory);
            return null;
        }

        SignWith(handle);
        return new InstanceLock(dataDirectory, handle);
    }

    public void Dispose()
    {
        DataFolderEvents.MadeAgain -= Follow;
        try
        {
            holder.Dispose();
        }
        catch (IOException)
        {
            // Unbuffered, so nothing is pending; the lock ends with the file whatever close says.
        }
    }

    /// <summary>
    /// The data folder was removed during play and made again: the lock held so far went with the old
    /// folder, so it is taken again in the new one before the save lands there.
    /// </summary>
    private void Follow(string folder)
    {
        if (Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) != Path.TrimEndingDirectorySeparator(Path.GetFullPath(directory)))
        {
            return;
        }

        var again = TryTake(directory, out var error, out _);
        if (again == null)
        {
            Log.Error("[Runtime]: the lock of the data folder made again could not be taken: " + error);
            return;
        }

        // The new lock's own holder is taken over; the wrapper made for it must not listen twice.
        DataFolderEvents.MadeAgain -= again.Follow;
        var old = holder;
        holder = again.holder;
        try
        {
            old.Dispose();
        }
        catch (IOException)
        {
        }
    }

    private static string InUse(string dataDirectory) =>
        $"the data directory \"{dataDirectory}\" is in use by another Whisker Ward that is running; quit that one first, or give this one another --data-dir";

    /// <summary>Who holds it, for a person who looks; the lock does not depend on it (a full disk may refuse it).</summary>
    private static void SignWith(SafeFileHandle handle)
    {
        try
        {
            var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
            RandomAccess.Write(handle, pid, 0);
            RandomAccess.SetLength(handle, pid.Length);
        }
        catch (IOException)
        {
        }
    }

    private static InstanceLock? TakePortable(string dataDirectory, string path, out string? error, out bool inUse)
    {
        error = null;
        inUse = false;
        try
        {
            // Opened unshared, the file carries an exclusive lock that a second open, in any process, is refused.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
            SignWith(stream.SafeFileHandle);
            return new InstanceLock(dataDirectory, stream);
        }
        catch (UnauthorizedAccessException)
        {
            error = $"the data directory \"{dataDirectory}\" cannot be used: this user may not write the file \"{FILE_NAME}\" in it";
        }
        catch (IOException)
        {
            inUse = true;
            error = InUse(dataDirectory);
        }

        return null;
    }

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int Flock(int fd, int operation);
}
