namespace Tessavol.Runtime;

/// <summary>Why a file that was asked for could not be read whole.</summary>
public enum FileReadFault
{
    /// <summary>The file was read.</summary>
    None,

    /// <summary>Nothing is there: a first start.</summary>
    Missing,

    /// <summary>Something is there but it is not a regular file (a directory, a pipe, a device).</summary>
    NotAFile,

    /// <summary>Another program holds a lock on it, and it stayed locked while we waited.</summary>
    Locked,

    /// <summary>The permissions do not let this user read it.</summary>
    Denied,

    /// <summary>It is larger than the reader accepts; nothing of it was read.</summary>
    TooLarge,

    /// <summary>The system failed to read it (an I/O error).</summary>
    Failed,
}
