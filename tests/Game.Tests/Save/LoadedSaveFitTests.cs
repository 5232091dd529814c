/*
 * Feeds the save system files that load but would be too large if written back unchanged, and
 * checks what survives. Each test writes its file to the world's save path before Start, so that
 * the load finds it, then changes the money and saves, so that the result on disk must come from a
 * new write. One file lists the same record millions of times and is reduced to single records;
 * the other shares one text among many records and is set aside whole. SharedTextSave builds the
 * second file byte by byte.
 */
using System.Text;
using Tessavol.Runtime;

namespace Tessavol.Tests.Save;

/// <summary>
/// Saves the reader accepts but that would grow past its limits when written again, as another
/// program may leave them: the player's 40 money must load, the game must be able to save again,
/// and nothing of the file may be lost.
/// </summary>
public sealed class LoadedSaveFitTests : IDisposable
{
    /// <summary>
    /// Has to match the amount of 40 spelled out in the JSON of both tests.
    /// </summary>
    private const int MONEY = 40;
    /// <summary>
    /// The key of a record the game does not own, used to follow it through load and save.
    /// </summary>
    private const int FOREIGN_HASH = 777_001;

    private readonly SaveTestWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Reads and writes the amount in the live save object, so it works only after Start, and a
    /// change reaches the disk only with the next Save.
    /// </summary>
    private static int Money
    {
        get => SaveController.GetSaveObject<Currency.Save>("currency:0")!.amount;
        set => SaveController.GetSaveObject<Currency.Save>("currency:0")!.amount = value;
    }

