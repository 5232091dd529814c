namespace Tessavol.Runtime;

/// <summary>
/// Runs the world's frame loop with a fixed step and no window: nothing is drawn, input is
/// injected through <see cref="World.Input"/>, and real time advances with the step, so a run is
/// fully deterministic for its seed and runs as fast as the machine allows.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>Default step: 60 frames per second.</summary>
    public const float DEFAULT_STEP = 1f / 60f;

    private readonly string? ownedDirectory;

    /// <summary>Creates a world. Without a data directory a fresh temporary one is made and removed on dispose.</summary>
    public HeadlessHost(int seed = 0, string? dataDirectory = null, float step = DEFAULT_STEP)
    {
        if (dataDirectory == null)
        {
            ownedDirectory = Path.Combine(Path.GetTempPath(), "headless-world-" + Guid.NewGuid().ToString("N"));
            dataDirectory = ownedDirectory;
        }

        Step = step > 0f ? step : DEFAULT_STEP;
        Links = new RecordingLinkOpener();
        var platform = new PlatformServices(dataDirectory, new SteppedClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local), () => World!.Time.RealtimeSinceStartup), new HttpNetworkProbe { AssumeReachable = true }, Links);
        World = new World(platform, seed);
        // Surface rebuilds then finish on a fixed frame instead of whenever the worker happens to be done.
        World.Navigation.WaitForBuilds = true;
        World.Current = World;
    }

    public World World { get; }

    public float Step { get; }

    public RecordingLinkOpener Links { get; }

    /// <summary>Runs one frame.</summary>
    public void RunFrame()
    {
        World.Current = World;
        World.Step(Step);
    }

    /// <summary>Runs a number of frames, stopping early if the game asked to quit.</summary>
    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames && !World.QuitRequested; i++)
        {
            RunFrame();
        }
    }

    /// <summary>Runs frames for that many seconds of unscaled time.</summary>
    public void RunFor(float seconds) => RunFrames((int)MathF.Ceiling(seconds / Step - 1e-4f));

    /// <summary>Runs frames until the condition holds (checked before each frame); false on time-out.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds)
    {
        var frames = (int)MathF.Ceiling(timeoutSeconds / Step);
        for (var i = 0; i <= frames; i++)
        {
            if (condition())
            {
                return true;
            }

            if (i < frames)
            {
                RunFrame();
            }
        }

        return false;
    }

    /// <summary>Tells the world its window gained or lost focus.</summary>
    public void NotifyFocus(bool hasFocus) => World.NotifyFocus(hasFocus);

    /// <summary>Raises the quit notification (the game forces its save), as closing a window would.</summary>
    public void Quit() => World.NotifyQuitting();

    public void Dispose()
    {
        if (World.Current == World)
        {
            World.Current = null;
        }

        if (ownedDirectory != null)
        {
            try
            {
                Directory.Delete(ownedDirectory, recursive: true);
            }
            catch (IOException)
            {
                // A file still held open by a worker thread only leaves a stray temporary folder.
            }
        }
    }
}
