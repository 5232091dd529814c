/*
 * Feeds SaveFileReader damaged, oversized and misleading input and checks how it ends. The sound
 * starting points are a save encoded by SaveFileWriter and the hand-laid bytes of ForeignSave;
 * Patch, Swap and Damage derive broken copies from them without changing the source. Named damages
 * must give an InvalidDataException with a fitting reason, while the random ones may also load.
 * The array and random tests measure the memory allocated as well, so a declared length cannot
 * lead to a large allocation unnoticed.
 */
using System.Buffers.Binary;
using System.Text;

namespace Tessavol.Tests.Save;

/// <summary>The reader faces outside input: damage must end in a loggable error, nothing else.</summary>
public sealed class SaveFileDamageTests
{
    /// <summary>
    /// 4 MiB per decode, far above what these small sources need and far below what a believed
    /// length of int.MaxValue would take.
    /// </summary>
    private const long ALLOCATION_LIMIT = 4 * 1024 * 1024;

    private static byte[] FortyRecords()
    {
        var save = new GlobalSave();
        save.Init(0f);
        for (var i = 0; i < 40; i++)
        {
            // Text lengths run from 0 to 117 characters, so the file holds an empty text as well
            // as longer ones.
            save.GetSaveObject<SimpleStringSave>("record " + i)!.Value = new string('x', i * 3);
        }

        save.Flush(false);
        return SaveFileWriter.Encode(save);
    }

    private static byte[] Patch(byte[] source, string find, string replace)
    {
        // Latin-1 maps each byte to one character and back, so binary content survives the trip
        // through a string. The replacement does not adjust length prefixes: "gameTick" fits
        // because it is as long as "gameTime".
        var text = Encoding.Latin1.GetString(source);
        Assert.Contains(find, text);
        return Encoding.Latin1.GetBytes(text.Replace(find, replace));
    }

    public static TheoryData<string, byte[], string> Damaged()
    {
        var good = ForeignSave.Bytes();
        var hugeString = (byte[])good.Clone();
        // The library name's length (after the 17-byte header, the record kind and the library id) becomes int.MaxValue.
        byte[] maxLength = [0xFF, 0xFF, 0xFF, 0xFF, 0x07];
        maxLength.CopyTo(hugeString, 22);
        // The Swap rows redirect references. Byte 9 starts a reference and the next four bytes are
        // the object id, low byte first; the bytes after that only make the pattern unique. In [9,
        // 4, 0, 0, 0, 0, 0, 0xFB, 0x42] the tail is gameTime, 125.5 as a float, so turning 4 into
        // 1 points the list member at the root. In the last row, 1 starts a container that borrows
        // the layout of object 5, and its own id changes from 6 to 5.
        return new()
        {
            { "empty file", [], "bytes are needed" },
            { "not a serialization header", [1, 2, 3, 4], "does not start with a serialization header" },
            { "cut in the middle", good[..(good.Length / 2)], "bytes are needed" },
            { "bytes after the end", [.. good, 0], "follow the end of the graph" },
            { "a foreign root class", Patch(good, "Tessavol.GlobalSave", "System.IO.FileInfo!"), "class \"System.IO.FileInfo!\" is not part of a save file" },
            { "a foreign list type", Patch(good, "List`1[[Tessavol.SavedDataContainer", "List`1[[System.Diagnostics.Process"), "is not used by save files" },
            { "a renamed member", Patch(good, "gameTime", "gameTick"), "unexpected member \"gameTick\"" },
            { "a huge string length", hugeString, "bytes are needed" },
            { "the list member refers back to the root", Swap(good, [9, 4, 0, 0, 0, 0, 0, 0xFB, 0x42], [9, 1, 0, 0, 0, 0, 0, 0xFB, 0x42]), "the container list is malformed" },
            { "the list member refers to a container", Swap(good, [9, 4, 0, 0, 0, 0, 0, 0xFB, 0x42], [9, 5, 0, 0, 0, 0, 0, 0xFB, 0x42]), "the container list is malformed" },
            { "the array member refers to the root", Swap(good, [9, 3, 0, 0, 0, 9, 4], [9, 1, 0, 0, 0, 9, 4]), "the container array (object 1) is missing or of the wrong kind" },
            { "a container text refers to a container", Swap(good, [9, 8, 0, 0, 0, 0, 7], [9, 6, 0, 0, 0, 0, 7]), "a record text (object 6) is missing or of the wrong kind" },
            { "a reference to an object that never comes", Swap(good, [9, 8, 0, 0, 0, 0, 7], [9, 99, 0, 0, 0, 0, 7]), "a record text (object 99) is missing" },
            { "two containers under one id", Swap(good, [1, 6, 0, 0, 0, 5, 0, 0, 0], [1, 5, 0, 0, 0, 5, 0, 0, 0]), "object id 5 is used twice" },
        };
    }

