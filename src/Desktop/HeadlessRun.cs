using Tessavol.Runtime;

namespace Tessavol.Desktop;

/// <summary>The game on the headless host: fixed 1/60 s frames as fast as the machine runs them.</summary>
public static class HeadlessRun
{
    public static int Run(LaunchOptions options, string dataDirectory)
    {
        using var logFile = new FileLogSink(Path.Combine(dataDirectory, "log.txt"));
        Log.AddSink(logFile);
        try
        {
            using var host = new HeadlessHost(options.Seed, dataDirectory);
            Shell.SceneBoot.Boot(host.World, options);
            var limit = options.QuitAfter;
            while (!host.World.QuitRequested && (limit == null || host.World.Time.Time < limit.Value))
            {
                host.RunFrame();
                if (limit == null && host.World.Time.UnscaledTime > 3600f)
                {
                    // Without a limit a headless run stops after an hour of game time rather than forever.
                    break;
                }
            }

            host.Quit();
            return 0;
        }
        finally
        {
            Log.RemoveSink(logFile);
        }
    }
}
