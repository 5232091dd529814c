using Raylib_cs;

namespace Tessavol.Desktop.Shell;

/// <summary>Writes what is on the window to a PNG at any path (Raylib's own screenshot only writes to the working directory).</summary>
public static class ScreenCapture
{
    /// <summary>Reads the frame being drawn; call after drawing and before the buffers swap.</summary>
    public static bool Write(string path, out string? error)
    {
        error = null;
        try
        {
            // The folder was checked (and, in the data directory, made) at start; nothing is made here.
            var full = Path.GetFullPath(path);
            // 2D drawing waits in the batch until the swap; flush it so the picture has everything.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            try
            {
                if (!Raylib.ExportImage(image, full))
                {
                    error = $"could not write the screenshot \"{full}\"";
                    return false;
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"could not write the screenshot \"{path}\": {e.Message}";
            return false;
        }
    }
}
