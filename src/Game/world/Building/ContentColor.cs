using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Colours as authored: "#RRGGBB" or "#RRGGBBAA" (read like every other authored colour).</summary>
public static class ContentColor
{
    public static bool TryParse(string? text, out Color color)
    {
        color = Color.White;
        return !string.IsNullOrEmpty(text) && ColorConverter.TryParse(text, out color);
    }

    /// <summary>The colour of <paramref name="text"/>, or <paramref name="fallback"/> when it is empty or not a colour.</summary>
    public static Color Or(string? text, Color fallback) => TryParse(text, out var color) ? color : fallback;
}
