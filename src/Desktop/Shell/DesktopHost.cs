using System.Diagnostics;
using Raylib_cs;
using Tessavol.Desktop.Audio;
using Tessavol.Desktop.Input;
using Tessavol.Desktop.Overlay;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Shell;

/// <summary>
/// Drives a world from the window: real-clock frames (input, update, draw, end of frame, audio),
/// the screen size, focus, F11 fullscreen, F3 overlay, the timed screenshot and a clean quit.
/// The window must be open before it is created.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private readonly World world;
    private readonly FramePasses passes = new();
    private readonly RaylibInputReader reader = new();
    private readonly InputMapper mapper = new();
    private readonly FrameClock clock = new();
    private readonly DevOverlay overlay = new();
    private readonly AudioBackend audio;
    private DeviceSnapshot snapshot = DeviceSnapshot.Create();
    private bool focused = true;

    public DesktopHost(World world, AudioBackend audio)
    {
        this.world = world;
        this.audio = audio;
        SyncScreen();
    }

    /// <summary>Game seconds after which the host quits (after the screenshot, if one is asked for).</summary>
    public float? QuitAfter { get; set; }

    /// <summary>Where to write a PNG of the last frame before quitting.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Why the screenshot failed, if it did.</summary>
    public string? Error { get; private set; }

    /// <summary>Frames drawn so far.</summary>
    public long Frames { get; private set; }

    public DevOverlay Overlay => overlay;

    /// <summary>The last frame's update passes.</summary>
    public TimeSpan UpdateTime { get; private set; }

    /// <summary>The last frame's drawing as submitted (scene and UI).</summary>
    public TimeSpan DrawTime { get; private set; }

    /// <summary>The last frame's buffer swap: where a software renderer finishes the pixels and vertical sync waits.</summary>
    public TimeSpan PresentTime { get; private set; }

    /// <summary>Runs frames until the window closes, the game quits or the time limit passes.</summary>
    public void Run()
    {
        try
        {
            while (!Raylib.WindowShouldClose() && !world.QuitRequested)
            {
                if (!Frame())
                {
                    break;
                }
            }
        }
        finally
        {
            // Closing by any road, a failing frame too, goes through the runtime, so the game forces its save.
            world.NotifyQuitting();
        }
    }

    /// <summary>One frame; false once the time limit is reached.</summary>
    public bool Frame()
    {
        World.Current = world;
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            // Borderless fills the monitor without changing its video mode, which is kinder to the desktop.
            Raylib.ToggleBorderlessWindowed();
        }

        SyncScreen();
        SyncFocus();
        reader.Read(ref snapshot);
        mapper.Apply(snapshot, world.Input);

        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        world.UpdateFrame(clock.Next());
        var updated = Stopwatch.GetTimestamp();
        if (world.Input.WasPressed(Key.F3))
        {
            overlay.Visible = !overlay.Visible;
        }

        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        passes.DrawScene(world, width, height);
        DevOverlay.DrawUnderUi(world, width, height);
        passes.DrawUi(world, width, height);
        var drawn = Stopwatch.GetTimestamp();
        overlay.Draw(world, width, height, passes.DrawCalls);

        // Game time stands still while the game is frozen (the offline popup), so real time bounds the run too.
        var limit = QuitAfter ?? (ScreenshotPath != null ? 3f : float.PositiveInfinity);
        var last = world.Time.Time >= limit || world.Time.UnscaledTime >= limit;
        if (last && ScreenshotPath != null && !ScreenCapture.Write(ScreenshotPath, out var error))
        {
            Error = error;
        }

        var presentStart = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        var presented = Stopwatch.GetTimestamp();
        world.FinishFrame();
        audio.Update(world);
        Frames++;
        UpdateTime = Stopwatch.GetElapsedTime(start, updated);
        DrawTime = Stopwatch.GetElapsedTime(updated, drawn);
        PresentTime = Stopwatch.GetElapsedTime(presentStart, presented);
        overlay.Record(UpdateTime, DrawTime, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
        return !last;
    }

    public void Dispose() => passes.Dispose();

    private void SyncScreen() => world.Platform.Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    private void SyncFocus()
    {
        var now = Raylib.IsWindowFocused();
        if (now == focused)
        {
            return;
        }

        focused = now;
        if (!now)
        {
            // Keys held while focus leaves never see their release; drop them.
            snapshot.Clear();
        }

        world.NotifyFocus(now);
    }
}
