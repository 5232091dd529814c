/*
 * Runs start-up, loading and saving against real files while something is wrong with the save or
 * the content. The constructor resets the static start-up state, copies the shipped content into a
 * temporary directory and writes a save with one currency record. The start-up theory arranges a
 * fault there, boots a headless host, checks the refusal, then undoes the fault and reads the save
 * again; the other tests drive SaveController through a SaveTestWorld on the same data directory.
 * Dispose clears the static hooks and state, because they would carry over into the next test.
 */
using System.Runtime.InteropServices;
using System.Text;
using Tessavol.Runtime;
using Tessavol.Tests.Startup;

namespace Tessavol.Tests.Save;

/// <summary>
/// The player's progress under faults, on real files in a data directory of its own: a save holding
/// 40 money, then one fault per row. Every row ends with that save (or the one the game wrote in its
/// place) still loadable with its money, and names the message the player gets.
/// </summary>
public sealed class SaveFaultTableTests : IDisposable
{
    private const int MONEY = 40;

    /// <summary>
    /// The random part gives each test instance a directory of its own, so one test's leftovers
    /// cannot change the directory listings another one asserts.
    /// </summary>
    private readonly string directory = Path.Combine(Path.GetTempPath(), "ww-faults-" + Guid.NewGuid().ToString("N"));
    private readonly string content;
    /// <summary>
    /// Set by the tests that lock the save. It may already be disposed by Undo or by a timer when
    /// Dispose reaches it, which is harmless because disposing a FileStream twice does nothing.
    /// </summary>
    private FileStream? heldLock;

    public SaveFaultTableTests()
    {
        StartupWorld.Reset();
        StartupFault.Clear();
        Directory.CreateDirectory(directory);
        Directory.CreateDirectory(Data);
        content = Path.Combine(directory, "content");
        // Faults edit or delete settings files, so they work on a copy and the content in the
        // build output stays whole for other tests.
        CopyDirectory(Path.Combine(AppContext.BaseDirectory, "content"), content);
        File.WriteAllBytes(SavePath, SaveWith(("currency:0", "{\"amount\":40}")));
    }

    private string Data => Path.Combine(directory, "data");

    private string SavePath => Path.Combine(Data, SaveController.SAVE_FILE_NAME);

    public void Dispose()
    {
        heldLock?.Dispose();
        // The hook is static: left set, the throwing one from the full-disk test would break saves
        // in later tests.
        Serializer.BeforeReplace = null;
        StartupWorld.Reset();
        StartupFault.Clear();
        Directory.Delete(directory, recursive: true);
    }

    /// <summary>Faults that must stop start-up: the save is left as it was and the player reads why.</summary>
    [Theory]
    [InlineData("locked by another program", "The save \"{save}\" cannot be opened: another program holds a lock on it. The game did not start, so nothing of it is lost; close the program that holds it (a backup or sync tool) and start again.")]
    [InlineData("a named pipe", "The save \"{save}\" cannot be opened: it is not a regular file (a pipe, a device or a socket). The game did not start, so nothing of it is lost; move it out of the way and start again.")]
    [InlineData("a directory", "The save \"{save}\" cannot be opened: it is a directory, not a file. The game did not start, so nothing of it is lost; move it out of the way and start again.")]
    [InlineData("loading settings not JSON", "content/settings/loading.json at $.useManualControl: ")]
    [InlineData("loading settings missing", "content/settings/loading.json at $: cannot be read: ")]
    [InlineData("loading settings without the connection switch", "content/settings/loading.json at $: JSON deserialization for type 'Tessavol.LoadingSceneSettings' was missing required properties including: 'checkNetworkConnection'.")]
    [InlineData("a faulty save module", "content/settings/project_init.json at $.modules[0].autoSaveDelay: ")]
    [InlineData("no save module", "content/settings/project_init.json at $.modules[0].module: the first module must be the \"Save Controller\"")]
    [InlineData("a broken currency database", "content/databases/currencies.json at $.currencies[0].currencyType: ")]
    public void A_fault_that_keeps_the_save_from_being_used_stops_start_up_and_leaves_the_save_alone(string fault, string message)
    {
        // Taken before Arrange, since a fault may lock the file or put a pipe or a directory in
        // its place.
        var before = File.ReadAllBytes(SavePath);
        var network = new FakeNetworkProbe();
        var kind = Arrange(fault);

        using (var host = new HeadlessHost(seed: 1, dataDirectory: Data))
        {
            // Installed before Boot so that requests made during start-up are counted by the
            // probe, whose count must still be 0 at the end.
            host.World.Platform.Network = network;
            GameEntry.Boot(host.World, new GameBootOptions { ContentDirectory = content });
            // The wait ends on a refusal or on a start-up that got through, so a fault that goes
            // unnoticed fails at the kind check below instead of using up the whole wait.
            host.RunUntil(() => StartupFault.HasFault || CurrencyController.IsInitialized, 5f);
            // Running on after the fault gives a late save, request or scene change the time to
            // happen before the checks.
            host.RunFor(1f);

            Assert.Equal(kind, StartupFault.Kind);
            var expected = message.Replace("{save}", SavePath, StringComparison.Ordinal);
            // Only the beginning is compared, because several rows end where the detail of the
            // underlying parse or file error begins. The screen must then show the whole message.
            Assert.StartsWith(expected, StartupFault.Message);
            var screen = GameLoading.Instance!.loadingGraphics!;
            Assert.True(screen.faultText!.SceneObject.ActiveInHierarchy, "the reason is not on screen");
            Assert.Equal(StartupFault.Message, screen.faultText.Value);
            Assert.False(screen.retryButton!.SceneObject.ActiveInHierarchy);
            Assert.False(SaveController.IsSaveLoaded);
            Assert.Equal(LoadingScene.NAME, host.World.Scenes.ActiveScene.Name);
            host.Quit();
        }

        // Nothing reached the network on defaults, nothing was written, and once the fault is gone the save loads.
        Assert.Equal(0, network.Requests);
        // Has to come before the reads: a held lock would refuse them, a directory cannot be read
        // as a file, and opening a pipe that has no writer would block.
        Undo(fault);
        Assert.Equal(before, File.ReadAllBytes(SavePath));
        Assert.Equal(MONEY, LoadedMoney(SavePath));
        // The pattern also matches names such as "save.tmp" or "save.real", so a leftover
        // temporary file or a second copy would fail here.
        Assert.Equal([SaveController.SAVE_FILE_NAME], Directory.GetFileSystemEntries(Data, "save*").Select(Path.GetFileName));
    }

