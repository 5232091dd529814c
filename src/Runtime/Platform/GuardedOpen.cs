using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tessavol.Runtime;

/// <summary>
/// Opens a file the game keeps writing to (its log, its lock) without ever blocking: a named pipe
/// put in its place would otherwise hold the start until some program reads it. Only a regular
/// file is taken, or, where the caller allows it, a character device such as /dev/null.
/// </summary>
public static class GuardedOpen
{
    private const int O_WRONLY = 0x1;
    private const int O_RDWR = 0x2;
    private const int O_CREAT = 0x40;
    private const int O_NONBLOCK = 0x800;
    private const int O_CLOEXEC = 0x80000;
    private const int CREATE_MODE = 0x1A4;
    private const int EPERM = 1;
    private const int ENOENT = 2;
    private const int EINTR = 4;
    private const int ENXIO = 6;
    private const int EACCES = 13;
    private const int ENOTDIR = 20;
    private const int EISDIR = 21;
    private const int EROFS = 30;
    private const int S_IFCHR = 0x2000;
    private const int S_IFIFO = 0x1000;
    private const int S_IFSOCK = 0xC000;

    /// <summary>
    /// The open file (made if missing), or null with <paramref name="reason"/> in plain words.
    /// <paramref name="isRegular"/> tells a regular file from an allowed device.
    /// </summary>
    public static SafeFileHandle? ForWriting(string path, bool readToo, bool allowDevice, out bool isRegular, out string reason)
    {
        isRegular = false;
        reason = string.Empty;
        if (!OperatingSystem.IsLinux())
        {
            return Portable(path, readToo, out isRegular, out reason);
        }

        int fd;
        do
        {
            fd = Open(path, (readToo ? O_RDWR : O_WRONLY) | O_CREAT | O_NONBLOCK | O_CLOEXEC, CREATE_MODE);
        }
        while (fd < 0 && Marshal.GetLastPInvokeError() == EINTR);

        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            reason = errno switch
            {
                // A pipe nobody reads refuses a non-blocking writer with ENXIO.
                ENXIO => "it is a named pipe, not a file",
                EISDIR => "it is a directory, not a file",
                EACCES or EPERM => "this user may not write it",
                EROFS => "it is on a read-only disk",
                ENOENT or ENOTDIR => "its folder does not exist",
                _ => Marshal.GetPInvokeErrorMessage(errno).ToLowerInvariant(),
            };
            return null;
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        var type = GuardedFile.Stat(fd, path).Mode & GuardedFile.S_IFMT;
        isRegular = type == GuardedFile.S_IFREG;
        if (isRegular || (allowDevice && type == S_IFCHR))
        {
            return handle;
        }

        handle.Dispose();
        reason = type switch
        {
            S_IFIFO => "it is a named pipe, not a file",
            S_IFSOCK => "it is a socket, not a file",
            GuardedFile.S_IFDIR => "it is a directory, not a file",
            _ => "it is a device, not a file",
        };
        return null;
    }

    private static SafeFileHandle? Portable(string path, bool readToo, out bool isRegular, out string reason)
    {
        isRegular = true;
        reason = string.Empty;
        try
        {
            return File.OpenHandle(path, FileMode.OpenOrCreate, readToo ? FileAccess.ReadWrite : FileAccess.Write, FileShare.ReadWrite);
        }
        catch (UnauthorizedAccessException)
        {
            reason = Directory.Exists(path) ? "it is a directory, not a file" : "this user may not write it";
        }
        catch (IOException e)
        {
            reason = e.Message;
        }

        return null;
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);
}
