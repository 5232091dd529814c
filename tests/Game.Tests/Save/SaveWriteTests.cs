/*
 * Covers when a save reaches the disk and what survives when writing or reading goes wrong. A
 * change to a record is stored only after a forced save, or after a request followed by a save, a
 * loss of focus or the auto-save delay. Writes may run on a worker, so the tests wait for pending
 * writes before they look at the file. Static hooks stand in for trouble: one throws just before
 * the file is replaced, and a slow wrapper keeps a write running while the test goes on.
 */
using Tessavol.Runtime;

namespace Tessavol.Tests.Save;

public sealed class SaveWriteTests : IDisposable
{
    private const string SAVED = "[Save Controller]: Game is saved!";

    private readonly SaveTestWorld world = new();

    public void Dispose()
    {
        // The active wrapper is static, so a slow one left in place would carry over into later
        // tests.
        BaseSaveWrapper.ActiveWrapper = new DefaultSaveWrapper();
        world.Dispose();
    }

    /// <summary>
    /// Looks the record up on each use, so after a restart it gives the object of the new run and
    /// not a stale one.
    /// </summary>
    private static SimpleIntSave Coins => SaveController.GetSaveObject<SimpleIntSave>("coins")!;

    /// <summary>
    /// Waits for the worker first, so a late write cannot slip past the check. Null means that
    /// either the file or the record is missing.
    /// </summary>
    private string? StoredCoins()
    {
        Assert.True(SaveController.WaitForPendingWrites());
        return File.Exists(world.SavePath) ? SaveRecordTests.StoredJson(world.SavePath, "coins") : null;
    }

    [Fact]
    public void An_unforced_save_writes_only_when_something_asked_for_it()
    {
        world.Start();
        Coins.Value = 1;
        using var capture = Log.Capture();

        SaveController.Save(false, false);
        Assert.False(File.Exists(world.SavePath));

        SaveController.Save(true, false);
        Assert.Equal("{\"value\":1}", StoredCoins());

        Coins.Value = 2;
        // The value has changed, but nobody marked the save as required, so the file keeps 1.
        // Changing a record does not request a save by itself.
        SaveController.Save(false, true);
        Assert.Equal("{\"value\":1}", StoredCoins());

        SaveController.MarkAsSaveIsRequired();
        SaveController.Save(false, true);
        Assert.Equal("{\"value\":2}", StoredCoins());

        // The save before this one used up the request, so this call writes nothing and the log
        // holds two lines, not three.
        SaveController.Save(false, true);
        Assert.Equal([SAVED, SAVED], capture.Lines.Select(l => l.Text));
    }

    [Fact]
    public void A_write_that_dies_before_the_rename_leaves_the_previous_save_loadable()
    {
        world.Start();
        Coins.Value = 1;
        SaveController.Save(true, false);
        Coins.Value = 2;
        // Throws at the point where the new data is about to replace the old file. The failure is
        // logged rather than thrown to the caller, and the temporary file is removed.
        Serializer.BeforeReplace = _ => throw new IOException("power lost");
        using (var capture = Log.Capture())
        {
            SaveController.Save(true, false);
            Assert.Contains(capture.Lines, l => l.Level == LogLevel.Error && l.Text.EndsWith("could not be written: power lost", StringComparison.Ordinal));
        }

        Serializer.BeforeReplace = null;
        Assert.False(File.Exists(world.SavePath + ".tmp"));

        // A half-written temporary file from a killed run is no obstacle either.
        File.WriteAllBytes(world.SavePath + ".tmp", [0, 1, 2]);
        world.Restart();
        // The value 1 comes from the last completed write; the 2 was lost with the failed one.
        Assert.Equal(1, Coins.Value);
        Coins.Value = 3;
        SaveController.Save(true, false);
        Assert.Equal("{\"value\":3}", StoredCoins());
    }

