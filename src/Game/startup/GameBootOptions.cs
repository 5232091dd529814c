namespace Tessavol;

/// <summary>How the program was asked to start the game.</summary>
public sealed class GameBootOptions
{
    /// <summary>Start from an empty save, ignoring the file.</summary>
    public bool CleanSave { get; init; }

    /// <summary>Developer start: the menu opens this world at once (0-based), or null to wait for a choice.</summary>
    public int? StartWorld { get; init; }

    /// <summary>Developer start: a page or skin opened once the level is loaded ("store", "store:1", "settings", "skin:ID"), or null.</summary>
    public string? StartPage { get; init; }

    /// <summary>A built-in player steers the doctor.</summary>
    public bool Autoplay { get; init; }

    /// <summary>With <see cref="Autoplay"/>: the person-like player on this device instead of the robot.</summary>
    public PersonControls? AutoplayPerson { get; init; }

    /// <summary>Where authored content lives; by default the "content" folder beside the program.</summary>
    public string ContentDirectory { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");
}
