using System.Numerics;

namespace Tessavol;

/// <summary>Sizes of the HUD balance panels by the length of the balance text.</summary>
public static class CurrencyUIHelper
{
    public const float PANEL_HEIGHT = 115f;

    /// <summary>Panel widths for texts of 0 to 5 characters; longer texts use the last.</summary>
    public static readonly float[] PANEL_WIDTHS = [200f, 215f, 240f, 268f, 285f, 300f];

    public static Vector2 GetPanelSize(int charactersCount)
    {
        var index = Math.Clamp(charactersCount, 0, PANEL_WIDTHS.Length - 1);
        return new Vector2(PANEL_WIDTHS[index], PANEL_HEIGHT);
    }
}
