using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Input;

/// <summary>
/// Turns a device snapshot into the runtime's input state: keys and mouse buttons as they are,
/// sticks with a radial dead zone (rescaled so motion starts at 0 just past it) and +y up, triggers
/// from [−1, 1] to [0, 1]. No window needed, so tests feed it snapshots directly.
/// </summary>
public static class InputMapper
{
    /// <summary>Stick deflection below which a resting stick reads as centred.</summary>
    public const float DEFAULT_DEAD_ZONE = 0.2f;

    /// <summary>Where the pointer is put while the mouse is outside the window: over nothing.</summary>
    public static readonly Vector2 OutsidePosition = new(-100000f, -100000f);

    public static void Apply(in DeviceSnapshot snapshot, InputState input, float deadZone = DEFAULT_DEAD_ZONE)
    {
        for (var i = 1; i < (int)Key.Count; i++)
        {
            input.SetKey((Key)i, snapshot.Keys[i]);
        }

        var held = false;
        for (var i = 0; i < (int)PointerButton.Count; i++)
        {
            input.SetPointerButton((PointerButton)i, snapshot.MouseButtons[i]);
            held |= snapshot.MouseButtons[i];
        }

        // The window hears no motion once the mouse has left it, so the last position would keep a
        // button near the edge hovered; a drag that leaves the window keeps following the mouse.
        input.SetPointer(snapshot.MouseOutside && !held ? OutsidePosition : snapshot.MousePosition);
        if (snapshot.Wheel != 0f && float.IsFinite(snapshot.Wheel))
        {
            input.AddScroll(snapshot.Wheel);
        }

        input.SetGamepadConnected(snapshot.GamepadConnected);
        if (!snapshot.GamepadConnected)
        {
            // A pad pulled out mid-press must not leave the doctor walking.
            for (var i = 0; i < (int)GamepadButton.Count; i++)
            {
                input.SetGamepadButton((GamepadButton)i, false);
            }

            for (var i = 0; i < (int)GamepadAxis.Count; i++)
            {
                input.SetGamepadAxis((GamepadAxis)i, 0f);
            }

            return;
        }

        for (var i = 0; i < (int)GamepadButton.Count; i++)
        {
            input.SetGamepadButton((GamepadButton)i, snapshot.GamepadButtons[i]);
        }

        var axes = snapshot.GamepadAxes;
        var left = Stick(axes[(int)GamepadAxis.LeftX], axes[(int)GamepadAxis.LeftY], deadZone);
        var right = Stick(axes[(int)GamepadAxis.RightX], axes[(int)GamepadAxis.RightY], deadZone);
        input.SetGamepadAxis(GamepadAxis.LeftX, left.X);
        input.SetGamepadAxis(GamepadAxis.LeftY, left.Y);
        input.SetGamepadAxis(GamepadAxis.RightX, right.X);
        input.SetGamepadAxis(GamepadAxis.RightY, right.Y);
        input.SetGamepadAxis(GamepadAxis.LeftTrigger, Trigger(axes[(int)GamepadAxis.LeftTrigger]));
        input.SetGamepadAxis(GamepadAxis.RightTrigger, Trigger(axes[(int)GamepadAxis.RightTrigger]));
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

    private static float Finite(float value) => float.IsFinite(value) ? value : 0f;
}
