using Raylib_cs;
using Tessavol.Desktop.Audio;
using Tessavol.Desktop.Shell;
using Tessavol.Runtime;

namespace Tessavol.Desktop;

/// <summary>The game in a resizable window: the desktop host around the same frame loop as headless.</summary>
public static class WindowRun
{
    public const string TITLE = "Whisker Ward";

    public const int DEFAULT_WIDTH = 540;

    public const int DEFAULT_HEIGHT = 960;

    private const string NO_WINDOW = "WhiskerWard: could not open a window (is there a display? --headless runs without one)";

    public static int Run(LaunchOptions options, string dataDirectory, TextWriter errors)
    {
        if (!DisplayProbe.CanOpenWindow())
        {
            errors.WriteLine(NO_WINDOW);
            return Launcher.EXIT_NO_DISPLAY;
        }

        using var logFile = new FileLogSink(Path.Combine(dataDirectory, Launcher.LOG_FILE));
        Log.AddSink(logFile);
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
            using var displayLoss = DisplayLoss.Watch(errors);
            using (WindowCreationGuard.Watch(errors))
            {
                Raylib.InitWindow(options.WindowWidth ?? DEFAULT_WIDTH, options.WindowHeight ?? DEFAULT_HEIGHT, TITLE);
            }

            if (!Raylib.IsWindowReady())
            {
                errors.WriteLine(NO_WINDOW);
                return Launcher.EXIT_NO_DISPLAY;
            }

            WindowIcon.Apply();

            string? error;
            try
            {
                error = RunOpen(options, dataDirectory, errors);
            }
            finally
            {
                Raylib.CloseWindow();
            }

            // The player has read the reason in the window; the exit says it to whoever started the game.
            var refused = Launcher.RunEndExit(errors);
            if (refused != 0)
            {
                return refused;
            }

            if (error != null)
            {
                errors.WriteLine("WhiskerWard: " + error);
                return Launcher.EXIT_SCREENSHOT;
            }

            return 0;
        }
        finally
        {
            Log.RemoveSink(logFile);
        }
    }

    private static string? RunOpen(LaunchOptions options, string dataDirectory, TextWriter errors)
    {
        // Escape belongs to the game (back, close a popup); the window closes through its close button.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        using var audio = AudioBackend.Open();
        audio.Warm(SoundLibrary.All);
        HapticPlatform.RumbleDevice = new Input.RaylibRumble();
        var platform = new PlatformServices(dataDirectory, new SystemClock(), new HttpNetworkProbe(), new SystemLinkOpener());
        var world = new World(platform, options.Seed);
        using var signals = new QuitSignals(world);
        DisplayLoss.Attach(world);
        using var host = new DesktopHost(world, audio) { QuitAfter = options.QuitAfter, ScreenshotPath = options.ScreenshotPath };
        // The person-like player reads drawn sizes; here they come from the very art on screen.
        ModelBounds.Fill(Art.ArtLibrary.MeasuredBounds());
        SceneBoot.Boot(world, options);
        host.Run();
        return host.Error;
    }
}
