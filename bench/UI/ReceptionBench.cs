/*
 * Boots the first location on a headless host and compares batches of 3000 frames taken in
 * different states. Frames measures one batch and returns medians. Run takes the closed-window
 * baselines first, then stands the player on the secretary's spot to open the window and measures
 * its tabs, with 600 unmeasured frames after the opening and after the tab switch.
 */
using System.Diagnostics;
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Bench.UI;

/// <summary>
/// The first clinic with the reception window open on the headless host: the frame with the window
/// idle on each tab, and with the balance changing every frame (money pouring in redraws every row).
/// Game and runtime update per frame, and bytes allocated per frame after warm-up.
/// </summary>
public static class ReceptionBench
{
    private const int WARMUP_FRAMES = 600;
    private const int MEASURED_FRAMES = 3000;

    public static void Run()
    {
        var data = Path.Combine(Path.GetTempPath(), "ww-bench-reception-" + Guid.NewGuid().ToString("N"));
        using var host = new HeadlessHost(seed: 5, dataDirectory: data);
        try
        {
            GameEntry.Boot(host.World, new GameBootOptions { CleanSave = true, StartWorld = 0 });
            // The level and its navigation mesh become ready while frames run, and the code below
            // uses CurrentLevel without a check, so a timeout must end the run here.
            if (!host.RunUntil(() => LevelController.CurrentLevel != null && NavMeshController.IsNavMeshCalculated, 20f))
            {
                throw new InvalidOperationException("the first location never became walkable");
            }

            var hall = Array.Find(LevelController.CurrentLevel!.Zones, z => z.SceneObject.Name == "Zone Reception Hall")!;
            // Stops the hall from spawning animals by itself, which would change the load between
            // batches that are compared.
            hall.AnimalSpawner?.DisableAutoSpawn();
            host.RunFrames(WARMUP_FRAMES);
            // A whole batch with its result dropped, so the measuring path has already run 3000
            // times before the baseline is taken.
            Frames(host, null);
            var closed = Frames(host, null);
            var closedMoney = Frames(host, () => CurrencyController.Add(CurrencyType.Money, 1));

            var spot = hall.SecretaryBehaviour!.SecretaryInteractionZone!;
            // The window is opened through the interaction zone instead of being shown directly.
            // The spot is unblocked, then the player starts at its X and Z on height 0.
            spot.SetBlockState(false);
            var p = spot.Transform.Position;
            PlayerBehavior.GetBehavior()!.LevelStart(new Vector3(p.X, 0f, p.Z));
            var window = UIController.GetPage<UISecretaryWindow>()!;
            if (!host.RunUntil(() => window.IsShown, 2f))
            {
                throw new InvalidOperationException("the reception window did not open");
            }

            host.RunFrames(WARMUP_FRAMES);
            Measure.Report("window closed, median", closed.Median, "ms", "(information)");
            Measure.Report("window closed, money every frame, bytes per frame", closedMoney.Bytes, "B", "(information: the balance's event and counter)");
            Report("nurses tab open", Frames(host, null));
            window.ActivateTab(UISecretaryWindow.TAB_UPGRADES, true);
            host.RunFrames(WARMUP_FRAMES);
            Report("upgrades tab open", Frames(host, null));
            Report("upgrades tab, money every frame", Frames(host, () => CurrencyController.Add(CurrencyType.Money, 1)));
        }
        finally
        {
            // Order matters: the host quits, pending save writes finish, and the directory is
            // deleted after that, so no write is still under way in it.
            host.Quit();
            SaveController.WaitForPendingWrites();
            Tessavol.StaticServices.ResetAll();
            try
            {
                Directory.Delete(data, true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static void Report(string what, (double Median, long Bytes) figures)
    {
        Measure.Report(what + ", median", figures.Median, "ms", "(information)");
        // The goal is picked by the label's text, with case counting: a label must contain "money"
        // to be judged against the closed window instead of 0.
        Measure.Report(what + ", bytes per frame (median)", figures.Bytes, "B", what.Contains("money") ? "no more than with the window closed" : "0");
    }

    /// <summary>
    /// Both arrays are made before the loop and so stay out of the counts. They are sorted
    /// separately, so the two medians may come from different frames. The byte median is 0 once at
    /// least 1501 of the 3000 frames allocate nothing.
    /// </summary>
    private static (double Median, long Bytes) Frames(HeadlessHost host, Action? everyFrame)
    {
        var times = new double[MEASURED_FRAMES];
        var bytes = new long[MEASURED_FRAMES];
        for (var i = 0; i < MEASURED_FRAMES; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            // The action runs inside both readings, so the cost of adding money is part of the
            // frame's figures.
            everyFrame?.Invoke();
            host.RunFrame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Array.Sort(times);
        Array.Sort(bytes);
        return (times[MEASURED_FRAMES / 2], bytes[MEASURED_FRAMES / 2]);
    }
}