    public static TheoryData<string, byte[]> Unreadable() => new()
    {
        { "garbage", [0x50, 0x4B, 0x03, 0x04, 0, 0, 0] },
        { "cut short", ForeignSave.Bytes()[..100] },
        { "a foreign class", System.Text.Encoding.Latin1.GetBytes(System.Text.Encoding.Latin1.GetString(ForeignSave.Bytes()).Replace("Tessavol.GlobalSave", "System.IO.FileInfo!")) },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_save_is_moved_aside_and_the_game_starts_empty(string damage, byte[] bytes)
    {
        File.WriteAllBytes(world.SavePath, bytes);
        // The suffix is a literal, so the test relies on the time taken at start-up being the same
        // on each run.
        var aside = world.SavePath + ".unreadable-20260101-120000";
        using (var capture = Log.Capture())
        {
            world.Start();
            var error = Assert.Single(capture.Lines, l => l.Level == LogLevel.Error);
            Assert.StartsWith("[Save Controller]: The save file is unreadable", error.Text);
            Assert.Contains(new LogLine(LogLevel.Warning, $"[Save Controller]: The unreadable file was moved to \"{aside}\"."), capture.Lines);
        }

        Assert.Equal(0, Coins.Value);
        Coins.Value = 4;
        SaveController.Save(true, false);

        Assert.Equal("{\"value\":4}", StoredCoins());
        // The damaged bytes must be kept intact even after a new save has been written. The damage
        // name serves only as the failure message.
        Assert.True(File.ReadAllBytes(aside).AsSpan().SequenceEqual(bytes), damage);
    }

    [Fact]
    public void A_threaded_save_writes_the_state_of_the_moment_it_was_asked_for()
    {
        BaseSaveWrapper.ActiveWrapper = new SlowWrapper();
        world.Start();
        Coins.Value = 1;

        SaveController.Save(true, true);
        // The worker is still sleeping in SlowWrapper, so this change and the new record come
        // after the request and must stay out of the file.
        Coins.Value = 2;
        SaveController.GetSaveObject<SimpleIntSave>("later")!.Value = 5;
        SaveController.GetGlobalSave();

        Assert.Equal("{\"value\":1}", StoredCoins());
        Assert.Null(SaveRecordTests.StoredJson(world.SavePath, "later"));

        // Requests 21 saves faster than the wrapper can write them; whatever happens to those in
        // between, the last value, 30, must be the one that stays.
        for (var i = 10; i <= 30; i++)
        {
            Coins.Value = i;
            SaveController.Save(true, true);
        }

        Assert.Equal("{\"value\":30}", StoredCoins());
    }

    [Fact]
    public void A_delete_is_not_undone_by_a_threaded_save_asked_for_before_it()
    {
        BaseSaveWrapper.ActiveWrapper = new SlowWrapper();
        world.Start();
        Coins.Value = 1;

        SaveController.Save(true, true);
        SaveController.DeleteSaveFile();

        // Waiting comes before the check for the file, so a write finishing after the deletion
        // would be caught.
        Assert.Null(StoredCoins());
        Assert.False(File.Exists(world.SavePath));
    }

    [Fact]
    public void Losing_focus_and_the_auto_save_routine_write_a_save_that_is_due()
    {
        world.Start(autoSaveDelay: 5f);
        var holder = Assert.Single(world.Host.World.Scenes.Persistent.RootObjects, o => o.Name == "[SAVE CALLBACK RECIEVER]");
        Assert.True(holder.Hidden);
        Assert.NotNull(holder.GetComponent<AppCallbackReceiver>());
        Coins.Value = 1;
        SaveController.MarkAsSaveIsRequired();

        world.Host.NotifyFocus(false);
        Assert.Equal("{\"value\":1}", StoredCoins());

        world.Host.NotifyFocus(true);
        Coins.Value = 2;
        SaveController.MarkAsSaveIsRequired();
        // 4 seconds is short of the 5 second delay, so the file still holds 1; another 1.5 seconds
        // makes 5.5 and passes it.
        world.Host.RunFor(4f);
        Assert.Equal("{\"value\":1}", StoredCoins());

        world.Host.RunFor(1.5f);
        Assert.Equal("{\"value\":2}", StoredCoins());
    }

    /// <summary>A back end slow enough that the game goes on while a worker writes.</summary>
    private sealed class SlowWrapper : DefaultSaveWrapper
    {
        /// <summary>
        /// Sleeps on the calling thread, which is the worker in a threaded save, and so gives the
        /// test 30 ms to go on.
        /// </summary>
        public override void Save(GlobalSave globalSave, string fileName)
        {
            Thread.Sleep(30);
            base.Save(globalSave, fileName);
        }
    }
}
