/*
 * Reads the parts that follow a record's kind byte: member values, arrays and the primitives
 * beneath them. The primitive reads share one position and call Need before they touch data, so a
 * truncated file ends in Fail, not in an index error. References stay as ids in a Ref or an
 * ArrayNode, since the object meant may come later in the file. Texts and arrays are handed to
 * Register under their own ids.
 */
using System.Buffers.Binary;
using System.Text;
using static Tessavol.SaveFileLayout;

namespace Tessavol;

/// <summary>Member values, arrays and the primitive reads, each checked against the bytes left.</summary>
internal sealed partial class SaveFileReader
{
    /// <summary>
    /// Values carry no names or separators, so they must be read in file order; Slots then moves
    /// them to the shape's order. With Slots {2, 0, 1} the first value read lands in values[2].
    /// </summary>
    private object?[] ReadValues(Layout layout)
    {
        var values = new object?[layout.Kinds.Length];
        for (var i = 0; i < layout.Kinds.Length; i++)
        {
            // A DateTime stays the raw 64 bits, ticks and kind together. Container arrays and
            // lists take the last arm, as they are stored as references.
            values[layout.Slots[i]] = layout.Kinds[i] switch
            {
                MemberKind.Boolean => ReadByte() != 0,
                MemberKind.Int32 => ReadInt32(),
                MemberKind.Single => BitConverter.Int32BitsToSingle(ReadInt32()),
                MemberKind.DateTime => ReadInt64(),
                MemberKind.String => ReadStringValue(),
                _ => ReadReference(),
            };
        }

        return values;
    }

    private object? ReadStringValue()
    {
        // Peek leaves the kind byte unread because ReadReference reads it again for a null or a
        // reference.
        if (Peek() != OBJECT_STRING)
        {
            return ReadReference();
        }

        position++;
        var id = ReadInt32();
        var text = ReadString();
        Register(id, text);
        return text;
    }

    private Ref? ReadReference()
    {
        return ReadByte() switch
        {
            MEMBER_REFERENCE => new Ref(ReadInt32()),
            OBJECT_NULL => null,
            var other => throw Fail($"record kind {other} cannot stand for a member here"),
        };
    }

    private void ReadArray()
    {
        var id = ReadInt32();
        if (ReadByte() != ARRAY_SINGLE || ReadInt32() != 1)
        {
            throw Fail($"array {id} is not a single-dimension array");
        }

        // Zero is a valid length: the loop below is skipped and an empty node is registered.
        var length = ReadInt32();
        if (length < 0)
        {
            throw Fail($"array {id} has the length {length}");
        }

        if (ReadByte() != TYPE_CLASS || ReadString() != ContainerClass)
        {
            throw Fail($"array {id} does not hold save containers");
        }

        ExpectLibrary(ReadInt32());
        // Only references are added, with their index, so Items grows with the bytes read and not
        // with the declared length.
        var node = new ArrayNode(length);
        var index = 0;
        while (index < length)
        {
            var kind = ReadByte();
            var nulls = kind switch
            {
                MEMBER_REFERENCE => 0,
                OBJECT_NULL => 1,
                OBJECT_NULL_MULTIPLE_256 => ReadByte(),
                OBJECT_NULL_MULTIPLE => ReadInt32(),
                _ => throw Fail($"record kind {kind} cannot be an array item"),
            };
            // A null run must cover at least one item and end inside the array: with length 5 and
            // index 2, a run of 3 fits and 4 fails. Comparing with length - index cannot overflow,
            // as index + nulls could.
            if (kind == MEMBER_REFERENCE)
            {
                node.Items.Add((index, ReadInt32()));
                index++;
            }
            else if (nulls < 1 || nulls > length - index)
            {
                throw Fail($"a run of {nulls} nulls does not fit array {id}");
            }
            else
            {
                index += nulls;
            }
        }

        Register(id, node);
    }

    /// <summary>
    /// Subtracting avoids the overflow of position + count. A negative count would pass, so callers
    /// rule it out first.
    /// </summary>
    private void Need(int count)
    {
        if (count > data.Length - position)
        {
            throw Fail($"{count} bytes are needed but only {data.Length - position} are left");
        }
    }

    private byte Peek()
    {
        Need(1);
        return data[position];
    }

    private byte ReadByte()
    {
        Need(1);
        return data[position++];
    }

    private byte[] ReadBytes(int count)
    {
        Need(count);
        var bytes = data.AsSpan(position, count).ToArray();
        position += count;
        return bytes;
    }

    private int ReadInt32()
    {
        Need(4);
        var value = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(position));
        position += 4;
        return value;
    }

    private long ReadInt64()
    {
        Need(8);
        var value = BinaryPrimitives.ReadInt64LittleEndian(data.AsSpan(position));
        position += 8;
        return value;
    }

    /// <summary>A length-prefixed UTF-8 string: 7 bits of length per byte, at most five bytes.</summary>
    private string ReadString()
    {
        // The low seven bits come first: bytes AC 02 give 0x2C + (2 << 7) = 300.
        var length = 0;
        for (var shift = 0; ; shift += 7)
        {
            if (shift == 35)
            {
                throw Fail("a string length is too long");
            }

            var part = ReadByte();
            length |= (part & 0x7F) << shift;
            if ((part & 0x80) == 0)
            {
                break;
            }
        }

        // The fifth byte is shifted by 28 and can set the sign bit, so this check has to come
        // before Need.
        if (length < 0)
        {
            throw Fail("a string length is negative");
        }

        Need(length);
        var text = Encoding.UTF8.GetString(data, position, length);
        position += length;
        return text;
    }
}
