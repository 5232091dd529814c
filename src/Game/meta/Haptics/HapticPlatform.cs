namespace Tessavol;

/// <summary>
/// The vibrating device the program offers (the desktop's gamepad motors), set once before the game
/// boots; null where there is none (the headless host), and then haptics stay off.
/// </summary>
[KeptAcrossRuns("the program's device, set once per process before any boot")]
public static class HapticPlatform
{
    public static IRumbleDevice? RumbleDevice { get; set; }

    /// <summary>The backend for the device, or none.</summary>
    public static BaseHapticWrapper? CreateWrapper() => RumbleDevice == null ? null : new GamepadHapticWrapper(RumbleDevice);
}
