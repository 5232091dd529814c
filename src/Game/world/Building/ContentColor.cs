using System.Globalization;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Colours as authored: "#RRGGBB" or "#RRGGBBAA".</summary>
public static class ContentColor
{
    public static bool TryParse(string? text, out Color color)
    {
        color = Color.White;
        if (string.IsNullOrEmpty(text) || text[0] != '#' || (text.Length != 7 && text.Length != 9)
            || !uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        color = text.Length == 7
            ? Color.FromHex(value)
            : Color.FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    /// <summary>The colour of <paramref name="text"/>, or <paramref name="fallback"/> when it is empty or not a colour.</summary>
    public static Color Or(string? text, Color fallback) => TryParse(text, out var color) ? color : fallback;
}
