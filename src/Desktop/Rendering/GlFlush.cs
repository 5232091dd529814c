using System.Runtime.InteropServices;

namespace Tessavol.Desktop.Rendering;

/// <summary>
/// Hands the commands queued so far to the driver. A software rasteriser starts shading pixels
/// only when its queue is flushed, so flushing once the opaque scene is submitted lets its
/// rasteriser threads work while the rest of the frame is still being submitted, instead of after.
/// Does nothing where OpenGL's library cannot be found.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> flush = Resolve();

    public static void Now()
    {
        if (flush != null)
        {
            flush();
        }
    }

    private static delegate* unmanaged<void> Resolve()
    {
        var name = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        return NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var address)
            ? (delegate* unmanaged<void>)address
            : null;
    }
}
