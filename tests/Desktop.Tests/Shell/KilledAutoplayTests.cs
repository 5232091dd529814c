using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Tessavol.Desktop.Tests;

/// <summary>
/// The built-in player as a real process, killed with SIGKILL at seeded moments (the instant a save
/// is being written, just after a purchase, at a random instant) and started again on the same data
/// directory: the save always loads as it is — nothing moved aside, nothing refused, no litter — and
/// it lacks at most the last 30 s of play. The first run's own milestone lines say what it had
/// bought and when, in game time; every purchase logged more than one auto-save interval (plus the
/// few game seconds a threaded write may still be under way) before its last line must be in the save.
/// </summary>
public sealed partial class KilledAutoplayTests(ITestOutputHelper output) : IDisposable
{
    private const int SIGKILL = 9;

    /// <summary>At most this much play may be lost: the auto-save interval.</summary>
    private const float MOST_LOST = 30f;

    /// <summary>Game seconds a save's writer thread may still be at work when the kill lands (headless play runs about a hundred times faster than real time).</summary>
    private const float WRITE_UNDER_WAY = 10f;

    /// <summary>The headless program's wall clock starts here and runs with its frames, so a save's write time tells when in the run it was written.</summary>
    private static readonly DateTime headlessClockStart = new(2026, 1, 1, 12, 0, 0);

    private const string WHILE_SAVING = "the instant a save is written";
    private const string AFTER_PURCHASE = "just after a purchase";
    private const string ANY_INSTANT = "at a random instant";

    private static readonly string[] progressRecords = ["currency:0", "tutorial", "globalLevelSave", "level_0", "level_1", "upgrades:PlayerMovementSpeed", "upgrades:PlayerStrength", "upgrades:PlayerPickUpTime", "upgrades:NurseSpeed"];

    private readonly string data = ProgramRunner.TempDirectory();

    private string SavePath => Path.Combine(data, "save");

    public void Dispose() => Directory.Delete(data, true);

