/*
 * Holds the switches as static copies of the settings' flags. Init stores the settings and calls
 * UpdateData, which must be called again after a flag in them changes; until Init, and after
 * UnloadStatic, the switches read false.
 */
namespace Tessavol;

/// <summary>The monetization switches everyone reads: on or off, debug, verbose logging.</summary>
public static class Monetization
{
    private static MonetizationSettings? settings;

    public static bool IsActive { get; private set; }

    public static bool DebugMode { get; private set; }

    public static bool VerboseLogging { get; private set; }

    public static MonetizationSettings? Settings => settings;

    public static void Init(MonetizationSettings monetizationSettings)
    {
        settings = monetizationSettings;
        UpdateData();
    }

    public static void UpdateData()
    {
        IsActive = settings?.isModuleActive ?? false;
        DebugMode = settings?.debugMode ?? false;
        VerboseLogging = settings?.verboseLogging ?? false;
    }

    public static void UnloadStatic()
    {
        settings = null;
        IsActive = false;
        DebugMode = false;
        VerboseLogging = false;
    }
}
