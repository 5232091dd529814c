using Tessavol.Runtime;

namespace Tessavol;

public sealed partial class NotchSaveArea
{
    /// <summary>Fraction of the long side a simulated notch (with the status bar) takes.</summary>
    public const float SIMULATED_NOTCH = 0.055f;

    /// <summary>Fraction of the height the simulated home bar takes at the bottom.</summary>
    public const float SIMULATED_HOME_BAR = 0.035f;

    /// <summary>The platform's safe area, or the simulated phone's while <see cref="SimulateNotch"/> is on.</summary>
    public static UiRect CurrentSafeArea(ScreenInfo screen)
    {
        var safe = screen.SafeArea;
        var rect = new UiRect(safe.X, safe.Y, safe.Z, safe.W);
        if (!SimulateNotch)
        {
            return rect;
        }

        var bottom = MathF.Round(screen.Height * SIMULATED_HOME_BAR);
        if (screen.Width > screen.Height)
        {
            // Held sideways, the notch sits on one side; phones keep both sides clear.
            var side = MathF.Round(screen.Width * SIMULATED_NOTCH);
            return new UiRect(side, 0f, screen.Width - (2f * side), screen.Height - bottom);
        }

        var top = MathF.Round(screen.Height * SIMULATED_NOTCH);
        return new UiRect(0f, top, screen.Width, screen.Height - top - bottom);
    }

    private static bool ReadSimulateNotchVariable()
    {
        var value = Environment.GetEnvironmentVariable(SIMULATE_NOTCH_VARIABLE);
        return value is "1" or "true" or "on" or "yes";
    }
}
