/*
 * Looks up symbol values by name in an ELF file. Read loads the whole file, checks its header,
 * walks the section table and, for each full symbol table, resolves entry names through the string
 * table linked to it. Null means the file could not be read or has the wrong format; names that
 * are not found are simply missing from the result, which may be empty. Values are returned as
 * stored, with no load address added.
 */
using System.Buffers.Binary;
using System.Text;

namespace Tessavol.Desktop.Input;

/// <summary>Reads the values of named symbols from a 64-bit little-endian ELF file's full symbol table.</summary>
internal static class ElfSymbols
{
    /// <summary>
    /// The full table, not the dynamic one, which has another type number; a library stripped of it
    /// yields an empty result.
    /// </summary>
    private const int SHT_SYMTAB = 2;
    /// <summary>
    /// One 64-bit symbol entry: name offset at 0, value at 8.
    /// </summary>
    private const int SYMBOL_SIZE = 24;

    /// <summary>The window library is a few megabytes; a larger file is not it.</summary>
    private const long MAX_LIBRARY_BYTES = 256L * 1024 * 1024;

    /// <summary>The values found among <paramref name="names"/>; null when the file is not a readable 64-bit ELF.</summary>
    public static Dictionary<string, ulong>? Read(string path, params string[] names)
    {
        // The window library beside the program: read guarded, as every file the game reads.
        var file = Runtime.GuardedFile.ReadAll(path, MAX_LIBRARY_BYTES, TimeSpan.Zero);
        if (!file.IsRead)
        {
            return null;
        }

        var span = file.Data.AsSpan();
        // 64 bytes is the size of the 64-bit file header, so the fixed offsets read below are in
        // range. Byte 4 = 2 means 64-bit, byte 5 = 1 little-endian.
        if (span.Length < 64 || span[0] != 0x7f || span[1] != (byte)'E' || span[2] != (byte)'L' || span[3] != (byte)'F' || span[4] != 2 || span[5] != 1)
        {
            return null;
        }

        var sectionOffset = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3a..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3c..]);
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        for (var s = 0; s < sectionCount; s++)
        {
            // The long cast matters: both factors can reach 65535, and their product would
            // overflow an int.
            var header = Slice(span, sectionOffset + (long)s * sectionSize, 64);
            if (header.IsEmpty || BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SHT_SYMTAB)
            {
                continue;
            }

            var tableOffset = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            var tableSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            // The symbol table's link field is the index of the section that holds its names.
            var strings = Slice(span, sectionOffset + (long)link * sectionSize, 64);
            if (strings.IsEmpty)
            {
                continue;
            }

            var stringsOffset = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            var stringsSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]);
            var names8 = Slice(span, stringsOffset, stringsSize);
            var table = Slice(span, tableOffset, tableSize);
            for (var at = 0; at + SYMBOL_SIZE <= table.Length; at += SYMBOL_SIZE)
            {
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(table[at..]);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(table[(at + 8)..]);
                // Skips symbols without a value or a name. Name offsets too large for an int turn
                // negative in the cast and are skipped as well.
                if (value == 0 || nameAt <= 0 || nameAt >= names8.Length)
                {
                    continue;
                }

                var end = names8[nameAt..].IndexOf((byte)0);
                var name = end < 0 ? null : Encoding.UTF8.GetString(names8.Slice(nameAt, end));
                if (name != null && Array.IndexOf(names, name) >= 0)
                {
                    // If a name occurs more than once, the last non-zero value wins.
                    found[name] = value;
                }
            }
        }

        return found;
    }

    /// <summary>
    /// Gives an empty span instead of throwing when the offset or length is negative or their sum
    /// passes the end; callers test for that or loop zero times.
    /// </summary>
    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> span, long offset, long length) =>
        offset < 0 || length < 0 || offset + length > span.Length ? default : span.Slice((int)offset, (int)length);
}
