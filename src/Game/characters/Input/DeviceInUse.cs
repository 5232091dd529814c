using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Which device the player used last, for prompts and focus rings: any key (the function keys
/// aside) means the keyboard, a gamepad button or a moved stick the gamepad, a click or a mouse
/// that moves the mouse. Steering hands over by its own, stricter rules (<see cref="Control"/>);
/// a change of the steering device is followed here too.
/// </summary>
[ExecutionOrder(-200)]
public sealed class DeviceInUse : Component
{
    /// <summary>Pointer travel in one frame, in pixels, that counts as the mouse moving rather than jitter.</summary>
    public const float POINTER_MOVE = 3f;

    private static InputDevice current = InputDevice.Mouse;

    // Its own record of the stick: the steering controls' record must only move when they look.
    private static int stickFrame = -1;
    private static Vector2 stickBefore;
    private static Vector2 stickNow;

    public static InputDevice Current => current;

    /// <summary>Raised when the device in use changes.</summary>
    public static event Action<InputDevice>? Changed;

    public static void Set(InputDevice device)
    {
        if (device == current)
        {
            return;
        }

        current = device;
        Changed?.Invoke(device);
    }

    /// <summary>The device a steering device stands for.</summary>
    public static InputDevice Of(InputType type) => type switch
    {
        InputType.Keyboard => InputDevice.Keyboard,
        InputType.Gamepad => InputDevice.Gamepad,
        _ => InputDevice.Mouse,
    };

    /// <summary>Reads this frame's input: the device that was used in it, or none.</summary>
    public static InputDevice? UsedIn(InputState input, int frame)
    {
        if (PadUsed(input, frame))
        {
            return InputDevice.Gamepad;
        }

        for (var key = Key.A; key < Key.F1; key++)
        {
            if (input.WasPressed(key))
            {
                return InputDevice.Keyboard;
            }
        }

        if (input.WasPressed(PointerButton.Primary) || input.WasPressed(PointerButton.Secondary) || input.PointerDelta.LengthSquared() > POINTER_MOVE * POINTER_MOVE)
        {
            return InputDevice.Mouse;
        }

        return null;
    }

    private static bool PadUsed(InputState input, int frame)
    {
        if (frame != stickFrame)
        {
            stickFrame = frame;
            stickBefore = stickNow;
            stickNow = DeviceActivity.LeftStick(input);
        }

        if (!input.GamepadConnected)
        {
            return false;
        }

        for (var i = 0; i < (int)GamepadButton.Count; i++)
        {
            if (input.WasPressed((GamepadButton)i))
            {
                return true;
            }
        }

        const float REST = DeviceActivity.STICK_REST;
        const float NOISE = DeviceActivity.STICK_NOISE;
        return stickNow.LengthSquared() > REST * REST && Vector2.DistanceSquared(stickNow, stickBefore) > NOISE * NOISE;
    }

    protected override void OnUpdate()
    {
        if (UsedIn(World.Input, World.Time.FrameCount) is { } device)
        {
            Set(device);
        }
    }

    public static void UnloadStatic()
    {
        current = InputDevice.Mouse;
        Changed = null;
        stickFrame = -1;
        stickBefore = Vector2.Zero;
        stickNow = Vector2.Zero;
    }
}
