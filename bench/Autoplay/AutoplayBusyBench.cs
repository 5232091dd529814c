/*
 * Measures the autoplayer's frame cost in two runs that share one temporary folder. Run has
 * WriteEverythingBoughtSave boot a host as far as the menu, fill the save records and write them
 * out; Play then boots a second host that keeps this save, and a third that starts clean. Game
 * state sits in statics shared by these hosts, so each phase begins and ends with
 * StaticServices.ResetAll. A phase also waits for pending save writes before it ends, because the
 * next one reads the same folder.
 */
using System.Diagnostics;
using Tessavol.Runtime;

namespace Tessavol.Bench.Autoplay;

/// <summary>
/// The built-in player on the busiest part of the game: the second location with every room open,
/// every table zone and table bought and every nurse hired, reached through a save written with the
/// game's own records. Game speed, update time per frame (median, 95th percentile) and bytes
/// allocated per frame (mean, median) after warm-up; then the same figures for a new game's first
/// ten minutes in the first location.
/// </summary>
public static class AutoplayBusyBench
{
    private const int BUSY_LEVEL = 1;
    private const float WARMUP_SECONDS = 120f;
    private const int MEASURED_FRAMES = 20000;
    private const float EARLY_WARMUP_SECONDS = 30f;
    private const float EARLY_END_SECONDS = 600f;

