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
    private const float CHECK_SECONDS = 600f;

    public static void Run()
    {
        var hours = float.TryParse(Environment.GetEnvironmentVariable("AUTOPLAY_HOURS"), out var h) && h > 0f ? h : 8f;
        var directory = Path.Combine(Path.GetTempPath(), "ww-soak-" + Guid.NewGuid().ToString("N"));
        StaticServices.ResetAll();
        using var host = new HeadlessHost(seed: 7, dataDirectory: directory);
        var sink = new CountingSink();
        Log.AddSink(sink);
        GameEntry.Boot(host.World, new GameBootOptions { CleanSave = true, Autoplay = true });
        var end = hours * 3600f;
        var nextCheck = CHECK_SECONDS;
        var nextHour = 3600f;
        var largest = new Dictionary<string, int>();
        var faults = new List<string>();
        var memory = new List<long>();
        var times = new List<double>();
        long lastHourBytes = 0;
        long lastHourFrames = 0;
        var wall = Stopwatch.StartNew();
        var time = host.World.Time;
        while (time.Time < end && time.UnscaledTime < end + 3600f)
        {
            var measuring = time.Time >= end - 3600f;
            var bytes = measuring ? GC.GetAllocatedBytesForCurrentThread() : 0L;
            var start = Stopwatch.GetTimestamp();
            host.RunFrame();
            if (measuring)
            {
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                lastHourBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
                lastHourFrames++;
            }

            if (time.Time >= nextCheck)
            {
                nextCheck += CHECK_SECONDS;
                NotePools(largest);
                CheckAnimals(faults, time.Time);
            }

            if (time.Time >= nextHour)
            {
                nextHour += 3600f;
                memory.Add(GC.GetTotalMemory(true));
            }
        }

        var seconds = wall.Elapsed.TotalSeconds;
        host.Quit();
        SaveController.WaitForPendingWrites();
        Log.RemoveSink(sink);
        times.Sort();
        Measure.Report("game time played", time.Time / 3600f, "h", $"{hours} h");
        Measure.Report("game speed", time.Time / seconds, "x real time", ">= 100 (with all tables and nurses)");
        Measure.Report("frame update in the last hour, median", times.Count > 0 ? times[times.Count / 2] : 0, "ms", "<= 0.15 ms");
        Measure.Report("bytes allocated per frame in the last hour", lastHourFrames > 0 ? lastHourBytes / (double)lastHourFrames : 0, "B", "0");
        Measure.Report("error lines", sink.Errors, "", "0");
        Measure.Report("animals not accounted for or counted twice", faults.Count, "", "0");
        foreach (var fault in faults.Take(10))
        {
            Console.WriteLine("  " + fault);
        }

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

    private static void NotePools(Dictionary<string, int> largest)
    {
        foreach (var pool in PoolManager.Pools)
        {
            var size = pool switch
            {
                Pool single => single.PooledObjects.Count,
                PoolMultiple multiple => Enumerable.Range(0, multiple.Templates.Count).Sum(i => multiple.GetPooledObjects(i).Count),
                _ => -1,
            };
            largest[pool.Name] = Math.Max(largest.GetValueOrDefault(pool.Name), size);
        }
    }

    private static void CheckAnimals(List<string> faults, float now)
    {
        var level = LevelController.CurrentLevel;
        var doctor = PlayerBehavior.GetBehavior();
        if (level == null || doctor == null)
        {
            return;
        }

        foreach (var type in Enum.GetValues<Animal.Type>())
        {
            if (!LevelController.HasAnimal(type) || LevelController.GetAnimal(type).Pool is not { } pool)
            {
                continue;
            }

            foreach (var obj in pool.PooledObjects)
            {
                if (!obj.ActiveSelf || obj.GetComponent<AnimalBehaviour>() is not { } animal)
                {
                    continue;
                }

                var places = doctor.CarryingAnimalsList.Count(c => c.AnimalBehaviour == animal)
                    + level.Zones.Sum(z => z.WaitingAnimals.Count(a => a == animal) + z.TableAnimals.Count(a => a == animal));
                var state = animal.AnimalStateMachineController?.CurrentState;
                // Brought in or fetched home by a visitor, or cured and waiting on its table for one.
                var withVisitor = state is AnimalStateMachineController.State.Carrying or AnimalStateMachineController.State.Leaving
                    || animal.IsCured || animal.AnimalHolder is VisitorBehaviour;
                if (places > 1 || (places == 0 && !withVisitor))
                {
                    faults.Add($"{AutoplayRecord.Clock(now)}: {obj.Name} in {places} places, state {state}");
                }
            }
        }
    }

    private sealed class CountingSink : ILogSink
    {
        public int Errors { get; private set; }

        public string? FirstError { get; private set; }

        public void Write(LogLevel level, string text)
        {
            if (level == LogLevel.Error || text.Contains("xception", StringComparison.Ordinal))
            {
                Errors++;
                FirstError ??= text;
            }
        }
    }
}
