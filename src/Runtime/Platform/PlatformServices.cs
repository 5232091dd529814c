namespace Tessavol.Runtime;

/// <summary>What the machine gives the game: data directory, preferences, files, clock, screen, network, links.</summary>
public sealed class PlatformServices
{
    public PlatformServices(string dataDirectory, IClock clock, INetworkProbe network, ILinkOpener links)
    {
        System.IO.Directory.CreateDirectory(dataDirectory);
        DataDirectory = dataDirectory;
        Files = new FileStore(dataDirectory);
        Preferences = new PreferencesStore(Path.Combine(dataDirectory, "preferences.json"));
        Clock = clock;
        Network = network;
        Links = links;
    }

    /// <summary>The private data directory (save, preferences, log).</summary>
    public string DataDirectory { get; }

    public FileStore Files { get; }

    public PreferencesStore Preferences { get; }

    public IClock Clock { get; set; }

    public ScreenInfo Screen { get; } = new();

    public INetworkProbe Network { get; set; }

    public ILinkOpener Links { get; set; }

    /// <summary>
    /// A program's data directory by the desktop convention: <paramref name="folderName"/> under
    /// Application Support (macOS) or local AppData (Windows), <paramref name="linuxFolderName"/>
    /// under the XDG data home elsewhere.
    /// </summary>
    public static string DefaultDataDirectory(string folderName, string linuxFolderName)
    {
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Personal), "Library", "Application Support", folderName);
        }

        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), folderName);
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = string.IsNullOrEmpty(xdg) || !Path.IsPathRooted(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(root, linuxFolderName);
    }
}