    [SkippableTheory]
    [InlineData(WHILE_SAVING, 21)]
    [InlineData(AFTER_PURCHASE, 22)]
    [InlineData(ANY_INSTANT, 23)]
    public void Killed_at_a_seeded_moment_the_save_loads_as_it_is_and_lacks_at_most_the_last_interval(string moment, int seed)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "SIGKILL is sent with the C library's kill");
        var random = new Random(seed);

        var killed = PlayAndKill(moment, seed, random, cleanSave: true, purchasesBefore: 0);

        var restart = ProgramRunner.Run(["--headless", "--quit-after", "1", "--data-dir", data]);
        Assert.True(restart.ExitCode == 0, $"exit {restart.ExitCode}: {restart.Errors}");
        AssertLoaded(restart.Output, restart.Errors);
        AssertNoStrays();
        Assert.Equal(Progress(killed), Progress(SaveDump.Describe(SavePath)));
    }

    [SkippableFact]
    public void Killed_again_and_again_on_one_directory_each_start_goes_on_from_the_last_save()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "SIGKILL is sent with the C library's kill");
        var random = new Random(31);
        string[] moments = [WHILE_SAVING, AFTER_PURCHASE, ANY_INSTANT];
        var purchases = 0;
        var dump = string.Empty;
        for (var run = 0; run < 6; run++)
        {
            var moment = moments[random.Next(moments.Length)];
            dump = PlayAndKill(moment, 40 + run, random, cleanSave: run == 0, purchasesBefore: purchases);
            purchases = StoredPurchases(dump);
        }

        var last = ProgramRunner.Run(["--headless", "--quit-after", "1", "--data-dir", data]);
        Assert.True(last.ExitCode == 0, $"exit {last.ExitCode}: {last.Errors}");
        AssertLoaded(last.Output, last.Errors);
        AssertNoStrays();
        Assert.Equal(Progress(dump), Progress(SaveDump.Describe(SavePath)));
        Assert.True(purchases >= 6, $"only {purchases} purchases kept over six killed runs: the runs did not build on each other");
    }

    /// <summary>
    /// One run of the built-in player killed at the moment; checks the save it leaves against what
    /// it logged and returns that save as text. <paramref name="purchasesBefore"/> is what the save
    /// held when the run started.
    /// </summary>
    private string PlayAndKill(string moment, int seed, Random random, bool cleanSave, int purchasesBefore)
    {
        // No time limit: only the kill ends the run.
        string[] options = ["--headless", "--autoplay", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", data, .. cleanSave ? ["--clean-save"] : Array.Empty<string>()];
        using var game = KillableRun.Start(options);
        Assert.True(game.WaitFor(ReachedClinic, 60), "the built-in player never reached its clinic: " + game.Errors);
        if (!cleanSave)
        {
            AssertLoaded(string.Join('\n', game.Lines), string.Empty);
        }

        var reached = moment switch
        {
            WHILE_SAVING => game.WaitFor(SavesLogged(random.Next(4, 13)), 60),
            AFTER_PURCHASE => game.WaitFor(PurchasesLogged(random.Next(2, 6)), 60),
            ANY_INSTANT => game.Pause(TimeSpan.FromSeconds(1 + (random.NextDouble() * 4))),
            _ => throw new ArgumentException(moment),
        };
        Assert.True(reached, $"the moment \"{moment}\" never came: " + string.Join(" | ", game.Lines.Where(IsMilestone)));

        var (code, lines) = game.Kill();
        Assert.True(code == 128 + SIGKILL, $"the run ended on its own (exit {code}) before the kill {moment}: {game.Errors}");

        var dump = SaveDump.Describe(SavePath);
        Assert.True(dump.StartsWith("Save \"", StringComparison.Ordinal), $"killed {moment}, the save cannot be read:\n{dump}");
        var timed = lines.Select(GameTime).Where(t => t >= 0f).ToList();
        var lastSeen = timed.Count > 0 ? timed.Max() : 0f;
        var logged = lines.Where(IsPurchase).Select(GameTime).ToList();
        var due = logged.Count(t => t <= lastSeen - MOST_LOST - WRITE_UNDER_WAY);
        var stored = StoredPurchases(dump) - purchasesBefore;
        // Each save line is a snapshot handed to a writer; of two in a row at least the first is on disk by the second.
        var saveLines = lines.Select((line, index) => (line, index)).Where(l => l.line == "[Save Controller]: Game is saved!").Select(l => l.index).ToList();
        var written = saveLines.Count >= 2 ? lines.Take(saveLines[^2]).Count(IsPurchase) : 0;
        output.WriteLine($"killed {moment} after {Clock(lastSeen)} of play (seed {seed}), save written at {Clock(SavedAt(dump))} of real time: {stored} of its {logged.Count} purchases kept, {due} older than {MOST_LOST} s, {written} before the last two saves");
        Assert.True(stored >= Math.Max(due, written) && stored <= logged.Count, $"killed {moment} after {Clock(lastSeen)} of play: the save holds {stored} of its purchases, but {due} were made more than {MOST_LOST} s earlier, {written} before the last two saves and {logged.Count} in all:\n" + string.Join('\n', lines.Where(l => IsMilestone(l) || l.StartsWith("[Save", StringComparison.Ordinal))));
        return dump;
    }

    /// <summary>The start went on from the save: loaded, nothing moved aside or refused.</summary>
    private static void AssertLoaded(string output, string errors)
    {
        Assert.Contains("[Save Controller]: Save is loaded!", output);
        Assert.DoesNotContain("Created clear save", output);
        Assert.DoesNotContain("moved to", output);
        Assert.DoesNotContain("[Save Controller]", errors);
    }

    /// <summary>Once a run has started and quit, nothing but its own files (the previous run's log among them) is in the directory: no save moved aside, no killed write's temporary file.</summary>
    private void AssertNoStrays()
    {
        var strays = Directory.GetFileSystemEntries(data).Select(Path.GetFileName).Where(n => n is not ("save" or "log.txt" or "log.previous.txt" or "instance.lock" or "preferences.json")).ToList();
        Assert.True(strays.Count == 0, "left in the data directory: " + string.Join(", ", strays));
    }

    /// <summary>When in the run the save was written (the write time in its header), in seconds of real time since the start.</summary>
    private static float SavedAt(string dump)
    {
        var match = SaveHeader().Match(dump);
        Assert.True(match.Success, dump);
        var written = DateTime.ParseExact(match.Groups["time"].Value, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        return (float)(written - headlessClockStart).TotalSeconds;
    }

    /// <summary>The records that hold the player's progress, by name.</summary>
    private static Dictionary<string, string> Progress(string dump)
    {
        var records = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (Match match in RecordLine().Matches(dump))
        {
            if (progressRecords.Contains(match.Groups["name"].Value))
            {
                records[match.Groups["name"].Value] = match.Groups["json"].Value;
            }
        }

        return records;
    }

    /// <summary>
    /// Purchases kept in a save: every room, table zone and table paid for (a free one is open with
    /// nothing paid) and every nurse hired, counted as the built-in player logs them.
    /// </summary>
    private static int StoredPurchases(string dump)
    {
        var count = 0;
        foreach (var (name, json) in Progress(dump))
        {
            if (!name.StartsWith("level_", StringComparison.Ordinal))
            {
                continue;
            }

            foreach (var room in JsonDocument.Parse(json).RootElement.GetProperty("ZoneSaves").EnumerateArray())
            {
                count += Bought(room) + room.GetProperty("nurseSettings").GetProperty("openedNurses").GetInt32();
                foreach (var tableZone in room.GetProperty("tableZones").EnumerateArray())
                {
                    count += Bought(tableZone) + tableZone.GetProperty("tablesSaveData").EnumerateArray().Sum(Bought);
                }
            }
        }

        return count;
    }

    private static int Bought(JsonElement purchase) =>
        purchase.GetProperty("isOpened").GetBoolean() && purchase.GetProperty("placedCurrencyAmount").GetInt32() > 0 ? 1 : 0;

    private static Func<IReadOnlyList<string>, bool> SavesLogged(int count) =>
        lines => lines.Count(l => l == "[Save Controller]: Game is saved!") >= count;

    private static Func<IReadOnlyList<string>, bool> PurchasesLogged(int count) => lines => lines.Count(IsPurchase) >= count;

    private static bool ReachedClinic(IReadOnlyList<string> lines) => lines.Any(IsMilestone);

    private static bool IsMilestone(string line) => line.StartsWith("[Autoplay]: ", StringComparison.Ordinal) && GameTime(line) >= 0f;

    private static bool IsPurchase(string line) => PurchaseLine().IsMatch(line);

    /// <summary>The game time a line of the built-in player names (its milestones end "at m:ss", its progress lines begin with it), or −1.</summary>
    private static float GameTime(string line)
    {
        var match = TimedLine().Match(line);
        if (!match.Success)
        {
            return -1f;
        }

        var parts = (match.Groups["end"].Success ? match.Groups["end"] : match.Groups["start"]).Value.Split(':').Select(p => int.Parse(p, CultureInfo.InvariantCulture)).ToArray();
        return parts.Aggregate(0, (seconds, part) => (seconds * 60) + part);
    }

    private static string Clock(float seconds) => $"{(int)seconds / 60}:{(int)seconds % 60:00}";

    [GeneratedRegex("^\\[Autoplay\\]: (?:(?<start>\\d+:\\d\\d(?::\\d\\d)?) money |.* at (?<end>\\d+:\\d\\d(?::\\d\\d)?)$)")]
    private static partial Regex TimedLine();

    [GeneratedRegex("^\\[Autoplay\\]: (?:room \".*\" opened for \\d+|table bought in \".*\" for \\d+|table zone bought in \".*\" for \\d+|nurse hired) at \\d")]
    private static partial Regex PurchaseLine();

    [GeneratedRegex("^Save \".*\": \\d+ records, .*, last exit (?<time>\\d{4}-\\d\\d-\\d\\d \\d\\d:\\d\\d:\\d\\d)$", RegexOptions.Multiline)]
    private static partial Regex SaveHeader();

    [GeneratedRegex("^(?<name>[^\\s\\[]+) \\[-?\\d+\\]: (?<json>.*)$", RegexOptions.Multiline)]
    private static partial Regex RecordLine();

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    /// <summary>A run of the program whose standard output is read line by line as it comes, until it is killed.</summary>
    private sealed class KillableRun : IDisposable
    {
        private readonly Process process;
        private readonly List<string> lines = [];
        private readonly Thread reader;
        private readonly Task<string> errors;
        private bool ended;

        private KillableRun(Process process)
        {
            this.process = process;
            errors = process.StandardError.ReadToEndAsync();
            reader = new Thread(Read) { IsBackground = true, Name = "Game output" };
            reader.Start();
        }

        /// <summary>Every line read so far.</summary>
        public IReadOnlyList<string> Lines
        {
            get
            {
                lock (lines)
                {
                    return [.. lines];
                }
            }
        }

        public string Errors => errors.IsCompleted ? errors.Result : string.Empty;

        public static KillableRun Start(IEnumerable<string> options)
        {
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in (string[])[ProgramRunner.ProgramPath, ProgramRunner.VERBOSE, .. options])
            {
                info.ArgumentList.Add(a);
            }

            return new KillableRun(Process.Start(info)!);
        }

        /// <summary>Waits until the lines read so far meet the condition; false if the run ends or the time is up first.</summary>
        public bool WaitFor(Func<IReadOnlyList<string>, bool> condition, int timeoutSeconds)
        {
            var deadline = Environment.TickCount64 + (timeoutSeconds * 1000L);
            lock (lines)
            {
                while (!condition(lines))
                {
                    var left = deadline - Environment.TickCount64;
                    if (ended || left <= 0)
                    {
                        return false;
                    }

                    Monitor.Wait(lines, (int)left);
                }

                return true;
            }
        }

        /// <summary>Lets the run go on for a while of real time; false if it ended meanwhile.</summary>
        public bool Pause(TimeSpan time)
        {
            Thread.Sleep(time);
            lock (lines)
            {
                return !ended;
            }
        }

        /// <summary>Sends SIGKILL at once, then reads what the run wrote before it died; its exit code and every line.</summary>
        public (int Code, IReadOnlyList<string> Lines) Kill()
        {
            Assert.Equal(0, KilledAutoplayTests.Kill(process.Id, SIGKILL));
            if (!process.WaitForExit(30_000))
            {
                Assert.Fail("the killed run did not end");
            }

            reader.Join(30_000);
            return (process.ExitCode, Lines);
        }

        public void Dispose()
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit(30_000);
            }

            process.Dispose();
        }

        private void Read()
        {
            while (process.StandardOutput.ReadLine() is { } line)
            {
                lock (lines)
                {
                    lines.Add(line);
                    Monitor.PulseAll(lines);
                }
            }

            lock (lines)
            {
                ended = true;
                Monitor.PulseAll(lines);
            }
        }
    }
}
