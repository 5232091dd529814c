using System.Runtime.InteropServices;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Shell;

/// <summary>
/// When the X server goes away during play (it was stopped, the session ended), the X client library
/// calls its fatal-error handler and, by default, ends the process with 1 and nothing saved. This
/// handler saves first, as a quit does, then says so in one line and exits with the no-display code.
/// </summary>
public static partial class DisplayLoss
{
    private static World? watched;
    private static TextWriter? errorsOut;
    private static IoErrorHandler? installed;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int IoErrorHandler(IntPtr display);

    /// <summary>Exits with <see cref="Launcher.EXIT_NO_DISPLAY"/> if the display is lost from now on; install before the window is made.</summary>
    public static IDisposable Watch(TextWriter errors)
    {
        errorsOut = errors;
        if (OperatingSystem.IsLinux() && installed == null)
        {
            try
            {
                installed = OnDisplayLost;
                XSetIOErrorHandler(Marshal.GetFunctionPointerForDelegate(installed));
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // No X client library: there is no X display to lose.
                installed = null;
            }
        }

        return new Unwatch();
    }

    /// <summary>The world in play, saved before the exit if the display is lost.</summary>
    public static void Attach(World? world) => watched = world;

    private static int OnDisplayLost(IntPtr display)
    {
        // The library must not be called again: the save needs none of it.
        var saved = false;
        try
        {
            if (watched is { } world)
            {
                world.NotifyQuitting();
                saved = true;
            }
        }
        catch (Exception e)
        {
            Log.Error("[Window]: saving after the display was lost failed: " + e.Message);
        }

        try
        {
            errorsOut?.WriteLine(watched == null
                ? "WhiskerWard: could not open a window: the display went away while the window was being made"
                : "WhiskerWard: the display went away during play (the X connection broke)" + (saved ? "; the game was saved first" : string.Empty));
            errorsOut?.Flush();
        }
        catch (IOException)
        {
            // A closed terminal does not change the exit.
        }

        Environment.Exit(Launcher.EXIT_NO_DISPLAY);
        return 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetIOErrorHandler(IntPtr handler);

    private sealed class Unwatch : IDisposable
    {
        public void Dispose()
        {
            watched = null;
            errorsOut = null;
        }
    }
}
