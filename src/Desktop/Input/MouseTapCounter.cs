using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Input;

/// <summary>
/// Counts mouse button presses as the window system reports them. Raylib keeps only the button
/// state after each event poll, so a press and release in one poll (a touchpad tap, which arrives
/// as both at once) never shows. On Linux the window library's own button callback is found in the
/// native library's symbol table and chained: every press is counted here, then handed on
/// unchanged. Where that is not possible the counter stays empty and only presses that last into a
/// frame are seen.
/// </summary>
internal sealed unsafe class MouseTapCounter
{
    private const int BUTTONS = 3;
    private const int GLFW_PRESS = 1;

    private static readonly bool[] pressed = new bool[BUTTONS];
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> chained;
    private static bool tried;

    /// <summary>True once the callback is chained.</summary>
    public static bool Installed { get; private set; }

    /// <summary>True when the button went down since the last call (and clears it).</summary>
    public bool TakePress(int button)
    {
        if (!tried)
        {
            tried = true;
            Install();
        }

        if (button < 0 || button >= BUTTONS || !pressed[button])
        {
            return false;
        }

        pressed[button] = false;
        return true;
    }

    private static void Install()
    {
        if (!OperatingSystem.IsLinux() || !Raylib.IsWindowReady())
        {
            return;
        }

        try
        {
            var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            var anchor = NativeLibrary.GetExport(library, "InitWindow");
            if (dladdr(anchor, out var info) == 0 || info.FileName == 0)
            {
                return;
            }

            var path = Marshal.PtrToStringUTF8(info.FileName);
            var symbols = path == null ? null : ElfSymbols.Read(path, "InitWindow", "CloseWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback");
            if (symbols == null || symbols.Count < 4)
            {
                return;
            }

            // The table must be the loaded library's: a second export has to land where the table says.
            var bias = anchor - (nint)symbols["InitWindow"];
            if (bias + (nint)symbols["CloseWindow"] != NativeLibrary.GetExport(library, "CloseWindow"))
            {
                return;
            }

            var currentContext = (delegate* unmanaged[Cdecl]<nint>)(bias + (nint)symbols["glfwGetCurrentContext"]);
            var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)(bias + (nint)symbols["glfwSetMouseButtonCallback"]);
            var window = currentContext();
            if (window == 0)
            {
                return;
            }

            chained = setCallback(window, &OnButton);
            Installed = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException or BadImageFormatException)
        {
            Log.Warning("[Input]: mouse taps within one frame are not seen: " + e.Message);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (action == GLFW_PRESS && button >= 0 && button < BUTTONS)
        {
            pressed[button] = true;
        }

        if (chained != null)
        {
            chained(window, button, action, mods);
        }
    }

    [DllImport("libc", EntryPoint = "dladdr")]
    private static extern int dladdr(nint address, out DlInfo info);

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint FileBase;
        public nint SymbolName;
        public nint SymbolAddress;
    }
}
