/*
 * Plays one long autoplayed game on a headless host and checks it while it runs. The loop in Run
 * steps single frames; between frames it calls NotePools and CheckAnimals once per game minute and
 * records managed memory once per game hour. Frame time and allocation are gathered during the
 * last hour alone, in a histogram that Percentile reads afterwards. The dictionaries and the fault
 * list are created in Run and filled by the helpers, while CountingSink collects error lines from
 * boot to shutdown. All figures are printed after the host has quit.
 */
using System.Diagnostics;
using Tessavol.Runtime;

namespace Tessavol.Bench.Autoplay;

/// <summary>
/// The built-in player on a new game for hours of game time (<c>AUTOPLAY_HOURS</c>, default 8):
/// game speed, error lines, the largest size of every pool, every active animal accounted for at
/// each check (in arms, waiting, on a table, arriving or leaving with a visitor; none twice),
/// managed memory after each hour, and the update time and bytes per frame in the last hour.
/// </summary>
public static class AutoplaySoak
{
    private const float CHECK_SECONDS = 60f;
    /// <summary>
    /// One bucket per microsecond, so the table spans 100 ms; slower frames share the last bucket.
    /// </summary>
    private const int TIME_BUCKETS = 100_000;

    public static void Run()
    {
        // An unset, unreadable, zero or negative value falls back to 8 hours; fractions such as
        // 0.5 are accepted.
        var hours = float.TryParse(Environment.GetEnvironmentVariable("AUTOPLAY_HOURS"), out var h) && h > 0f ? h : 8f;
        var directory = Path.Combine(Path.GetTempPath(), "ww-soak-" + Guid.NewGuid().ToString("N"));
        StaticServices.ResetAll();
        using var host = new HeadlessHost(seed: 7, dataDirectory: directory);
        var sink = new CountingSink();
        // Added before the boot, so that errors logged while starting up count as well.
        Log.AddSink(sink);
        GameEntry.Boot(host.World, new GameBootOptions { CleanSave = true, Autoplay = true });
        var end = hours * 3600f;
        var nextCheck = CHECK_SECONDS;
        var nextHour = 3600f;
        var largest = new Dictionary<string, int>();
        var faults = new List<string>();
        var seen = new Dictionary<string, int>();
        var memory = new List<long>();
        // Frame times in microsecond buckets, made before the loop: a list growing in the last hour
        // (an advert pausing the game adds frames) would count as the game's memory and allocation.
        var times = new long[TIME_BUCKETS];
        long lastHourBytes = 0;
        long lastHourFrames = 0;
        long allocatingFrames = 0;
        var wall = Stopwatch.StartNew();
        var time = host.World.Time;
        // Game time can stand still while the game is paused, so unscaled time gives a second
        // limit one hour later. For 8 hours the loop stops at 28800 s of game time or 32400 s
        // unscaled, whichever comes first.
        while (time.Time < end && time.UnscaledTime < end + 3600f)
        {
            // For 8 hours, measuring starts at 25200 s. A run of one hour or less is measured from
            // its first frame, with no warm-up left out.
            var measuring = time.Time >= end - 3600f;
            var bytes = measuring ? GC.GetAllocatedBytesForCurrentThread() : 0L;
            var start = Stopwatch.GetTimestamp();
            host.RunFrame();
            if (measuring)
            {
                times[Math.Min(TIME_BUCKETS - 1, (int)Stopwatch.GetElapsedTime(start).TotalMicroseconds)]++;
                // Taken before the checks below, so that the strings, lists and queries they
                // create are not charged to the game.
                var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
                lastHourBytes += allocated;
                allocatingFrames += allocated > 0 ? 1 : 0;
                lastHourFrames++;
            }

            if (time.Time >= nextCheck)
            {
                // Advances by one interval rather than jumping to the present, so the schedule
                // does not drift with the frame length.
                nextCheck += CHECK_SECONDS;
                NotePools(largest);
                CheckAnimals(faults, seen, time.Time);
            }

            if (time.Time >= nextHour)
            {
                nextHour += 3600f;
                // Forces a full collection first, so the figure shows what is still referenced and
                // not garbage awaiting collection. It happens outside the frame timing, though its
                // cost is part of the wall time.
                memory.Add(GC.GetTotalMemory(true));
            }
        }

        var seconds = wall.Elapsed.TotalSeconds;
        host.Quit();
        SaveController.WaitForPendingWrites();
        Log.RemoveSink(sink);
        Measure.Report("game time played", time.Time / 3600f, "h", $"{hours} h");
        Measure.Report("game speed", time.Time / seconds, "x real time", ">= 100 (with all tables and nurses)");
        // The histogram index is in microseconds; dividing by 1000 gives milliseconds.
        Measure.Report("frame update in the last hour, median", Percentile(times, lastHourFrames, 0.5) / 1000.0, "ms", "<= 0.15 ms");
        Measure.Report("frame update in the last hour, 95th percentile", Percentile(times, lastHourFrames, 0.95) / 1000.0, "ms", "(information)");
        // The unscaled limit can end the run before the last game hour begins, leaving no measured
        // frames, so the division is guarded.
        Measure.Report("bytes allocated per frame in the last hour", lastHourFrames > 0 ? lastHourBytes / (double)lastHourFrames : 0, "B", "0");
        Measure.Report("frames that allocated in the last hour", lastHourFrames > 0 ? 100.0 * allocatingFrames / lastHourFrames : 0, "%", "0 (the median frame allocates nothing below 50)");
        Measure.Report("error lines", sink.Errors, "", "0");
        Measure.Report("animals not accounted for or counted twice", faults.Count, "", "0");
        foreach (var fault in faults.Take(10))
        {
            Console.WriteLine("  " + fault);
        }

        Console.WriteLine($"  wall time {seconds:0} s; animals checked every {CHECK_SECONDS:0} s of game time: " + string.Join(", ", seen.OrderBy(p => p.Key).Select(p => $"{p.Key} {p.Value}")));
        Console.WriteLine("  largest pools: " + string.Join(", ", largest.OrderBy(p => p.Key).Select(p => $"{p.Key} {p.Value}")));
        Console.WriteLine("  managed memory at each hour (MB): " + string.Join(", ", memory.Select(m => (m / 1048576.0).ToString("F1"))));
        Console.WriteLine("  " + (Autoplayer.Instance?.Record?.Milestones.LastOrDefault() ?? "no milestone"));
        Console.WriteLine("  first error: " + (sink.FirstError ?? "none"));
        StaticServices.ResetAll();
        try
        {
            Directory.Delete(directory, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>The bucket (whole microseconds) below which the given share of the counted frames lies.</summary>
    private static int Percentile(long[] buckets, long count, double share)
    {
        // Walks the running total until it passes the wanted rank. With 60 frames in bucket 3, 80
        // in bucket 4 and 60 in bucket 9, a share of 0.5 wants 100; the totals go 60, then 140, so
        // the result is 4. With no frames counted, the total never passes 0 and the last index is
        // returned.
        var wanted = (long)(count * share);
        var seen = 0L;
        for (var i = 0; i < buckets.Length; i++)
        {
            seen += buckets[i];
            if (seen > wanted)
            {
                return i;
            }
        }

        return buckets.Length - 1;
    }

    /// <summary>
    /// Keeps the highest size seen per pool name, so a pool that grew between two checks shows even
    /// if it shrinks later. Pools sharing a name share one entry.
    /// </summary>
    private static void NotePools(Dictionary<string, int> largest)
    {
        foreach (var pool in PoolManager.Pools)
        {
            // A multiple pool holds one object list per template, so its size is their sum. The -1
            // of an unknown pool kind loses to the default of 0 in the Max below.
            var size = pool switch
            {
                Pool single => single.PooledObjects.Count,
                PoolMultiple multiple => Enumerable.Range(0, multiple.Templates.Count).Sum(i => multiple.GetPooledObjects(i).Count),
                _ => -1,
            };
            largest[pool.Name] = Math.Max(largest.GetValueOrDefault(pool.Name), size);
        }
    }

    /// <summary>
    /// Every animal of every pool is where its state says, and only there: arriving in a visitor's
    /// arms and listed as waiting; waiting (or running back) on the floor; in the arms of the doctor,
    /// a nurse or the visitor taking it home; on a table (listed there until cured); cured and
    /// leaving with a visitor on its way to it; or back in its pool and listed nowhere.
    /// </summary>
    private static void CheckAnimals(List<string> faults, Dictionary<string, int> seen, float now)
    {
        var level = LevelController.CurrentLevel;
        var doctor = PlayerBehavior.GetBehavior();
        // While no level or doctor exists there is nothing to compare, so this check is skipped
        // and adds nothing to the tallies.
        if (level == null || doctor == null)
        {
            return;
        }

        // Gathered once per check, since no frame runs in between and each animal is compared with
        // the same visitors.
        var visitors = ActiveVisitors();
        foreach (var type in Enum.GetValues<Animal.Type>())
        {
            if (!LevelController.HasAnimal(type) || LevelController.GetAnimal(type).Pool is not { } pool)
            {
                continue;
            }

            foreach (var obj in pool.PooledObjects)
            {
                if (obj.GetComponent<AnimalBehaviour>() is not { } animal)
                {
                    continue;
                }

                // Counts holders instead of stopping at the first, so an animal held by both a
                // nurse and a visitor gives 2 and fails the tests for exactly 1.
                var inArms = doctor.CarryingAnimalsList.Count(c => c.AnimalBehaviour == animal)
                    + level.Zones.Sum(z => z.ActiveNurses.Sum(n => n.CarryingAnimalsList.Count(c => c.AnimalBehaviour == animal)))
                    + visitors.Count(v => v.AnimalBehaviour == animal);
                var waiting = level.Zones.Sum(z => z.WaitingAnimals.Count(a => a == animal));
                var onTable = level.Zones.Sum(z => z.TableAnimals.Count(a => a == animal));
                // Counts visitors heading for the animal; one that already holds it is left out,
                // as it is part of inArms.
                var fetchedBy = visitors.Count(v => v.TargetAnimal == animal && v.AnimalBehaviour != animal);
                var state = animal.AnimalStateMachineController?.CurrentState;
                // Each state fixes all the counts it depends on, so a stale list entry is caught
                // as well as a missing one: a picked animal still listed as waiting has inArms 1
                // and waiting 1, and fails. An active animal with no state, or one not listed
                // here, also fails.
                var placed = !obj.ActiveSelf
                    ? inArms + waiting + onTable == 0
                    : state switch
                    {
                        AnimalStateMachineController.State.Carrying => inArms == 1 && waiting == 1 && onTable == 0,
                        AnimalStateMachineController.State.Waiting or AnimalStateMachineController.State.ReturnToWaiting => inArms == 0 && waiting == 1 && onTable == 0,
                        AnimalStateMachineController.State.Picked => inArms == 1 && waiting == 0 && onTable == 0,
                        AnimalStateMachineController.State.PlacedOnTable => inArms == 0 && waiting == 0 && onTable == (animal.IsCured ? 0 : 1),
                        AnimalStateMachineController.State.Leaving => animal.IsCured && inArms == 0 && waiting == 0 && onTable == 0 && fetchedBy == 1,
                        _ => false,
                    };
                var seenAs = obj.ActiveSelf ? state?.ToString() ?? "no state" : "in its pool";
                // Tallied before the verdict, so the printed counts include faulty animals and
                // show which states the run really reached.
                seen[seenAs] = seen.GetValueOrDefault(seenAs) + 1;
                if (!placed)
                {
                    faults.Add($"{AutoplayRecord.Clock(now)}: {obj.Name} ({(obj.ActiveSelf ? "out" : "in its pool")}, {state}, cured {animal.IsCured}): in arms {inArms}, waiting {waiting}, on a table {onTable}, fetched by {fetchedBy}");
                }
            }
        }
    }

    /// <summary>
    /// Searches the active objects of every visitor template. The result is empty when the pool is
    /// missing or is not a multiple pool.
    /// </summary>
    private static List<VisitorBehaviour> ActiveVisitors()
    {
        var found = new List<VisitorBehaviour>();
        if (PoolManager.GetPoolByName("Visitor") is PoolMultiple visitors)
        {
            for (var i = 0; i < visitors.Templates.Count; i++)
            {
                foreach (var obj in visitors.GetPooledObjects(i))
                {
                    if (obj.ActiveSelf && obj.GetComponent<VisitorBehaviour>() is { } visitor)
                    {
                        found.Add(visitor);
                    }
                }
            }
        }

        return found;
    }

    private sealed class CountingSink : ILogSink
    {
        public int Errors { get; private set; }

        public string? FirstError { get; private set; }

        public void Write(LogLevel level, string text)
        {
            // Leaving out the first letter matches both "Exception" and "exception", so exceptions
            // logged below error level count too. A line that meets both tests counts once.
            if (level == LogLevel.Error || text.Contains("xception", StringComparison.Ordinal))
            {
                Errors++;
                FirstError ??= text;
            }
        }
    }
}