    [Fact]
    public void A_lock_that_ends_within_the_wait_only_delays_the_load()
    {
        heldLock = new FileStream(SavePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        // Lets go of the lock after 400 ms on a pool thread while Start is still running on this
        // one, so the load has to wait and try again to get the 40 money.
        using var release = new Timer(_ => heldLock.Dispose(), null, 400, Timeout.Infinite);
        using var world = new SaveTestWorld(Data);

        world.Start();

        Assert.Equal(MONEY, Money);
    }

    [Fact]
    public void A_planted_temporary_link_is_never_written_through_and_the_save_stays_a_file()
    {
        var target = Path.Combine(directory, "elsewhere");
        // The link's target does not exist. A write that followed the link would create it, which
        // is what the first check after the save looks for.
        File.CreateSymbolicLink(SavePath + ".tmp", target);
        using var world = new SaveTestWorld(Data).Start();

        Money = MONEY + 1;
        SaveController.Save(true, false);

        Assert.False(File.Exists(target));
        Assert.Null(new FileInfo(SavePath).LinkTarget);
        Assert.Equal(MONEY + 1, LoadedMoney(SavePath));
        // The link must survive untouched too, so the save can neither have replaced it nor have
        // used that name for its own temporary file.
        Assert.Equal(target, new FileInfo(SavePath + ".tmp").LinkTarget);
        Assert.Equal(["save", "save.tmp"], Directory.GetFiles(Data, "save*").Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_clean_start_keeps_the_previous_save_beside_it()
    {
        var before = File.ReadAllBytes(SavePath);
        using var world = new SaveTestWorld(Data);
        using var capture = Log.Capture();

        world.Start(clearSave: true);
        // Zero differs from the 40 on disk, so the last two checks can tell the kept file from the
        // newly written one.
        Money = 0;
        SaveController.Save(true, false);

        var kept = Path.Combine(Data, "save.before-clean-20260101-120000");
        Assert.Contains(new LogLine(LogLevel.Warning, $"[Save Controller]: The previous save was moved to \"{kept}\"."), capture.Lines);
        Assert.Equal(before, File.ReadAllBytes(kept));
        Assert.Equal(MONEY, LoadedMoney(kept));
        Assert.Equal(0, LoadedMoney(SavePath));
    }

    [Fact]
    public void A_save_the_next_start_would_refuse_is_not_written_and_the_previous_one_stays()
    {
        using var world = new SaveTestWorld(Data).Start();
        using var capture = Log.Capture();

        // 17 MiB of text: more than a save may hold, so writing it would reset the player at the next start.
        SaveController.GetSaveObject<SimpleStringSave>("notes")!.Value = new string('x', 17 * 1024 * 1024);
        // The text alone is 17,825,792 bytes, above the 16,777,216 limit, so the refusal does not
        // depend on how much the file format adds. The file on disk is still the constructor's,
        // with 40 money.
        SaveController.Save(true, false);

        var error = Assert.Single(capture.Lines, l => l.Level == LogLevel.Error);
        Assert.StartsWith($"[Save Controller]: \"{SavePath}\" could not be written: it would be ", error.Text);
        Assert.EndsWith("bytes, more than the 16777216 the game reads, so the previous save is kept", error.Text);
        Assert.Equal(MONEY, LoadedMoney(SavePath));
        Assert.Equal(["save"], Directory.GetFiles(Data, "save*").Select(Path.GetFileName));
    }

    [Fact]
    public void A_full_disk_while_saving_is_logged_the_game_goes_on_and_the_previous_save_stays()
    {
        using var world = new SaveTestWorld(Data).Start();
        Money = MONEY + 5;
        // Throws from the serializer's hook in place of a real full disk. The text of the
        // exception must come back at the end of the logged line.
        Serializer.BeforeReplace = _ => throw new IOException("No space left on device");
        using (var capture = Log.Capture())
        {
            SaveController.Save(true, true);
            // The write may still be under way when Save returns here, so the log and the file are
            // looked at only after the pending writes have ended.
            Assert.True(SaveController.WaitForPendingWrites());
            Assert.Contains(new LogLine(LogLevel.Error, $"[Save Controller]: \"{SavePath}\" could not be written: No space left on device"), capture.Lines);
        }

        Assert.Equal(MONEY, LoadedMoney(SavePath));
        Assert.Equal(["save"], Directory.GetFiles(Data, "save*").Select(Path.GetFileName));

        // Space again: the next save writes what the player has now.
        Serializer.BeforeReplace = null;
        world.Host.RunFrames(2);
        SaveController.Save(true, false);
        Assert.Equal(MONEY + 5, LoadedMoney(SavePath));
    }

    [Fact]
    public void A_record_whose_text_cannot_be_read_keeps_that_text_in_a_file_before_its_defaults_are_used()
    {
        // The doubled comma makes only this record's text invalid; the save file around it is well
        // formed, so the world starts and the fault appears when the record is asked for.
        const string broken = "{\"amount\":40,,}";
        File.WriteAllBytes(SavePath, SaveWith(("currency:0", broken)));
        using var world = new SaveTestWorld(Data).Start();
        using var capture = Log.Capture();

        var record = SaveController.GetSaveObject<Currency.Save>(CurrencyController.SAVE_KEY_PREFIX + "0")!;

        // The amount is -1, not 40 or 0, which shows the record fell back to its defaults and
        // nothing was salvaged from the broken text.
        Assert.Equal(-1, record.amount);
        var hash = SaveKey.Hash("currency:0");
        var aside = Path.Combine(Data, $"save.unreadable-record-{hash}-20260101-120000");
        Assert.Contains(new LogLine(LogLevel.Warning, $"[Save Controller]: The text of record {hash} was kept in \"{aside}\"."), capture.Lines);
        Assert.Equal(broken, File.ReadAllText(aside));
    }

    [Fact]
    public void Record_text_is_stored_as_written_and_reads_back_the_same()
    {
        const string written = "café <b>&'\" \\ 日本 ✓ 😀";
        // The block disposes the first world before the file is inspected and a second world loads
        // it, so the text read back comes from disk and not from memory.
        using (new SaveTestWorld(Data).Start())
        {
            SaveController.GetSaveObject<SimpleStringSave>("note")!.Value = written;
            SaveController.Save(true, false);
        }

        var json = SaveRecordTests.StoredJson(SavePath, "note")!;
        // The quote and the backslash are escaped as JSON requires, while the accents, the markup
        // characters and the Japanese text stand as typed. The prefix stops before the emoji,
        // which is checked by parsing the text in the next step.
        Assert.StartsWith("{\"value\":\"café <b>&'\\\" \\\\ 日本 ✓ ", json);
        Assert.Equal(written, System.Text.Json.JsonDocument.Parse(json).RootElement.GetProperty("value").GetString());
        using var again = new SaveTestWorld(Data).Start();
        Assert.Equal(written, SaveController.GetSaveObject<SimpleStringSave>("note")!.Value);
    }

    /// <summary>
    /// Looks the record up on every access, so it follows whichever save is loaded at that moment.
    /// It needs a started world.
    /// </summary>
    private static int Money
    {
        get => SaveController.GetSaveObject<Currency.Save>(CurrencyController.SAVE_KEY_PREFIX + "0")!.amount;
        set => SaveController.GetSaveObject<Currency.Save>(CurrencyController.SAVE_KEY_PREFIX + "0")!.amount = value;
    }

    /// <summary>Sets the fault up; the kind of refusal it must give.</summary>
    private StartupFaultKind Arrange(string fault)
    {
        switch (fault)
        {
            case "locked by another program":
                // An unshared open holds an exclusive lock, as a backup tool's would.
                heldLock = new FileStream(SavePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
                return StartupFaultKind.SaveUnavailable;
            case "a named pipe":
                Move(SavePath, SavePath + ".real");
                // mkfifo returns 0 on success. The mode 0x1B6 is octal 666, read and write for
                // everyone, before the process's umask is applied.
                Assert.Equal(0, MakeFifo(SavePath, 0x1B6));
                return StartupFaultKind.SaveUnavailable;
            case "a directory":
                Move(SavePath, SavePath + ".real");
                Directory.CreateDirectory(SavePath);
                return StartupFaultKind.SaveUnavailable;
            case "loading settings not JSON":
                // Cut off inside "false", so the parser fails at the value of useManualControl,
                // the path the row expects in the message.
                File.WriteAllText(Setting("loading.json"), "{\"useManualControl\": fals");
                return StartupFaultKind.BrokenContent;
            case "loading settings missing":
                File.Delete(Setting("loading.json"));
                return StartupFaultKind.BrokenContent;
            case "loading settings without the connection switch":
                File.WriteAllText(Setting("loading.json"), "{\"reachabilityAddress\": \"https://www.example.com/\"}");
                return StartupFaultKind.BrokenContent;
            case "a faulty save module":
                Replace(Setting("project_init.json"), "\"autoSaveDelay\": 30", "\"autoSaveDelay\": \"soon\"");
                return StartupFaultKind.BrokenContent;
            case "no save module":
                Replace(Setting("project_init.json"), "\"module\": \"Save Controller\"", "\"module\": \"Screen Settings\"");
                // Strips the options left behind in the renamed entry, so that what remains wrong
                // is the module's name, the place the row expects in the message.
                Replace(Setting("project_init.json"), ", \"autoSaveDelay\": 30, \"cleanSaveStart\": false, \"webGLPrefix\": \"whiskerWard\"", string.Empty);
                return StartupFaultKind.BrokenContent;
            case "a broken currency database":
                Replace(Path.Combine(content, "databases", "currencies.json"), "\"Money\"", "\"Gold\"");
                return StartupFaultKind.BrokenContent;
            default:
                throw new ArgumentException(fault);
        }
    }

    /// <summary>
    /// Restores only what stands at the save's path. The content faults need nothing here, since
    /// they touch just the copied content and the save can be read as it is.
    /// </summary>
    private void Undo(string fault)
    {
        heldLock?.Dispose();
        if (fault is "a named pipe")
        {
            File.Delete(SavePath);
            Move(SavePath + ".real", SavePath);
        }
        else if (fault is "a directory")
        {
            Directory.Delete(SavePath);
            Move(SavePath + ".real", SavePath);
        }
    }

    private string Setting(string name) => Path.Combine(content, "settings", name);

    private static void Replace(string file, string from, string to)
    {
        var text = File.ReadAllText(file);
        // Guards the fixture: if the shipped settings are reworded, the edit would silently change
        // nothing and the row would run without its fault.
        Assert.Contains(from, text);
        File.WriteAllText(file, text.Replace(from, to, StringComparison.Ordinal));
    }

    private static void Move(string from, string to) => File.Move(from, to);

    /// <summary>A save file holding the given records' texts.</summary>
    private static byte[] SaveWith(params (string Name, string Json)[] records)
    {
        var containers = records.Select(r => new SavedDataContainer(SaveKey.Hash(r.Name), r.Json)).ToArray();
        // The array and the list hold the same container objects, so both members describe the
        // same records.
        return SaveFileWriter.Encode(new GlobalSave { saveObjects = containers, saveObjectsList = [.. containers] });
    }

    /// <summary>The money in a save file, read as the next start would read it.</summary>
    internal static int LoadedMoney(string path)
    {
        // Goes through the serializer and Init without touching SaveController, so the check shows
        // what is in the file and not what a running world holds.
        var save = Serializer.Read(path);
        save.Init(0f);
        return save.GetSaveObject<Currency.Save>(CurrencyController.SAVE_KEY_PREFIX + "0")!.amount;
    }

    /// <summary>
    /// Copies the files of a folder, then calls itself for each subfolder. It does not overwrite,
    /// so a target that already holds one of the files makes it throw.
    /// </summary>
    private static void CopyDirectory(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (var folder in Directory.GetDirectories(from))
        {
            CopyDirectory(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);
}
