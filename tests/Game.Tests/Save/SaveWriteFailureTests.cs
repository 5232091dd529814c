/*
 * Runs the real save path against a temporary folder, makes a write fail, and checks the log,
 * SaveHealth and the file left on disk. The constructor saves 40 money through a short-lived
 * world, and each test then opens its own world on the folder it needs. The main test goes from
 * Arrange to a failed save, then Undo and a retry. Faults come from the static
 * Serializer.BeforeReplace hook, from chattr, or from an oversized record, so hook and flags must
 * be undone before the folder is deleted.
 */
using System.Diagnostics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Save;

/// <summary>
/// Saves that cannot reach the disk, on real files where the machine allows it: a save of 40 money,
/// the player now at 45, one fault per row. "Game is saved!" is never said for a failed write, the
/// cause is named, the previous save stays loadable, and once the fault is gone the next save, even
/// an unforced one with nothing new, writes what the player has.
/// </summary>
public sealed class SaveWriteFailureTests : IDisposable
{
    private const string SAVED = "[Save Controller]: Game is saved!";
    private const int MONEY = 40;

    private readonly string root = Path.Combine(Path.GetTempPath(), "ww-write-faults-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Paths whose immutable flag is on at the moment. Undo empties the list, and Dispose clears
    /// whatever a test that stopped half-way left in it.
    /// </summary>
    private readonly List<string> immutable = [];

    public SaveWriteFailureTests()
    {
        // The folder must exist before the world does: SaveTestWorld deletes a folder it had to
        // create itself, and the 40-money save would go with it.
        Directory.CreateDirectory(Data);
        // Disposed when the constructor ends, which waits for its writes and resets the static
        // services, so each test loads its state from disk.
        using var first = new SaveTestWorld(Data).Start();
        Money = MONEY;
        SaveController.Save(true, false);
    }

    /// <summary>
    /// One level below the root, so that the renamed copy beside it is still removed with the root.
    /// </summary>
    private string Data => Path.Combine(root, "data");

    private string SavePath => Path.Combine(Data, SaveController.SAVE_FILE_NAME);

    /// <summary>
    /// Goes through the static SaveController, so it acts on whichever world was started last and
    /// needs one to be running.
    /// </summary>
    private static int Money
    {
        get => SaveController.GetSaveObject<Currency.Save>("currency:0")!.amount;
        set => SaveController.GetSaveObject<Currency.Save>("currency:0")!.amount = value;
    }

    public void Dispose()
    {
        // An immutable file or folder cannot be deleted, so the flags go before the recursive
        // delete.
        foreach (var path in immutable)
        {
            Chattr("-i", path);
        }

        Serializer.BeforeReplace = null;
        Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// Skippable because the two permission rows need chattr, and MakeImmutable skips them where it
    /// does not work.
    /// </summary>
    [SkippableTheory]
    [InlineData("the disk is full", SaveFailure.DiskFull, "the disk is full")]
    [InlineData("the save may not be replaced", SaveFailure.NoPermission, "the game may not write there")]
    [InlineData("the folder takes no new files", SaveFailure.NoPermission, "the game may not write there")]
    [InlineData("the save grew too large", SaveFailure.TooLarge, "the save has grown larger than the game reads back")]
    public void A_write_that_fails_is_named_never_called_saved_and_retried_until_it_lands(string fault, SaveFailure cause, string reason)
    {
        using var world = new SaveTestWorld(Data).Start();
        Money = MONEY + 5;
        Arrange(fault);
        using (var capture = Log.Capture())
        {
            // The write is left pending, so the test waits for it before it reads the log or
            // SaveHealth.
            SaveController.Save(true, true);
            Assert.True(SaveController.WaitForPendingWrites());

            Assert.Contains(capture.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith($"[Save Controller]: \"{SavePath}\" could not be written: ", StringComparison.Ordinal));
            Assert.DoesNotContain(capture.Lines, l => l.Text == SAVED);
        }

        Assert.Equal(cause, SaveHealth.Failure);
        Assert.Equal($"the progress since 2026-01-01 12:00:00 could not be saved ({reason}); the last good save is \"{SavePath}\" from 2026-01-01 12:00:00", SaveHealth.UnsavedProgress());
        // The file must still hold 40 while the running game holds 45, which shows that the failed
        // write left the earlier save intact.
        Assert.Equal(MONEY, SaveFaultTableTests.LoadedMoney(SavePath));

        Undo(fault);
        using (var capture = Log.Capture())
        {
            // Nothing changed since the failed write: the retry is owed all the same.
            SaveController.Save(false, true);
            Assert.True(SaveController.WaitForPendingWrites());
            // Compares the whole list, so any further line logged during the retry, such as a
            // warning, fails the test too.
            Assert.Equal([SAVED], capture.Lines.Select(l => l.Text));
        }

        Assert.False(SaveHealth.IsFailing);
        Assert.Null(SaveHealth.UnsavedProgress());
        Assert.Equal(MONEY + 5, SaveFaultTableTests.LoadedMoney(SavePath));
        // The pattern also matches longer names starting with "save", so a leftover beside the
        // save would show up here.
        Assert.Equal(["save"], Directory.GetFiles(Data, "save*").Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("removed")]
    [InlineData("renamed")]
    public void A_data_folder_that_went_away_during_play_is_made_again_and_the_save_and_the_log_land_there(string how)
    {
        using var world = new SaveTestWorld(Data).Start();
        // Opened inside the data folder before it goes away, so the log loses its file together
        // with the save.
        using var logFile = new FileLogSink(Path.Combine(Data, "log.txt"));
        Log.AddSink(logFile);
        Money = MONEY + 5;
        var moved = Data + ".moved";
        if (how == "removed")
        {
            Directory.Delete(Data, recursive: true);
        }
        else
        {
            Directory.Move(Data, moved);
        }

        using var capture = Log.Capture();
        SaveController.Save(true, false);

        Assert.Contains(new LogLine(LogLevel.Warning, $"[Save Controller]: The data folder \"{Data}\" was gone; it was made again for the save."), capture.Lines);
        Assert.Contains(capture.Lines, l => l.Text == SAVED);
        Assert.False(SaveHealth.IsFailing);
        Assert.Equal(MONEY + 5, SaveFaultTableTests.LoadedMoney(SavePath));
        if (how == "renamed")
        {
            // The renamed folder keeps the old 40, so the new save went to the original path and
            // did not follow the rename.
            Assert.Equal(MONEY, SaveFaultTableTests.LoadedMoney(Path.Combine(moved, "save")));
        }

        // The log goes on in the folder made again, not in a file that lost its name.
        Log.RemoveSink(logFile);
        // The warning has to be the first text in the file: the log begins afresh in the new
        // folder.
        Assert.StartsWith($"W [Save Controller]: The data folder \"{Data}\" was gone; it was made again for the save.", File.ReadAllText(Path.Combine(Data, "log.txt")));
    }

    [Fact]
    public void A_failure_before_any_save_existed_says_there_is_no_earlier_one()
    {
        // Removes the constructor's save, then makes the folder again empty, so the world starts
        // with nothing to fall back on.
        Directory.Delete(Data, recursive: true);
        Directory.CreateDirectory(Data);
        using var world = new SaveTestWorld(Data).Start();
        Money = 3;
        Serializer.BeforeReplace = _ => throw new IOException("No space left on device", 28);

        SaveController.Save(true, false);

        Assert.Equal("the progress since 2026-01-01 12:00:00 could not be saved (the disk is full); there is no earlier save", SaveHealth.UnsavedProgress());
        Assert.False(File.Exists(SavePath));
    }

    /// <summary>
    /// Has to run with a world started, since the oversized row edits a live record. The names must
    /// match the InlineData rows: an unknown one arranges no fault.
    /// </summary>
    private void Arrange(string fault)
    {
        switch (fault)
        {
            case "the disk is full":
                Serializer.BeforeReplace = _ => throw new IOException("No space left on device", 28);
                break;
            case "the save may not be replaced":
                MakeImmutable(SavePath);
                break;
            case "the folder takes no new files":
                // With the folder itself immutable no file can be created in it, whereas the row
                // above only protects the existing save.
                MakeImmutable(Data);
                break;
            case "the save grew too large":
                SaveController.GetSaveObject<SimpleStringSave>("notes")!.Value = new string('x', 17 * 1024 * 1024);
                break;
        }
    }

    private void Undo(string fault)
    {
        Serializer.BeforeReplace = null;
        foreach (var path in immutable)
        {
            Chattr("-i", path);
        }

        immutable.Clear();
        if (fault == "the save grew too large")
        {
            // The long text has to be replaced, or the retry would meet the same size limit again.
            SaveController.GetSaveObject<SimpleStringSave>("notes")!.Value = "short again";
        }
    }

    /// <summary>An immutable file or folder refuses every change, to root as well: a permission fault no account can step past.</summary>
    private void MakeImmutable(string path)
    {
        // The flag is set inside the condition. Off Linux the && stops before chattr is started,
        // and a failed attempt skips the test before the path is listed, so the list holds just
        // the paths that were really changed.
        Skip.IfNot(OperatingSystem.IsLinux() && Chattr("+i", path), "chattr +i is not available on this machine or file system");
        immutable.Add(path);
    }

    /// <summary>
    /// True only when chattr ran and exited with 0. A program that cannot be started raises
    /// Win32Exception, which counts as false, so a machine without chattr leads to a skip and not
    /// an error.
    /// </summary>
    private static bool Chattr(string flag, string path)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("chattr", [flag, path]) { RedirectStandardError = true, UseShellExecute = false })!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
