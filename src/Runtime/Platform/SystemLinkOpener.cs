using System.Diagnostics;

namespace Tessavol.Runtime;

/// <summary>Hands http and https links to the desktop's opener; anything else is refused.</summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    public void Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"[Runtime]: refused to open \"{url}\": only web links are opened.");
            return;
        }

        try
        {
            // The address is one argument, never shell text, so it cannot change what runs.
            var info = OperatingSystem.IsWindows() ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            if (!OperatingSystem.IsWindows())
            {
                info.ArgumentList.Add(uri.AbsoluteUri);
            }

            Process.Start(info)?.Dispose();
        }
        catch (Exception e)
        {
            Log.Warning($"[Runtime]: could not open \"{uri.AbsoluteUri}\": {e.Message}");
        }
    }
}
