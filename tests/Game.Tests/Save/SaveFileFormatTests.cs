/*
 * Checks the binary save format from both ends: what the project's writer encodes must be readable
 * by its own reader and by the platform's NRBF decoder, and a file produced under another library
 * name must load as well. A sample save is filled, flushed and encoded in memory, then decoded and
 * compared with the values that went in. The platform decoder acts as an independent judge,
 * because a mistake shared by writer and reader would cancel out in a plain round trip. The JSON
 * text inside the records is checked separately, straight from the JSON writer.
 */
using System.Formats.Nrbf;

namespace Tessavol.Tests.Save;

public sealed class SaveFileFormatTests
{
    /// <summary>
    /// Builds a save with known numbers: record i is keyed "level_" + i and holds i * 10, so three
    /// records hold 0, 10 and 20.
    /// </summary>
    private static GlobalSave SampleSave(int records)
    {
        var save = new GlobalSave();
        save.Init(12f);
        for (var i = 0; i < records; i++)
        {
            save.GetSaveObject<SimpleIntSave>("level_" + i)!.Value = i * 10;
        }

        // The flush adds the time since Init to the play time, so gameTime becomes 20 - 12 = 8
        // while lastFlushTime and Time both end at 20.
        save.Time = 20f;
        save.Flush(false);
        save.lastExitTime = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Local);
        return save;
    }

    [Fact]
    public void Our_file_round_trips_through_our_reader()
    {
        var save = SampleSave(3);

        var loaded = SaveFileReader.Decode(SaveFileWriter.Encode(save));

        Assert.Equal(
            save.saveObjects!.Select(c => (c.hash, c.json)),
            loaded.saveObjects!.Select(c => (c.hash, c.json)));
        Assert.Equal("{\"value\":20}", loaded.saveObjects![2].json);
        Assert.Equal((8f, 20f, 20f), (loaded.gameTime, loaded.lastFlushTime, loaded.Time));
        Assert.Equal(save.lastExitTime, loaded.lastExitTime);
        // DateTime equality compares ticks and ignores Kind, so the kind needs an assertion of its
        // own.
        Assert.Equal(DateTimeKind.Local, loaded.lastExitTime.Kind);

        // A save never flushed has no array yet; both readers take it.
        var empty = SaveFileWriter.Encode(new GlobalSave());
        Assert.Null(SaveFileReader.Decode(empty).saveObjects);
        Assert.Null(NrbfDecoder.DecodeClassRecord(new MemoryStream(empty)).GetArrayRecord("saveObjects"));
    }

    [Fact]
    public void Our_file_has_the_shape_of_the_reference_formatter_as_the_platform_decoder_sees_it()
    {
        var save = SampleSave(3);
        using var stream = new MemoryStream(SaveFileWriter.Encode(save));

        var root = NrbfDecoder.DecodeClassRecord(stream);

        Assert.Equal("Tessavol.GlobalSave", root.TypeName.FullName);
        Assert.Equal(typeof(GlobalSave).Assembly.FullName, root.TypeName.AssemblyName!.FullName);
        // Member names are compared as an ordered list, so reordering, renaming or adding a
        // serialized member of GlobalSave fails here.
        Assert.Equal(["saveObjects", "saveObjectsList", "gameTime", "lastExitTime", "lastFlushTime", "Time"], root.MemberNames);
        Assert.Equal(8f, root.GetSingle("gameTime"));
        Assert.Equal(20f, root.GetSingle("Time"));
        Assert.Equal(new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Local), root.GetDateTime("lastExitTime"));
        Assert.Equal(DateTimeKind.Local, root.GetDateTime("lastExitTime").Kind);

        var array = Assert.IsAssignableFrom<SZArrayRecord<SerializationRecord>>(root.GetArrayRecord("saveObjects"));
        Assert.Equal("Tessavol.SavedDataContainer[]", array.TypeName.FullName);
        var containers = array.GetArray().Cast<ClassRecord>().ToArray();
        Assert.Equal(3, containers.Length);
        Assert.All(containers, c => Assert.Equal(["hash", "json", "Restored"], c.MemberNames));
        Assert.Equal(SaveKey.Hash("level_1"), containers[1].GetInt32("hash"));
        Assert.Equal("{\"value\":10}", containers[1].GetString("json"));
        // True because SampleSave asked for this record, which gave its container a live object.
        Assert.True(containers[1].GetBoolean("Restored"));

        var list = root.GetClassRecord("saveObjectsList")!;
        Assert.Equal(
            "System.Collections.Generic.List`1[[Tessavol.SavedDataContainer, " + typeof(GlobalSave).Assembly.FullName + "]]",
            list.TypeName.FullName);
        Assert.Equal(["_items", "_size", "_version"], list.MemberNames);
        Assert.Equal(3, list.GetInt32("_size"));
        var items = ((SZArrayRecord<SerializationRecord>)list.GetArrayRecord("_items")!).GetArray();

        // Written once, referenced twice: the list holds the very records of the array.
        Assert.Equal(containers.Select(c => c.Id), items.Take(3).Select(c => c!.Id));
        Assert.Same(containers[0], items[0]);
    }

    [Fact]
    public void A_save_from_the_reference_formatter_in_another_library_loads()
    {
        var bytes = ForeignSave.Bytes();

        // The fixture itself must be well-formed for the platform decoder.
        var decoded = NrbfDecoder.DecodeClassRecord(new MemoryStream(bytes));
        Assert.Equal(ForeignSave.LIBRARY, decoded.TypeName.AssemblyName!.FullName);

        var loaded = SaveFileReader.Decode(bytes);

        // Two keys carry the same text here, so the reader has to give each container its JSON
        // even when the strings are equal.
        Assert.Equal([(1001, ForeignSave.SHARED_JSON), (1002, ForeignSave.SHARED_JSON)], loaded.saveObjects!.Select(c => (c.hash, c.json!)));
        Assert.Equal((125.5f, 30f, 31f), (loaded.gameTime, loaded.lastFlushTime, loaded.Time));
        Assert.Equal(ForeignSave.ExitTime, loaded.lastExitTime);
        // Nobody has asked for these records yet, so a loaded container must not claim to be
        // restored.
        Assert.All(loaded.saveObjects!, c => Assert.False(c.Restored));
    }

    [Fact]
    public void Records_keep_fields_only_in_declaration_order_and_compact()
    {
        // addedLater is left at its initializer, 7, and is still written, while the computed
        // property Doubled (6 here) must not appear.
        var record = new GrownRecord { value = 3, names = ["a"] };

        Assert.Equal("{\"value\":3,\"addedLater\":7,\"names\":[\"a\"]}", SaveJson.Write(record));
        Assert.Equal("{\"value\":3}", SaveJson.Write(new SimpleIntSave { Value = 3 }));
        Assert.Equal("{\"value\":\"x\"}", SaveJson.Write(new SimpleStringSave { Value = "x" }));
        Assert.Equal("{\"value\":true}", SaveJson.Write(new SimpleBoolSave { Value = true }));
        Assert.Equal("{\"value\":1.5}", SaveJson.Write(new SimpleFloatSave { Value = 1.5f }));
        // 9000000000 lies beyond the range of a 32-bit integer, so a narrowing conversion would
        // show.
        Assert.Equal("{\"value\":9000000000}", SaveJson.Write(new SimpleLongSave { Value = 9000000000 }));
    }
}
