using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Input;

/// <summary>
/// Turns a device snapshot into the runtime's input state: keys and mouse buttons as they are (a
/// tap between two snapshots becomes a press and a release), sticks with a radial dead zone
/// (rescaled so motion starts at 0 just past it) and +y up, triggers from [−1, 1] to [0, 1]. Every
/// connected gamepad is read: a button is down while it is down on any pad, and the sticks and
/// triggers come from the pad used last (the one that last pressed a button or moved a stick out of
/// its dead zone), or from the first connected pad before any was used. No window needed, so tests feed it snapshots directly.
/// </summary>
public sealed class InputMapper
{
    /// <summary>Stick deflection below which a resting stick reads as centred.</summary>
    public const float DEFAULT_DEAD_ZONE = 0.2f;

    /// <summary>Where the pointer is put while the mouse is outside the window: over nothing.</summary>
    public static readonly Vector2 OutsidePosition = new(-100000f, -100000f);

    private readonly bool[][] padButtonsBefore = new bool[DeviceSnapshot.MAX_GAMEPADS][];
    private readonly bool[] padMovedBefore = new bool[DeviceSnapshot.MAX_GAMEPADS];

    public InputMapper()
    {
        for (var i = 0; i < padButtonsBefore.Length; i++)
        {
            padButtonsBefore[i] = new bool[(int)GamepadButton.Count];
        }
    }

    private int lastUsed = -1;

    /// <summary>Index of the pad whose sticks and triggers are read, or −1 while no pad is connected.</summary>
    public int ActiveGamepad { get; private set; } = -1;

    public float DeadZone { get; set; } = DEFAULT_DEAD_ZONE;

    public void Apply(in DeviceSnapshot snapshot, InputState input)
    {
        for (var i = 1; i < (int)Key.Count; i++)
        {
            SetButton(input, (Key)i, snapshot.Keys[i], snapshot.KeysPressed[i]);
        }

        var held = false;
        for (var i = 0; i < (int)PointerButton.Count; i++)
        {
            var down = snapshot.MouseButtons[i];
            if (snapshot.MouseButtonsPressed[i])
            {
                // Up first: a button pressed again since the last frame must have been let go in between.
                input.SetPointerButton((PointerButton)i, false);
                input.SetPointerButton((PointerButton)i, true);
            }

            input.SetPointerButton((PointerButton)i, down);
            held |= down;
        }

        // The window hears no motion once the mouse has left it, so the last position would keep a
        // button near the edge hovered; a drag that leaves the window keeps following the mouse.
        input.SetPointer(snapshot.MouseOutside && !held ? OutsidePosition : snapshot.MousePosition);
        if (snapshot.Wheel != 0f && float.IsFinite(snapshot.Wheel))
        {
            input.AddScroll(snapshot.Wheel);
        }

        ApplyGamepads(snapshot.Gamepads, input);
    }

    /// <summary>A stick from device axes (y down) to the runtime's (y up), dead zone applied.</summary>
    public static Vector2 Stick(float x, float yDown, float deadZone)
    {
        var v = new Vector2(Finite(x), -Finite(yDown));
        var length = v.Length();
        if (length <= deadZone || length <= 0f)
        {
            return Vector2.Zero;
        }

        var scaled = Math.Min(1f, (length - deadZone) / (1f - deadZone));
        return v / length * scaled;
    }

    /// <summary>A trigger from [−1 at rest, 1 pulled] to [0, 1].</summary>
    public static float Trigger(float raw) => Math.Clamp((Finite(raw) + 1f) * 0.5f, 0f, 1f);

    private static void SetButton(InputState input, Key key, bool down, bool pressed)
    {
        if (pressed)
        {
            input.SetKey(key, false);
            input.SetKey(key, true);
        }

        input.SetKey(key, down);
    }

    private void ApplyGamepads(GamepadSnapshot[] pads, InputState input)
    {
        var connected = false;
        for (var p = 0; p < pads.Length; p++)
        {
            if (!pads[p].Connected)
            {
                // A pad pulled out mid-press must not leave the doctor walking; a reader may leave its last values behind.
                Array.Clear(padButtonsBefore[p]);
                padMovedBefore[p] = false;
                if (lastUsed == p)
                {
                    lastUsed = -1;
                }

                continue;
            }

            connected = true;
            var used = false;
            var buttons = pads[p].Buttons;
            for (var b = 0; b < buttons.Length; b++)
            {
                used |= buttons[b] && !padButtonsBefore[p][b];
                padButtonsBefore[p][b] = buttons[b];
            }

            var moved = IsMoved(pads[p].Axes);
            used |= moved && !padMovedBefore[p];
            padMovedBefore[p] = moved;
            if (used)
            {
                lastUsed = p;
            }
        }

        ActiveGamepad = lastUsed >= 0 ? lastUsed : FirstConnected(pads);

        input.SetGamepadConnected(connected);
        for (var b = 0; b < (int)GamepadButton.Count; b++)
        {
            var down = false;
            for (var p = 0; p < pads.Length; p++)
            {
                down |= pads[p].Connected && pads[p].Buttons[b];
            }

            input.SetGamepadButton((GamepadButton)b, down);
        }

        if (ActiveGamepad < 0)
        {
            for (var i = 0; i < (int)GamepadAxis.Count; i++)
            {
                input.SetGamepadAxis((GamepadAxis)i, 0f);
            }

            return;
        }

        var axes = pads[ActiveGamepad].Axes;
        var left = Stick(axes[(int)GamepadAxis.LeftX], axes[(int)GamepadAxis.LeftY], DeadZone);
        var right = Stick(axes[(int)GamepadAxis.RightX], axes[(int)GamepadAxis.RightY], DeadZone);
        input.SetGamepadAxis(GamepadAxis.LeftX, left.X);
        input.SetGamepadAxis(GamepadAxis.LeftY, left.Y);
        input.SetGamepadAxis(GamepadAxis.RightX, right.X);
        input.SetGamepadAxis(GamepadAxis.RightY, right.Y);
        input.SetGamepadAxis(GamepadAxis.LeftTrigger, Trigger(axes[(int)GamepadAxis.LeftTrigger]));
        input.SetGamepadAxis(GamepadAxis.RightTrigger, Trigger(axes[(int)GamepadAxis.RightTrigger]));
    }

    private static int FirstConnected(GamepadSnapshot[] pads)
    {
        for (var p = 0; p < pads.Length; p++)
        {
            if (pads[p].Connected)
            {
                return p;
            }
        }

        return -1;
    }

    /// <summary>A stick out of its dead zone or a trigger pulled past half way.</summary>
    private bool IsMoved(float[] axes) =>
        Stick(axes[(int)GamepadAxis.LeftX], axes[(int)GamepadAxis.LeftY], DeadZone) != Vector2.Zero
        || Stick(axes[(int)GamepadAxis.RightX], axes[(int)GamepadAxis.RightY], DeadZone) != Vector2.Zero
        || Trigger(axes[(int)GamepadAxis.LeftTrigger]) > 0.5f
        || Trigger(axes[(int)GamepadAxis.RightTrigger]) > 0.5f;

    private static float Finite(float value) => float.IsFinite(value) ? value : 0f;
}
