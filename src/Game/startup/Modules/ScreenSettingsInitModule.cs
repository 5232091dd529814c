using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Start-up module for the display: sleep time-out and the target frame rate.</summary>
[RegisterModule("Screen Settings")]
public sealed class ScreenSettingsInitModule : InitModule
{
    public bool setFrameRateAutomatically;
    public AllowedFrameRates defaultFrameRate = AllowedFrameRates.Rate60;

    /// <summary>Authored for a future battery-saving mode; nothing reads it yet.</summary>
    public AllowedFrameRates batterySaveFrameRate = AllowedFrameRates.Rate30;

    /// <summary>Seconds before the display may sleep; negative means never.</summary>
    public int sleepTimeout = -1;

    public override string ModuleName => "Screen Settings";

    /// <summary>The display's own rate when asked for and known, otherwise the default.</summary>
    public static int GetFrameRate(bool automatic, uint numerator, uint denominator, AllowedFrameRates fallback)
    {
        if (automatic && numerator != 0 && denominator != 0)
        {
            return (int)Math.Round((double)numerator / denominator, MidpointRounding.ToEven);
        }

        return (int)fallback;
    }

    public override void CreateComponent()
    {
        var world = Initializer.InitializerObject?.World ?? World.Current;
        if (world == null)
        {
            return;
        }

        var screen = world.Platform.Screen;
        screen.SleepTimeout = sleepTimeout;
        screen.TargetFrameRate = GetFrameRate(setFrameRateAutomatically, screen.RefreshRateNumerator, screen.RefreshRateDenominator, defaultFrameRate);
    }
}
