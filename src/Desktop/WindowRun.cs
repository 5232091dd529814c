namespace Tessavol.Desktop;

/// <summary>The game in a window.</summary>
public static class WindowRun
{
    public static int Run(LaunchOptions options, string dataDirectory)
    {
        Console.Error.WriteLine("WhiskerWard: the window is not available yet; running headless.");
        return HeadlessRun.Run(options, dataDirectory);
    }
}
