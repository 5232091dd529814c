using Tessavol.Runtime;

namespace Tessavol.Desktop;

/// <summary>The game on the headless host: fixed 1/60 s frames as fast as the machine runs them.</summary>
public static class HeadlessRun
{
    /// <summary>
    /// --window sizes the screen of a headless run too: the UI scaler and the cameras read it, so the
    /// run lays out and projects as that window would (the default screen otherwise).
    /// </summary>
    public static void ApplyScreen(ScreenInfo screen, LaunchOptions options)
    {
        if (options.WindowWidth is { } width && options.WindowHeight is { } height)
        {
            screen.SetSize(width, height);
        }
    }

    public static int Run(LaunchOptions options, string dataDirectory, TextWriter errors)
    {
        using var logFile = new FileLogSink(Path.Combine(dataDirectory, Launcher.LOG_FILE));
        Log.AddSink(logFile);
        try
        {
            using var host = new HeadlessHost(options.Seed, dataDirectory);
            using var signals = new Shell.QuitSignals(host.World);
            ApplyScreen(host.World.Platform.Screen, options);
            Shell.SceneBoot.Boot(host.World, options);
            var limit = options.QuitAfter;
            // Game time stands still while the game is frozen (the offline popup), so real time
            // bounds the run too; without a limit it stops after an hour rather than never.
            var end = limit ?? 3600f;
            var time = host.World.Time;
            try
            {
                // A refused start-up has said why on the loading screen; without a window there is no one to wait for.
                while (!host.World.QuitRequested && !StartupFault.HasFault && time.Time < end && time.UnscaledTime < end)
                {
                    host.RunFrame();
                }
            }
            finally
            {
                // A failing frame must not lose what changed since the last save.
                host.Quit();
            }

            return Launcher.RunEndExit(errors);
        }
        finally
        {
            Log.RemoveSink(logFile);
        }
    }
}