    public static void Run()
    {
        var directory = Path.Combine(Path.GetTempPath(), "ww-busy-" + Guid.NewGuid().ToString("N"));
        try
        {
            WriteEverythingBoughtSave(directory, BUSY_LEVEL);
            Console.WriteLine($"-- \"{LevelName(BUSY_LEVEL)}\", all rooms, tables and nurses");
            Play(directory, cleanSave: false, WARMUP_SECONDS, frames: MEASURED_FRAMES, untilGameTime: float.MaxValue);
            Console.WriteLine("-- first location, a new game's first 10 minutes");
            Play(directory, cleanSave: true, EARLY_WARMUP_SECONDS, frames: int.MaxValue, untilGameTime: EARLY_END_SECONDS);
        }
        finally
        {
            // Runs on failure too, so that statics left by a phase that threw do not reach
            // whatever bench runs next.
            StaticServices.ResetAll();
            try
            {
                Directory.Delete(directory, true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// Boots the game without the player up to the menu and fills the save's records as a player
    /// who has bought everything in the location would have left them.
    /// </summary>
    private static void WriteEverythingBoughtSave(string directory, int levelIndex)
    {
        StaticServices.ResetAll();
        using (var host = new HeadlessHost(seed: 7, dataDirectory: directory))
        {
            GameEntry.Boot(host.World, new GameBootOptions { CleanSave = true });
            // The records can be fetched only once the save is loaded, so both conditions must
            // hold within 20 s; otherwise the bench stops here rather than measuring the wrong
            // scene.
            if (!host.RunUntil(() => host.World.Scenes.ActiveScene.Name == MenuScene.NAME && SaveController.IsSaveLoaded, 20f))
            {
                throw new InvalidOperationException("the menu never came");
            }

            var loader = new ContentLoader(Path.Combine(AppContext.BaseDirectory, "content"), host.World.Templates);
            var definition = loader.Load<LevelDefinition>($"levels/{LevelName(levelIndex)}.json");
            // Both records decide where the next boot lands: the level index selects the location,
            // and the finished tutorial keeps its steps out of the measured play.
            SaveController.GetSaveObject<GlobalLevelSave>(GlobalLevelSave.SAVE_NAME)!.CurrentLevelID = levelIndex;
            SaveController.GetSaveObject<TutorialSave>(TutorialSave.SAVE_NAME)!.TutorialStage = TutorialStage.Done;
            var level = SaveController.GetSaveObject<LevelSave>(string.Format(LevelSave.SAVE_NAME_FORMAT, levelIndex))!;
            // Built from the level's own definition, so ids, prices and table counts follow the
            // content file. Each placed amount equals the full price, matching the opened flag
            // beside it. A room without nurses gets a count of 0; one with three nurse prices gets
            // 3.
            level.ZoneSaves = definition.rooms.Select(room => new ZoneSave(
                room.id,
                room.price,
                isOpened: true,
                room.tableZones.Select(tableZone => new TableZoneBehaviour.SaveData
                {
                    id = tableZone.id,
                    placedCurrencyAmount = tableZone.price,
                    isOpened = true,
                    tablesSaveData = tableZone.tables.Select(table => new TableSaveData(table.price, isOpened: true, isUnlocked: true)).ToArray(),
                }).ToArray(),
                new NurseSpawner.SaveData(room.nurses?.prices.Length ?? 0))).ToArray();
            // The write may still be pending when Save returns, so it is awaited before quitting;
            // the second wait covers whatever Quit itself queues.
            SaveController.Save(true, false);
            SaveController.WaitForPendingWrites();
            host.Quit();
            SaveController.WaitForPendingWrites();
        }

        StaticServices.ResetAll();
    }

    private static void Play(string directory, bool cleanSave, float warmupSeconds, int frames, float untilGameTime)
    {
        StaticServices.ResetAll();
        using var host = new HeadlessHost(seed: 7, dataDirectory: directory);
        GameEntry.Boot(host.World, new GameBootOptions { CleanSave = cleanSave, Autoplay = true });
        if (!host.RunUntil(() => LevelController.CurrentLevel != null && NavMeshController.IsNavMeshCalculated, 60f))
        {
            throw new InvalidOperationException("the autoplayer never reached a location");
        }

        // The bought-out location is what is measured: the player stays there rather than walking on.
        Autoplayer.Instance!.TakesGates = false;

        var time = host.World.Time;
        // Warm-up is counted in game seconds, not frames or wall time, so it covers the same
        // stretch of play on any machine.
        var warmEnd = time.Time + warmupSeconds;
        while (time.Time < warmEnd)
        {
            host.RunFrame();
        }

        // Sizes the arrays before measuring, so that they never grow inside the loop. With 570 s
        // left and a step of 0.25 s this gives 2280 + 1 = 2281 entries; with untilGameTime at
        // float.MaxValue the frame limit wins. The count also ends the loop if game time advances
        // by less than a step per frame.
        var count = (int)Math.Min(frames, Math.Ceiling((untilGameTime - (double)time.Time) / host.Step) + 1);
        var times = new double[count];
        var bytes = new long[count];
        var measured = 0;
        var gameStart = time.Time;
        var wall = Stopwatch.StartNew();
        while (measured < count && time.Time < untilGameTime)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.RunFrame();
            times[measured] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bytes[measured] = GC.GetAllocatedBytesForCurrentThread() - before;
            measured++;
        }

        // Read before Quit, so that shutdown and the final save do not lower the game speed.
        var seconds = wall.Elapsed.TotalSeconds;
        var played = time.Time - gameStart;
        var milestones = Autoplayer.Instance?.Record?.Milestones.Count ?? 0;
        var level = LevelController.LoadedLevelIndex;
        host.Quit();
        SaveController.WaitForPendingWrites();

        // Only the filled part is sorted: unused entries are zero and would pull the median and
        // percentile down.
        var sortedTimes = times.AsSpan(0, measured);
        sortedTimes.Sort();
        var sortedBytes = bytes.AsSpan(0, measured);
        var total = 0L;
        foreach (var b in sortedBytes)
        {
            total += b;
        }

        sortedBytes.Sort();
        Measure.Report("frames measured", measured, "", $"after {warmupSeconds:0} s of warm-up");
        Measure.Report("game speed", played / seconds, "x real time", ">= 100");
        // Takes the upper of the two middle values when the count is even: for 20000 frames, index
        // 10000.
        Measure.Report("frame update, median", sortedTimes[measured / 2], "ms", "<= 0.15 ms");
        Measure.Report("frame update, 95th percentile", sortedTimes[(int)(measured * 0.95)], "ms", "(information)");
        Measure.Report("bytes allocated per frame, mean", total / (double)measured, "B", "0");
        Measure.Report("bytes allocated per frame, median", sortedBytes[measured / 2], "B", "0");
        // After the ascending sort the zero frames come first, so everything from the first
        // non-zero entry on allocated. With 20000 frames and a first non-zero index of 19990, that
        // is 10 frames; -1 means none did.
        var firstAllocating = sortedBytes.IndexOfAnyExcept(0L);
        Measure.Report("frames that allocated", firstAllocating < 0 ? 0 : measured - firstAllocating, "", "(information)");
        Console.WriteLine($"  location {level + 1} at the end, {milestones} milestones");
        StaticServices.ResetAll();
    }

    /// <summary>
    /// Index 0 gives the first location and every other index gives the second, so a further level
    /// needs its own case here.
    /// </summary>
    private static string LevelName(int index) => index == 0 ? "Clinic_01" : "Clinic_02";
}
