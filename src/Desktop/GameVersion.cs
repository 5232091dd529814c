using System.Reflection;

namespace Tessavol.Desktop;

/// <summary>The version players and bug reports quote: the program's informational version.</summary>
public static class GameVersion
{
    public static string Text
    {
        get
        {
            var assembly = typeof(GameVersion).Assembly;
            var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            if (string.IsNullOrEmpty(informational))
            {
                return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
            }

            // The build appends "+<commit>"; keep it short enough to read aloud.
            var plus = informational.IndexOf('+');
            return plus < 0 || informational.Length - plus <= 8 ? informational : informational[..(plus + 8)];
        }
    }
}
