using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tessavol.Runtime;

/// <summary>
/// Reads a whole file that outside programs may have tampered with, and says plainly why it could
/// not: it never blocks on a pipe or a device put where a file should be, it respects another
/// program's lock (waiting a little for it to end), and it reads nothing of a file over the limit.
/// </summary>
public static class GuardedFile
{
    private const int O_RDONLY = 0;
    private const int O_NONBLOCK = 0x800;
    private const int O_CLOEXEC = 0x80000;
    private const int AT_EMPTY_PATH = 0x1000;
    private const uint STATX_TYPE = 0x1;
    private const uint STATX_SIZE = 0x200;
    private const int LOCK_SH = 1;
    private const int LOCK_NB = 4;
    private const int EPERM = 1;
    private const int ENOENT = 2;
    private const int EINTR = 4;
    private const int ENXIO = 6;
    private const int EAGAIN = 11;
    private const int EACCES = 13;
    private const int ENOTDIR = 20;
    internal const int S_IFMT = 0xF000;
    internal const int S_IFREG = 0x8000;
    internal const int S_IFDIR = 0x4000;
    private const int LOCK_POLL_MILLISECONDS = 50;

    /// <summary>Reads the file at <paramref name="path"/> if it is a regular file of at most <paramref name="maxBytes"/>.</summary>
    public static FileReadResult ReadAll(string path, long maxBytes, TimeSpan lockWait) =>
        OperatingSystem.IsLinux() ? ReadLinux(path, maxBytes, lockWait) : ReadPortable(path, maxBytes, lockWait);

    /// <summary>
    /// The text of a file read as <see cref="ReadAll"/> reads it (UTF-8, a leading byte-order mark
    /// dropped); null with <paramref name="reason"/> in plain words when it could not be read.
    /// </summary>
    public static string? ReadText(string path, long maxBytes, out FileReadFault fault, out string reason)
    {
        var file = ReadAll(path, maxBytes, TimeSpan.Zero);
        fault = file.Fault;
        reason = file.Reason;
        if (!file.IsRead)
        {
            return null;
        }

        var data = file.Data!.AsSpan();
        return System.Text.Encoding.UTF8.GetString(data.StartsWith("\uFEFF"u8) ? data[3..] : data);
    }

    private static FileReadResult ReadLinux(string path, long maxBytes, TimeSpan lockWait)
    {
        int fd;
        do
        {
            // Non-blocking: opening a named pipe for reading would otherwise wait for a writer forever.
            fd = Open(path, O_RDONLY | O_NONBLOCK | O_CLOEXEC);
        }
        while (fd < 0 && Marshal.GetLastPInvokeError() == EINTR);

        if (fd < 0)
        {
            // Read before any other native call, which could replace the saved error. ENOTDIR
            // means that a parent in the path is not a directory, so nothing can exist there;
            // ENXIO is what Linux answers when a socket is opened.
            var errno = Marshal.GetLastPInvokeError();
            return errno switch
            {
                ENOENT or ENOTDIR => Fault(FileReadFault.Missing, "there is no such file"),
                EACCES or EPERM => Fault(FileReadFault.Denied, "this user has no permission to read it"),
                ENXIO => Fault(FileReadFault.NotAFile, "it is not a regular file"),
                _ => Fault(FileReadFault.Failed, "it could not be opened (" + Marshal.GetPInvokeErrorMessage(errno) + ")"),
            };
        }

        // Owns the descriptor from here on, so each return below closes it, and closing it also
        // gives up the lock taken further down.
        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        var (mode, size) = Stat(fd, path);
        // Only the type bits count, not the permissions: 0x81A4, a regular file with mode 644,
        // masks to 0x8000.
        if ((mode & S_IFMT) != S_IFREG)
        {
            return Fault(FileReadFault.NotAFile, (mode & S_IFMT) == S_IFDIR ? "it is a directory, not a file" : "it is not a regular file (a pipe, a device or a socket)");
        }

        // TickCount64 does not jump when the wall clock is set. The lock is tried before the
        // deadline is looked at, so a wait of zero still makes one attempt; a wait of 120 ms gives
        // tries at about 0, 50, 100 and 150 ms.
        var deadline = Environment.TickCount64 + (long)lockWait.TotalMilliseconds;
        // A shared lock gets along with other readers and is refused only while someone holds an
        // exclusive one. LOCK_NB makes the call return at once, which lets this loop bound the
        // wait.
        while (Flock(fd, LOCK_SH | LOCK_NB) != 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (errno == EINTR)
            {
                // An interrupted call says nothing about the lock, so it is repeated without a
                // pause.
                continue;
            }

            if (errno != EAGAIN)
            {
                // A file system without locks: nothing to respect.
                break;
            }

            if (Environment.TickCount64 >= deadline)
            {
                return Fault(FileReadFault.Locked, "another program holds a lock on it");
            }

            Thread.Sleep(LOCK_POLL_MILLISECONDS);
        }

        return ReadOpen(handle, size, maxBytes);
    }

