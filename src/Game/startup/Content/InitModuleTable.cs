namespace Tessavol;

/// <summary>
/// The module names an authored module list may use and the class each one makes. The list names
/// modules only by these names, never by a type, so a content file cannot make the game load code.
/// </summary>
public static class InitModuleTable
{
    private static readonly Dictionary<string, Type> modules = new(StringComparer.Ordinal)
    {
        ["Save Controller"] = typeof(SaveInitModule),
        ["Tween"] = typeof(TweenInitModule),
        ["Currencies"] = typeof(CurrencyInitModule),
        ["Control Manager"] = typeof(ControlInitModule),
        ["Network Check"] = typeof(NetworkCheckInitModule),
        ["Screen Settings"] = typeof(ScreenSettingsInitModule),
        ["Audio Controller"] = typeof(AudioInitModule),
        ["Haptic"] = typeof(HapticInitModule),
    };

    public static IReadOnlyCollection<string> Names => modules.Keys;

    public static bool TryGet(string name, out Type type) => modules.TryGetValue(name, out type!);
}