    [Fact]
    public void A_record_listed_three_million_times_is_kept_once_and_the_game_saves_again()
    {
        var money = new SavedDataContainer(SaveKey.Hash("currency:0"), "{\"amount\":40}");
        var foreign = new SavedDataContainer(FOREIGN_HASH, "{\"theirs\":1}");
        // Slot 0 is the money record and the other 3,000,000 slots hold one and the same foreign
        // record. One of those is kept, which gives the 2,999,999 repeats named in the warning.
        var listed = new SavedDataContainer[3_000_001];
        Array.Fill(listed, foreign);
        // Must follow the fill, which would otherwise overwrite the money record.
        listed[0] = money;
        File.WriteAllBytes(world.SavePath, SaveFileWriter.Encode(new GlobalSave { saveObjects = listed, saveObjectsList = [] }));

        using var capture = Log.Capture();
        world.Start();
        Money = MONEY + 1;
        SaveController.Save(true, false);

        Assert.Contains("[Save Controller]: Game is saved!", capture.Lines.Select(l => l.Text));
        Assert.DoesNotContain(capture.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(new LogLine(LogLevel.Warning, "[Save Controller]: The save listed records 2999999 times more than once; each is kept once."), capture.Lines);
        var saved = Serializer.Read(world.SavePath);
        Assert.Equal(2, saved.saveObjects!.Length);
        // The foreign text has to come back character for character, although the game has no use
        // for it.
        Assert.Equal("{\"theirs\":1}", saved.saveObjects.Single(c => c.hash == FOREIGN_HASH).json);
        Assert.Equal(MONEY + 1, SaveFaultTableTests.LoadedMoney(world.SavePath));
    }

    [Fact]
    public void Records_sharing_one_text_past_the_object_limit_go_aside_with_the_file_kept_whole()
    {
        // 60,000 records of another program share one text: 60,000 objects read, 120,000 written.
        var original = SharedTextSave(("currency:0", "{\"amount\":40}"), 60_000, "{\"shared\":true}");
        File.WriteAllBytes(world.SavePath, original);

        using var capture = Log.Capture();
        world.Start();
        Assert.Equal(MONEY, Money);
        Money = MONEY + 2;
        SaveController.Save(true, false);

        // The stamp is a literal, so this name matches only while the test world's clock stands at
        // a fixed moment.
        var aside = world.SavePath + ".set-aside-20260101-120000";
        Assert.Equal(original, File.ReadAllBytes(aside));
        var warning = Assert.Single(capture.Lines, l => l.Text.StartsWith("[Save Controller]: Written again, the save would be larger", StringComparison.Ordinal));
        // Only the start of the message is compared, so the number of records left out is not
        // pinned here.
        Assert.StartsWith($"[Save Controller]: Written again, the save would be larger than the game reads back. It is kept as it was in \"{aside}\", and the game goes on without ", warning.Text);
        Assert.Contains("[Save Controller]: Game is saved!", capture.Lines.Select(l => l.Text));
        Assert.Equal(MONEY + 2, SaveFaultTableTests.LoadedMoney(world.SavePath));
        // The file set aside still reads in full: 60,000 shared records plus the game's own.
        Assert.Equal(60_001, Serializer.Read(aside).saveObjects!.Length);

        // The game's own record stays; of the others only as many as fit in a save the game reads.
        var kept = Serializer.Read(world.SavePath).saveObjects!;
        // Written by the game, each record costs two objects, itself and its own text, so at most
        // half the object limit can be kept. The lower bound of 2 asks for the game's record and
        // at least one foreign one.
        Assert.InRange(kept.Length, 2, SaveLimits.MAX_OBJECTS / 2);
    }

    /// <summary>
    /// A save whose first record is the game's own and whose <paramref name="count"/> further
    /// records all refer to one text object, as a formatter that shares equal strings writes them.
    /// </summary>
    private static byte[] SharedTextSave((string Name, string Json) own, int count, string shared)
    {
        const string LIBRARY = "OtherStudio.Clinic, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
        const int ARRAY = 3;
        const int OWN = 4;
        const int SHARED_TEXT = 5;
        const int OWN_TEXT = 6;
        // Ids 1 and 2 go to the root object and the library, and 3 to 6 to the constants above.
        // The foreign records count up from 7, so this must stay the highest id or they would
        // collide with the others.
        const int FIRST_FOREIGN = 7;
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream, Encoding.UTF8);
        w.Write((byte)0); w.Write(1); w.Write(-1); w.Write(1); w.Write(0);
        w.Write((byte)12); w.Write(2); w.Write(LIBRARY);

        w.Write((byte)5); w.Write(1); w.Write("Tessavol.GlobalSave"); w.Write(6);
        foreach (var name in new[] { "saveObjects", "saveObjectsList", "gameTime", "lastExitTime", "lastFlushTime", "Time" })
        {
            w.Write(name);
        }

        w.Write(new byte[] { 4, 3, 0, 0, 0, 0 });
        w.Write("Tessavol.SavedDataContainer[]"); w.Write(2);
        w.Write("System.Collections.Generic.List`1[[Tessavol.SavedDataContainer, " + LIBRARY + "]]");
        w.Write(new byte[] { 11, 13, 11, 11 });
        w.Write(2);
        // The six values follow in the order the names were written: the array by reference, an
        // empty reference for the list, then gameTime, lastExitTime, lastFlushTime and Time.
        w.Write((byte)9); w.Write(ARRAY);
        w.Write((byte)10);
        // The exit time is written as zero ticks with only the kind bits set in the top of the
        // number.
        w.Write(0f); w.Write(2L << 62); w.Write(0f); w.Write(0f);

        // The length is count + 1, because the game's own record takes the first slot.
        w.Write((byte)7); w.Write(ARRAY); w.Write((byte)0); w.Write(1); w.Write(count + 1);
        w.Write((byte)4); w.Write("Tessavol.SavedDataContainer"); w.Write(2);
        w.Write((byte)9); w.Write(OWN);
        for (var i = 0; i < count; i++)
        {
            // These refer forward to records written further down, so the ids here and in the
            // later loop must be counted the same way.
            w.Write((byte)9); w.Write(FIRST_FOREIGN + i);
        }

        // This first container spells out its member names and types; the foreign ones only name
        // its id and reuse that layout.
        w.Write((byte)5); w.Write(OWN); w.Write("Tessavol.SavedDataContainer"); w.Write(3);
        w.Write("hash"); w.Write("json"); w.Write("Restored");
        w.Write(new byte[] { 0, 1, 0, 8, 1 });
        w.Write(2);
        w.Write(SaveKey.Hash(own.Name));
        w.Write((byte)6); w.Write(OWN_TEXT); w.Write(own.Json);
        w.Write(false);

        for (var i = 0; i < count; i++)
        {
            w.Write((byte)1); w.Write(FIRST_FOREIGN + i); w.Write(OWN);
            // Every foreign record gets its own hash, so they do not count as repeats of one
            // record and cannot be reduced that way.
            w.Write(900_000 + i);
            // The text itself is written once, with the first foreign record; the others refer to
            // its id, which is what keeps the number of objects read low.
            if (i == 0)
            {
                w.Write((byte)6); w.Write(SHARED_TEXT); w.Write(shared);
            }
            else
            {
                w.Write((byte)9); w.Write(SHARED_TEXT);
            }

            w.Write(false);
        }

        w.Write((byte)11);
        w.Flush();
        return stream.ToArray();
    }
}
