namespace Tessavol.Runtime;

/// <summary>The bytes of a file, or why there are none; <see cref="Reason"/> is plain words for a person.</summary>
public readonly record struct FileReadResult(FileReadFault Fault, byte[]? Data, long Length, string Reason)
{
    public bool IsRead => Fault == FileReadFault.None;
}
