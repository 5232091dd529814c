using Raylib_cs;
using Tessavol.Runtime;
using RlButton = Raylib_cs.GamepadButton;
using RlAxis = Raylib_cs.GamepadAxis;

namespace Tessavol.Desktop.Input;

/// <summary>Fills a <see cref="DeviceSnapshot"/> from Raylib's keyboard, mouse and first gamepad.</summary>
public sealed class RaylibInputReader
{
    private const int PAD = 0;

    private static readonly KeyboardKey[] keyMap = BuildKeyMap();

    private static readonly RlButton[] buttonMap =
    [
        RlButton.RightFaceDown, RlButton.RightFaceRight, RlButton.RightFaceLeft, RlButton.RightFaceUp,
        RlButton.LeftFaceUp, RlButton.LeftFaceDown, RlButton.LeftFaceLeft, RlButton.LeftFaceRight,
        RlButton.LeftTrigger1, RlButton.RightTrigger1, RlButton.LeftThumb, RlButton.RightThumb,
        RlButton.MiddleRight, RlButton.MiddleLeft,
    ];

    private static readonly RlAxis[] axisMap =
        [RlAxis.LeftX, RlAxis.LeftY, RlAxis.RightX, RlAxis.RightY, RlAxis.LeftTrigger, RlAxis.RightTrigger];

    public void Read(ref DeviceSnapshot snapshot)
    {
        for (var i = 1; i < keyMap.Length; i++)
        {
            snapshot.Keys[i] = keyMap[i] != KeyboardKey.Null && Raylib.IsKeyDown(keyMap[i]);
        }

        snapshot.MouseButtons[(int)PointerButton.Primary] = Raylib.IsMouseButtonDown(MouseButton.Left);
        snapshot.MouseButtons[(int)PointerButton.Secondary] = Raylib.IsMouseButtonDown(MouseButton.Right);
        snapshot.MouseButtons[(int)PointerButton.Middle] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        snapshot.MousePosition = Raylib.GetMousePosition();
        snapshot.MouseOutside = !Raylib.IsCursorOnScreen();
        snapshot.Wheel = Raylib.GetMouseWheelMove();

        snapshot.GamepadConnected = Raylib.IsGamepadAvailable(PAD);
        if (!snapshot.GamepadConnected)
        {
            return;
        }

        for (var i = 0; i < buttonMap.Length; i++)
        {
            snapshot.GamepadButtons[i] = Raylib.IsGamepadButtonDown(PAD, buttonMap[i]);
        }

        for (var i = 0; i < axisMap.Length; i++)
        {
            snapshot.GamepadAxes[i] = Raylib.GetGamepadAxisMovement(PAD, axisMap[i]);
        }
    }

    private static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[(int)Key.Count];
        for (var k = Key.A; k <= Key.Z; k++)
        {
            map[(int)k] = KeyboardKey.A + (k - Key.A);
        }

        for (var k = Key.Digit0; k <= Key.Digit9; k++)
        {
            map[(int)k] = KeyboardKey.Zero + (k - Key.Digit0);
        }

        for (var k = Key.F1; k <= Key.F12; k++)
        {
            map[(int)k] = KeyboardKey.F1 + (k - Key.F1);
        }

        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        return map;
    }
}
