using System.Runtime.InteropServices;

namespace Tessavol.Runtime;

/// <summary>
/// Makes a folder's list of names reach the disk. A rename lives in the folder, not in the file:
/// until the folder is flushed, a power cut can bring back the old name, or no file at all.
/// </summary>
public static class FolderSync
{
    private const int O_RDONLY = 0;
    private const int O_DIRECTORY = 0x10000;
    private const int O_CLOEXEC = 0x80000;

    /// <summary>Flushes the folder; false where the system cannot (then nothing more can be done).</summary>
    public static bool Flush(string folder)
    {
        if (!OperatingSystem.IsLinux())
        {
            // Elsewhere a replacing rename is flushed by the file system itself or cannot be flushed from here.
            return false;
        }

        var fd = Open(folder, O_RDONLY | O_DIRECTORY | O_CLOEXEC);
        if (fd < 0)
        {
            return false;
        }

        try
        {
            return Fsync(fd) == 0;
        }
        finally
        {
            Close(fd);
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