    /// <summary>Replaces the one occurrence of <paramref name="find"/> (a few record bytes) in the file.</summary>
    private static byte[] Swap(byte[] source, byte[] find, byte[] replace)
    {
        var at = source.AsSpan().IndexOf(find);
        // A second match would leave it open which record was changed. The search restarts one
        // byte after the first hit, so overlapping matches count too.
        Assert.True(at >= 0 && source.AsSpan(at + 1).IndexOf(find) < 0, "the patched bytes occur exactly once");
        var bytes = (byte[])source.Clone();
        replace.CopyTo(bytes, at);
        return bytes;
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_save_is_refused_with_a_reason(string damage, byte[] bytes, string reason)
    {
        // Throws accepts this exact exception type only, so an index or memory error from the
        // reader fails the row.
        var error = Assert.Throws<InvalidDataException>(() => SaveFileReader.Decode(bytes));

        Assert.StartsWith("[Save Controller]: The save file is unreadable at byte ", error.Message);
        Assert.True(error.Message.Contains(reason, StringComparison.Ordinal), $"{damage}: {error.Message}");
    }

    [Fact]
    public void A_save_of_more_objects_than_the_game_writes_is_refused_and_never_written()
    {
        // 50,000 records are 100,000 objects with their texts: a real save holds some hundred.
        var containers = Enumerable.Range(0, 50_000).Select(i => new SavedDataContainer(i, "{\"value\":0}")).ToArray();
        var bytes = SaveFileWriter.Encode(new GlobalSave { saveObjects = containers, saveObjectsList = [.. containers] });

        var error = Assert.Throws<InvalidDataException>(() => SaveFileReader.Decode(bytes));
        Assert.EndsWith("it holds more than 100000 objects.", error.Message);
    }

    [Fact]
    public void A_huge_array_of_nulls_allocates_nothing_by_its_declared_length()
    {
        // The list's item array claims int.MaxValue slots, filled by one run of nulls after its two items.
        var patched = ForeignSave.Bytes(itemsCapacity: int.MaxValue);

        // Counts this thread's allocations only, and starts after the input is built, so the
        // difference belongs to the decode.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var loaded = SaveFileReader.Decode(patched);

        Assert.Equal(2, loaded.saveObjects!.Length);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < ALLOCATION_LIMIT);
    }

    [Fact]
    public void Thousands_of_damaged_saves_end_in_an_error_or_a_load_never_a_crash()
    {
        var sources = new[] { FortyRecords(), ForeignSave.Bytes() };
        // The fixed seed makes the sequence of damages repeatable, so the round number in a
        // failure message leads back to the same bytes.
        var random = new Random(20261223);
        var refused = 0;
        for (var round = 0; round < 4000; round++)
        {
            var bytes = Damage(sources[round % 2], random);
            var before = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                SaveFileReader.Decode(bytes);
            }
            catch (InvalidDataException)
            {
                refused++;
            }

            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(allocated < ALLOCATION_LIMIT, $"round {round} allocated {allocated} bytes");
        }

        // At least half must be refused. Otherwise the damage would be too mild to show much, or
        // the reader would be accepting broken files.
        Assert.InRange(refused, 2000, 4000);
    }

    private static byte[] Damage(byte[] source, Random random)
    {
        var bytes = (byte[])source.Clone();
        switch (random.Next(4))
        {
            case 0:
                // The bound is exclusive, so at least one byte is cut off, and the result may be
                // empty.
                return bytes[..random.Next(bytes.Length)];
            case 1:
                for (var i = random.Next(1, 5); i > 0; i--)
                {
                    // Flips a single bit, one to four times per call. Two flips can hit the same
                    // bit and cancel out, one reason why a load is allowed.
                    bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                }

                return bytes;
            case 2:
                int[] huge = [int.MaxValue, int.MinValue, -1, 0x40000000, 0x00FFFFFF];
                // Overwrites four bytes at any offset, aligned with a field or not. The bound
                // keeps the write inside the array.
                BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(random.Next(bytes.Length - 4)), huge[random.Next(huge.Length)]);
                return bytes;
            default:
                var at = random.Next(bytes.Length);
                var junk = new byte[random.Next(1, 16)];
                random.NextBytes(junk);
                // Inserts 1 to 15 random bytes and shifts the rest, so the fields after them are
                // read from the wrong place.
                return [.. bytes[..at], .. junk, .. bytes[at..]];
        }
    }
}