    private static FileReadResult ReadPortable(string path, long maxBytes, TimeSpan lockWait)
    {
        // Checked first because opening a directory raises UnauthorizedAccessException, which
        // would be reported below as Denied.
        if (Directory.Exists(path))
        {
            return Fault(FileReadFault.NotAFile, "it is a directory, not a file");
        }

        var deadline = Environment.TickCount64 + (long)lockWait.TotalMilliseconds;
        while (true)
        {
            // The order of the catches matters: the two not-found exceptions derive from
            // IOException, so behind the retry a missing file would be waited for until the
            // deadline.
            try
            {
                // FileShare.Read lets other readers in but makes the open fail while another
                // program has the file open for writing.
                using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
                return ReadOpen(handle, RandomAccess.GetLength(handle), maxBytes);
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                return Fault(FileReadFault.Missing, "there is no such file");
            }
            catch (UnauthorizedAccessException)
            {
                return Fault(FileReadFault.Denied, "this user has no permission to read it");
            }
            catch (IOException) when (Environment.TickCount64 < deadline)
            {
                // Most often another program's lock; it may end in a moment.
                Thread.Sleep(LOCK_POLL_MILLISECONDS);
            }
            catch (IOException e)
            {
                return Fault(FileReadFault.Locked, "another program holds it open (" + e.Message + ")");
            }
        }
    }

    private static FileReadResult ReadOpen(SafeFileHandle handle, long size, long maxBytes)
    {
        // A file of exactly maxBytes is accepted. This result alone among the faults carries the
        // real size, so a caller can show it.
        if (size > maxBytes)
        {
            return new FileReadResult(FileReadFault.TooLarge, null, size, $"it is {size} bytes long, more than {maxBytes}");
        }

        try
        {
            var data = new byte[size];
            var done = 0;
            // A read may return fewer bytes than asked for: of 10 bytes, a first read of 6 leaves
            // the next to fetch 4 at offset 6. Zero before the array is full means the file became
            // shorter. An empty file skips the loop and succeeds with an empty array.
            while (done < data.Length)
            {
                var read = RandomAccess.Read(handle, data.AsSpan(done), done);
                if (read == 0)
                {
                    return Fault(FileReadFault.Failed, "it changed while it was read");
                }

                done += read;
            }

            return new FileReadResult(FileReadFault.None, data, size, string.Empty);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return Fault(FileReadFault.Failed, "reading it failed (" + e.Message + ")");
        }
    }

    /// <summary>The file type bits and the size of an open file.</summary>
    internal static (int Mode, long Size) Stat(int fd, string path)
    {
        var buffer = new byte[256];
        try
        {
            if (Statx(fd, string.Empty, AT_EMPTY_PATH, STATX_TYPE | STATX_SIZE, buffer) == 0)
            {
                return (BitConverter.ToUInt16(buffer, 28), (long)BitConverter.ToUInt64(buffer, 40));
            }
        }
        catch (EntryPointNotFoundException)
        {
            // An old C library: fall back to what the runtime can tell.
        }

        return Directory.Exists(path) ? (S_IFDIR, 0) : (S_IFREG, new FileInfo(path).Length);
    }

    private static FileReadResult Fault(FileReadFault fault, string reason) => new(fault, null, 0, reason);

    /// <summary>
    /// SetLastError saves errno right after the call, and the error handling in ReadLinux depends
    /// on it. C's open takes a third argument, the permissions, only when it may create a file, so
    /// two are enough here.
    /// </summary>
    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int Flock(int fd, int operation);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
}
