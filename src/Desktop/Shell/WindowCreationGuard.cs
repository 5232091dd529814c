using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tessavol.Desktop.Shell;

/// <summary>
/// The window library carries on after its windowing layer failed to start (the display went away
/// between the probe and the window) and then crashes in native code. While the window is made this
/// watches the library's own log for that failure and ends the run with one line and the no-display
/// code instead; everything else it logs is printed as the library prints it.
/// </summary>
public static unsafe class WindowCreationGuard
{
    private const string WINDOWING_FAILED = "GLFW: Failed to initialize GLFW";

    private static TextWriter? errorsOut;

    /// <summary>Watches from now until the returned value is disposed (right after the window is made).</summary>
    public static IDisposable Watch(TextWriter errors)
    {
        errorsOut = errors;
        Raylib.SetTraceLogCallback(&OnLog);
        return new Unwatch();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        var format = Marshal.PtrToStringUTF8((IntPtr)text) ?? string.Empty;
        if ((TraceLogLevel)level >= TraceLogLevel.Warning)
        {
            Console.Out.WriteLine(((TraceLogLevel)level == TraceLogLevel.Warning ? "WARNING: " : "ERROR: ") + Logging.GetLogMessage((IntPtr)text, (IntPtr)args));
        }

        if (format.StartsWith(WINDOWING_FAILED, StringComparison.Ordinal))
        {
            try
            {
                errorsOut?.WriteLine("WhiskerWard: could not open a window: the display went away while the window was being made");
                errorsOut?.Flush();
            }
            catch (IOException)
            {
                // A closed terminal does not change the exit.
            }

            Environment.Exit(Launcher.EXIT_NO_DISPLAY);
        }
    }

    private sealed class Unwatch : IDisposable
    {
        public void Dispose()
        {
            Raylib.SetTraceLogCallback((delegate* unmanaged[Cdecl]<int, sbyte*, sbyte*, void>)null);
            errorsOut = null;
        }
    }
}
