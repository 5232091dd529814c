using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The game's names on the machine: where its save, preferences and log live.</summary>
public static class GameIdentity
{
    /// <summary>Data folder under Application Support (macOS) and local AppData (Windows).</summary>
    public const string DATA_FOLDER = "WhiskerWard";

    /// <summary>Data folder under the XDG data home (Linux and the like).</summary>
    public const string LINUX_DATA_FOLDER = "whisker-ward";

    /// <summary>The data directory when none is given on the command line.</summary>
    public static string DefaultDataDirectory() => PlatformServices.DefaultDataDirectory(DATA_FOLDER, LINUX_DATA_FOLDER);
}
