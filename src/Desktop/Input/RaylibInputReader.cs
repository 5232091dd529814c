/*
 * Polls Raylib and copies the result into the caller's snapshot, translating Raylib's codes into
 * the runtime's indices. In the key, button, axis and mouse tables the array position is the
 * snapshot index and the element is what Raylib is asked about; keyByCode runs the other way, from
 * a Raylib code to a Key, for the press queue. Reading empties that queue, so a second Read in the
 * same frame would find no key presses left.
 */
using Raylib_cs;
using Tessavol.Runtime;
using RlButton = Raylib_cs.GamepadButton;
using RlAxis = Raylib_cs.GamepadAxis;

namespace Tessavol.Desktop.Input;

/// <summary>
/// Fills a <see cref="DeviceSnapshot"/> from Raylib's keyboard, mouse and every gamepad slot. Key
/// presses come from the window's queue of presses, so a key pressed and let go between two frames
/// is still seen.
/// </summary>
public sealed class RaylibInputReader
{
    private static readonly KeyboardKey[] keyMap = BuildKeyMap();

    /// <summary>
    /// Must stay below keyMap: static initialisers run in textual order, and BuildCodeMap reads
    /// keyMap.
    /// </summary>
    private static readonly Key[] keyByCode = BuildCodeMap();

    /// <summary>
    /// Entry i fills Buttons[i], so reordering this list reassigns buttons, and a pad's state needs
    /// room for all 14.
    /// </summary>
    private static readonly RlButton[] buttonMap =
    [
        RlButton.RightFaceDown, RlButton.RightFaceRight, RlButton.RightFaceLeft, RlButton.RightFaceUp,
        RlButton.LeftFaceUp, RlButton.LeftFaceDown, RlButton.LeftFaceLeft, RlButton.LeftFaceRight,
        RlButton.LeftTrigger1, RlButton.RightTrigger1, RlButton.LeftThumb, RlButton.RightThumb,
        RlButton.MiddleRight, RlButton.MiddleLeft,
    ];

    private static readonly RlAxis[] axisMap =
        [RlAxis.LeftX, RlAxis.LeftY, RlAxis.RightX, RlAxis.RightY, RlAxis.LeftTrigger, RlAxis.RightTrigger];

    private static readonly MouseButton[] mouseMap = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    private readonly MouseTapCounter taps = new();

    public void Read(ref DeviceSnapshot snapshot)
    {
        for (var i = 1; i < keyMap.Length; i++)
        {
            // A Key with no Raylib counterpart holds Null here and reads as up.
            snapshot.Keys[i] = keyMap[i] != KeyboardKey.Null && Raylib.IsKeyDown(keyMap[i]);
        }

        // The loop below only sets entries to true, so presses from the previous read have to be
        // wiped first.
        Array.Clear(snapshot.KeysPressed);
        // Each call takes one code off the queue and 0 means it is empty. Codes that match no Key
        // are taken off too, then dropped.
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (code > 0 && code < keyByCode.Length && keyByCode[code] != Key.None)
            {
                snapshot.KeysPressed[(int)keyByCode[code]] = true;
            }
        }

        for (var i = 0; i < mouseMap.Length; i++)
        {
            snapshot.MouseButtons[i] = Raylib.IsMouseButtonDown(mouseMap[i]);
            // Taken every frame, so a counted press never carries over into the next one.
            var tapped = taps.TakePress(i);
            snapshot.MouseButtonsPressed[i] = tapped || Raylib.IsMouseButtonPressed(mouseMap[i]);
        }

        snapshot.MousePosition = Raylib.GetMousePosition();
        snapshot.MouseOutside = !Raylib.IsCursorOnScreen();
        snapshot.Wheel = Raylib.GetMouseWheelMove();

        for (var pad = 0; pad < snapshot.Gamepads.Length; pad++)
        {
            // A ref local, so the writes below land in the snapshot's own slot.
            ref var state = ref snapshot.Gamepads[pad];
            state.Connected = Raylib.IsGamepadAvailable(pad);
            if (!state.Connected)
            {
                // An absent pad's buttons and axes are not written and keep their earlier values,
                // so Connected has to be checked before using them.
                continue;
            }

            for (var i = 0; i < buttonMap.Length; i++)
            {
                state.Buttons[i] = Raylib.IsGamepadButtonDown(pad, buttonMap[i]);
            }

            for (var i = 0; i < axisMap.Length; i++)
            {
                state.Axes[i] = Raylib.GetGamepadAxisMovement(pad, axisMap[i]);
            }
        }
    }

    private static Key[] BuildCodeMap()
    {
        // Inverts keyMap, indexed by Raylib code: KeyboardKey.A is 65, so entry 65 becomes Key.A.
        // Unfilled entries keep the enum's zero value.
        var map = new Key[512];
        for (var i = 1; i < keyMap.Length; i++)
        {
            var code = (int)keyMap[i];
            if (code > 0 && code < map.Length)
            {
                map[code] = (Key)i;
            }
        }

        return map;
    }

    private static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[(int)Key.Count];
        for (var k = Key.A; k <= Key.Z; k++)
        {
            // Relies on both enums listing the letters in one unbroken run: Key.C is Key.A + 2 and
            // so maps to KeyboardKey.A + 2. The digit and function key loops need the same.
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
