namespace Tessavol;

/// <summary>What kept the game from starting.</summary>
public enum StartupFaultKind
{
    None,

    /// <summary>The save exists but cannot be opened; it is left exactly as it is.</summary>
    SaveUnavailable,

    /// <summary>A file the game cannot run without is missing or broken.</summary>
    BrokenContent,
}

/// <summary>
/// The reason start-up refused to go on, in one line of plain words naming the file. Start-up stops
/// where it is found, the loading screen shows it instead of the progress bar, and the program ends
/// with a non-zero exit once the player has seen it. Only the first reason is kept.
/// </summary>
public static class StartupFault
{
    public static StartupFaultKind Kind { get; private set; }

    public static string? Message { get; private set; }

    public static bool HasFault => Message != null;

    public static void Report(StartupFaultKind kind, string message)
    {
        if (Message != null)
        {
            return;
        }

        // The subsystem that found it has logged it already, in its own words.
        Kind = kind;
        Message = message;
    }

    /// <summary>Forgets the reason; a new boot starts without one.</summary>
    public static void Clear()
    {
        Kind = StartupFaultKind.None;
        Message = null;
    }

    public static void UnloadStatic() => Clear();
}
