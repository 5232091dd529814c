namespace Tessavol.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed class LaunchOptions
{
    public string? DataDirectory { get; set; }

    public bool Headless { get; set; }

    /// <summary>Seconds of game time after which the game saves and quits; null to run until closed.</summary>
    public float? QuitAfter { get; set; }

    public bool Autoplay { get; set; }

    /// <summary>Every log line on the terminal, not only warnings, errors and reports.</summary>
    public bool Verbose { get; set; }

    /// <summary>With <see cref="Autoplay"/>: the person-like player and its device, or null for the built-in robot.</summary>
    public PersonControls? AutoplayPerson { get; set; }

    public string? ScreenshotPath { get; set; }

    public int Seed { get; set; }

    public bool CleanSave { get; set; }

    public bool DumpSave { get; set; }

    public bool Help { get; set; }

    public bool Version { get; set; }

    /// <summary>Checks the content and quits; <see cref="ContentDirectory"/> names another content folder to check.</summary>
    public bool CheckContent { get; set; }

    public string? ContentDirectory { get; set; }

    /// <summary>Screen size override, "WIDTHxHEIGHT": of the window, or of a headless run.</summary>
    public int? WindowWidth { get; set; }

    public int? WindowHeight { get; set; }

    /// <summary>Opens a named developer scene instead of the game (for example the showcase).</summary>
    public string? Scene { get; set; }
}
