/*
 * Follows saved records through their life: loaded from a file, handed out as live objects,
 * flushed back to JSON and read again after a restart. Tests that need a particular file write it
 * before starting the world, because starting is what loads it. Results are checked either through
 * the live object or by reading the file from disk, which shows what was really stored. The save
 * controller is static, so each test works in a world with its own directory, and disposing that
 * world unloads the static services.
 */
using Tessavol.Runtime;

namespace Tessavol.Tests.Save;

public sealed class SaveRecordTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no two tests share this world or
    /// its directory.
    /// </summary>
    private readonly SaveTestWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Reads the file on disk, not the live save, and gives null when no record has the key. It
    /// does not wait for a running write, so save without a thread or wait first.
    /// </summary>
    internal static string? StoredJson(string path, string name) =>
        Serializer.Read(path).saveObjects!.FirstOrDefault(c => c.hash == SaveKey.Hash(name))?.json;

    /// <summary>
    /// Stores the JSON exactly as given, even when it is malformed, which lets tests plant odd or
    /// broken records. Array and list get the same containers, and the serializer is initialised
    /// here because the world has not been started yet.
    /// </summary>
    private void WriteFile(params (string Name, string Json)[] records)
    {
        var save = new GlobalSave { saveObjects = records.Select(r => new SavedDataContainer(SaveKey.Hash(r.Name), r.Json)).ToArray() };
        save.saveObjectsList = [.. save.saveObjects];
        Serializer.Init();
        Serializer.Serialize(save, SaveController.SAVE_FILE_NAME);
    }

    [Fact]
    public void One_name_gives_one_live_object_whose_changes_are_saved()
    {
        world.Start();
        var coins = SaveController.GetSaveObject<SimpleIntSave>("coins")!;

        Assert.Same(coins, SaveController.GetSaveObject<SimpleIntSave>("coins"));
        Assert.Same(coins, SaveController.GetSaveObject<SimpleIntSave>(SaveKey.Hash("coins")));
        // Asking without a name uses the type's full name as the key, so both calls reach the same
        // object.
        Assert.Same(SaveController.GetSaveObject<SimpleIntSave>(), SaveController.GetSaveObject<SimpleIntSave>("Tessavol.SimpleIntSave"));

        coins.Value = 5;
        SaveController.MarkAsSaveIsRequired();
        SaveController.Save(false, false);
        world.Restart();

        Assert.Equal(5, SaveController.GetSaveObject<SimpleIntSave>("coins")!.Value);
    }

    [Fact]
    public void Play_time_adds_up_over_runs_and_the_dump_shows_it()
    {
        world.Start(clearSave: true);
        world.Host.RunFor(12f);
        SaveController.Save(forceSave: true);
        world.Restart();
        // Nothing but the file carries the 12 seconds over the restart; the next run adds 5 to
        // reach 17. The range of 0.1 either way leaves room for frame steps.
        Assert.InRange(SaveController.GameTime, 11.9f, 12.1f);

        world.Host.RunFor(5f);
        SaveController.Save(forceSave: true);
        world.Restart();
        Assert.InRange(SaveController.GameTime, 16.9f, 17.1f);
        Assert.Contains(", play time 17", SaveDump.Describe(world.SavePath));
    }

    [Fact]
    public void A_record_nobody_asked_for_is_written_back_byte_for_byte()
    {
        const string ODD = "{ \"value\" : 3 ,\"kept\":[1, 2], \"text\":\"\\u00e9\" }";
        WriteFile(("sleeping", ODD), ("awake", "{\"value\":1}"));
        world.Start();

        SaveController.GetSaveObject<SimpleIntSave>("awake")!.Value = 2;
        SaveController.GetSaveObject<SimpleIntSave>("new")!.Value = 3;
        SaveController.Save(true, false);

        var stored = Serializer.Read(world.SavePath).saveObjects!;
        // Records keep their order from the file, and one first asked for in this run goes to the
        // end.
        Assert.Equal(new[] { "sleeping", "awake", "new" }.Select(SaveKey.Hash), stored.Select(c => c.hash));
        Assert.Equal([ODD, "{\"value\":2}", "{\"value\":3}"], stored.Select(c => c.json));
    }

    [Fact]
    public void Missing_members_get_defaults_and_dropped_members_vanish_at_the_next_save()
    {
        WriteFile(("grown", "{\"value\":4,\"retired\":true}"));
        world.Start();

        var record = SaveController.GetSaveObject<GrownRecord>("grown")!;
        // value comes from the file, while addedLater and names are absent there and keep their
        // initializers, 7 and an empty list rather than null.
        Assert.Equal((4, 7, 0), (record.value, record.addedLater, record.names.Count));

        SaveController.Save(true, false);
        Assert.Equal("{\"value\":4,\"addedLater\":7,\"names\":[]}", StoredJson(world.SavePath, "grown"));
    }

    [Fact]
    public void Owners_copy_live_state_in_when_the_save_flushes()
    {
        world.Start();
        // Live is a property and is not written itself; its 9 reaches the file because Flush
        // copies it into the field stored.
        SaveController.GetSaveObject<FlushingRecord>("flushing")!.Live = 9;

        SaveController.Save(true, false);

        Assert.Equal("{\"stored\":9}", StoredJson(world.SavePath, "flushing"));
    }

    [Fact]
    public void An_unreadable_record_starts_from_its_defaults_with_an_error()
    {
        WriteFile(("broken", "{\"value\":"));
        world.Start();
        // Capturing begins after the start, so the one error counted comes from asking for the
        // record, which is when its JSON is parsed.
        using var capture = Log.Capture();

        Assert.Equal(0, SaveController.GetSaveObject<SimpleIntSave>("broken")!.Value);
        Assert.Equal(1, capture.Count(LogLevel.Error));
    }

    [Fact]
    public void Loading_raises_the_event_once_and_a_clear_start_ignores_the_file()
    {
        WriteFile(("coins", "{\"value\":8}"));
        var raised = 0;
        using (var capture = Log.Capture())
        {
            // Subscribed before the start because loading happens inside it; the later call to
            // Load finds the save already loaded and must not raise the event again.
            SaveController.OnSaveLoaded += () => raised++;
            world.Start();
            SaveController.Load(0f);
            Assert.True(capture.Contains(LogLevel.Info, "[Save Controller]: Save is loaded!"));
        }

        Assert.Equal(1, raised);
        Assert.Equal(8, SaveController.GetSaveObject<SimpleIntSave>("coins")!.Value);

        SaveController.UnloadStatic();
        SaveController.OnSaveLoaded += () => raised++;
        using (var capture = Log.Capture())
        {
            world.Start(clearSave: true);
            Assert.True(capture.Contains(LogLevel.Info, "[Save Controller]: Created clear save!"));
        }

        // A clear start creates a save instead of loading one, so the new handler stays uncalled
        // and the 8 still in the file is not seen.
        Assert.Equal(1, raised);
        Assert.Equal(0, SaveController.GetSaveObject<SimpleIntSave>("coins")!.Value);
    }

    /// <summary>
    /// The world is deliberately not started. The other tests may use the null-forgiving operator
    /// on GetSaveObject because they start it first.
    /// </summary>
    [Fact]
    public void Before_the_save_is_loaded_no_record_is_handed_out()
    {
        using var capture = Log.Capture();

        Assert.Null(SaveController.GetSaveObject<SimpleIntSave>("coins"));
        Assert.Equal([new LogLine(LogLevel.Error, "Save controller has not been initialized")], capture.Lines);
    }

    [Fact]
    public void A_missing_file_is_an_empty_save_and_silent_unless_asked()
    {
        Serializer.Init();
        using var capture = Log.Capture();

        Assert.Empty(Serializer.Deserialize<GlobalSave>("nothing", false).saveObjectsList);
        Assert.Empty(capture.Lines);
        Serializer.Deserialize<GlobalSave>("nothing", true);
        var path = Path.Combine(world.Directory, "nothing");
        Assert.Equal([new LogLine(LogLevel.Warning, "File at path : \"" + path + "\" does not exist.")], capture.Lines);
    }

    [Fact]
    public void After_the_save_file_is_deleted_a_restart_has_default_records()
    {
        world.Start();
        SaveController.GetSaveObject<SimpleStringSave>("name")!.Value = "Tom";
        SaveController.Save(true, false);

        SaveController.DeleteSaveFile();
        world.Restart();

        // Neither the restart nor the deletion may write the file again, or "Tom" could come back.
        Assert.False(File.Exists(world.SavePath));
        Assert.Null(SaveController.GetSaveObject<SimpleStringSave>("name")!.Value);
    }
}
