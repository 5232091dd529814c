using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Input;

/// <summary>
/// What the devices report in one frame, as the devices report it (stick y down, triggers from −1
/// at rest to 1 pulled). The arrays are allocated once; a reader refills them every frame.
/// </summary>
public struct DeviceSnapshot
{
    /// <summary>Keys held, indexed by <see cref="Key"/>.</summary>
    public bool[] Keys;

    /// <summary>Mouse buttons held, indexed by <see cref="PointerButton"/>.</summary>
    public bool[] MouseButtons;

    /// <summary>Mouse position in window pixels, origin top-left.</summary>
    public Vector2 MousePosition;

    /// <summary>True when the mouse is outside the window (the last position is then stale).</summary>
    public bool MouseOutside;

    /// <summary>Wheel movement since the last snapshot.</summary>
    public float Wheel;

    public bool GamepadConnected;

    /// <summary>Raw axes indexed by <see cref="GamepadAxis"/>.</summary>
    public float[] GamepadAxes;

    /// <summary>Buttons held, indexed by <see cref="GamepadButton"/>.</summary>
    public bool[] GamepadButtons;

    /// <summary>A snapshot with nothing held.</summary>
    public static DeviceSnapshot Create() => new()
    {
        Keys = new bool[(int)Key.Count],
        MouseButtons = new bool[(int)PointerButton.Count],
        GamepadAxes = new float[(int)GamepadAxis.Count],
        GamepadButtons = new bool[(int)GamepadButton.Count],
    };

    /// <summary>Releases everything, keeping the arrays.</summary>
    public readonly void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(MouseButtons);
        Array.Clear(GamepadAxes);
        Array.Clear(GamepadButtons);
    }
}
