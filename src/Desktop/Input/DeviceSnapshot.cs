using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Input;

/// <summary>
/// What the devices report in one frame, as the devices report it (stick y down, triggers from −1
/// at rest to 1 pulled). The arrays are allocated once; a reader refills them every frame.
/// </summary>
public struct DeviceSnapshot
{
    /// <summary>How many gamepads are read.</summary>
    public const int MAX_GAMEPADS = 4;

    /// <summary>Keys held, indexed by <see cref="Key"/>.</summary>
    public bool[] Keys;

    /// <summary>Keys that went down since the last snapshot, even when already up again (a quick tap).</summary>
    public bool[] KeysPressed;

    /// <summary>Mouse buttons held, indexed by <see cref="PointerButton"/>.</summary>
    public bool[] MouseButtons;

    /// <summary>Mouse buttons that went down since the last snapshot, even when already up again (a touchpad tap).</summary>
    public bool[] MouseButtonsPressed;

    /// <summary>Mouse position in window pixels, origin top-left.</summary>
    public Vector2 MousePosition;

    /// <summary>True when the mouse is outside the window (the last position is then stale).</summary>
    public bool MouseOutside;

    /// <summary>Wheel movement since the last snapshot.</summary>
    public float Wheel;

    /// <summary>Every gamepad slot, connected or not.</summary>
    public GamepadSnapshot[] Gamepads;

    /// <summary>A snapshot with nothing held.</summary>
    public static DeviceSnapshot Create()
    {
        var pads = new GamepadSnapshot[MAX_GAMEPADS];
        for (var i = 0; i < pads.Length; i++)
        {
            pads[i] = GamepadSnapshot.Create();
        }

        return new DeviceSnapshot
        {
            Keys = new bool[(int)Key.Count],
            KeysPressed = new bool[(int)Key.Count],
            MouseButtons = new bool[(int)PointerButton.Count],
            MouseButtonsPressed = new bool[(int)PointerButton.Count],
            Gamepads = pads,
        };
    }

    /// <summary>Releases everything, keeping the arrays.</summary>
    public readonly void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(KeysPressed);
        Array.Clear(MouseButtons);
        Array.Clear(MouseButtonsPressed);
        foreach (var pad in Gamepads)
        {
            pad.Clear();
        }
    }
}

/// <summary>One gamepad slot of a <see cref="DeviceSnapshot"/>.</summary>
public struct GamepadSnapshot
{
    public bool Connected;

    /// <summary>Raw axes indexed by <see cref="GamepadAxis"/>.</summary>
    public float[] Axes;

    /// <summary>Buttons held, indexed by <see cref="GamepadButton"/>.</summary>
    public bool[] Buttons;

    public static GamepadSnapshot Create() => new()
    {
        Axes = new float[(int)GamepadAxis.Count],
        Buttons = new bool[(int)GamepadButton.Count],
    };

    public readonly void Clear()
    {
        Array.Clear(Axes);
        Array.Clear(Buttons);
    }
}
