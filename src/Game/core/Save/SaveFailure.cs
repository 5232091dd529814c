using System.Runtime.InteropServices;

namespace Tessavol;

/// <summary>Why the last write of the save failed, in the terms a player can act on.</summary>
public enum SaveFailure
{
    /// <summary>The last write reached the disk.</summary>
    None,

    /// <summary>No space (or no free file entry) is left on the disk.</summary>
    DiskFull,

    /// <summary>The game may not write the save or its folder (rights, a locked file, a read-only disk).</summary>
    NoPermission,

    /// <summary>The folder the save lives in was removed or renamed.</summary>
    FolderGone,

    /// <summary>The save grew past what the game reads back, so the previous one is kept.</summary>
    TooLarge,

    /// <summary>The system refused for another reason.</summary>
    Refused,
}

/// <summary>Sorts a failed write's exception into a <see cref="SaveFailure"/> with the reason in a few plain words.</summary>
internal static class SaveFailureReason
{
    private const int EPERM = 1;
    private const int ENOENT = 2;
    private const int EACCES = 13;
    private const int ENOTDIR = 20;
    private const int EFBIG = 27;
    private const int ENOSPC = 28;
    private const int EROFS = 30;
    private const int EDQUOT = 122;

    public static (SaveFailure Cause, string Reason) Of(Exception e)
    {
        if (e is InvalidDataException)
        {
            return (SaveFailure.TooLarge, "the save has grown larger than the game reads back");
        }

        if (e is DirectoryNotFoundException)
        {
            return (SaveFailure.FolderGone, "its folder was removed or renamed");
        }

        if (e is UnauthorizedAccessException)
        {
            return (SaveFailure.NoPermission, "the game may not write there");
        }

        var errno = e is IOException && !OperatingSystem.IsWindows() && e.HResult is > 0 and < 4096 ? e.HResult : 0;
        return errno switch
        {
            ENOSPC or EDQUOT or EFBIG => (SaveFailure.DiskFull, "the disk is full"),
            EACCES or EPERM => (SaveFailure.NoPermission, "the game may not write there"),
            EROFS => (SaveFailure.NoPermission, "the disk is read-only"),
            ENOENT or ENOTDIR => (SaveFailure.FolderGone, "its folder was removed or renamed"),
            0 => (SaveFailure.Refused, "the system refused it (" + e.Message + ")"),
            _ => (SaveFailure.Refused, "the system refused it (" + Marshal.GetPInvokeErrorMessage(errno).ToLowerInvariant() + ")"),
        };
    }

    /// <summary>What the player reads on screen, once per cause: what happened, why, and that the game goes on trying.</summary>
    public static string Notice(SaveFailure cause) => cause switch
    {
        SaveFailure.DiskFull => "Progress cannot be saved: the disk is full. Still trying; free some space.",
        SaveFailure.NoPermission => "Progress cannot be saved: no permission to write the save. Still trying.",
        SaveFailure.FolderGone => "Progress cannot be saved: its folder is gone. Still trying.",
        SaveFailure.TooLarge => "Progress cannot be saved: the save has grown too large. Still trying.",
        _ => "Progress cannot be saved: the system refused it. Still trying.",
    };
}
