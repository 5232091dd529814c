using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Which device the player just used: how the controls decide to hand over.</summary>
public static class DeviceActivity
{
    /// <summary>Stick deflection that counts as a stick being used rather than resting.</summary>
    public const float STICK_REST = 0.1f;

    /// <summary>Stick changes below this between two frames are noise, not a hand on the stick.</summary>
    public const float STICK_NOISE = 0.02f;

    private static readonly Key[] steeringKeys = [Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right];

    private static int seenFrame = -1;
    private static Vector2 previousStick;
    private static Vector2 currentStick;

    public static IReadOnlyList<Key> SteeringKeys => steeringKeys;

    /// <summary>A key that steers the doctor went down this frame.</summary>
    public static bool KeyboardUsed(InputState input)
    {
        for (var i = 0; i < steeringKeys.Length; i++)
        {
            if (input.WasPressed(steeringKeys[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A connected gamepad pressed a button this frame, or its left stick moved this frame and is off its rest.</summary>
    public static bool GamepadUsed(InputState input, int frame)
    {
        if (frame != seenFrame)
        {
            seenFrame = frame;
            previousStick = currentStick;
            currentStick = LeftStick(input);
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

        return currentStick.LengthSquared() > STICK_REST * STICK_REST && Vector2.DistanceSquared(currentStick, previousStick) > STICK_NOISE * STICK_NOISE;
    }

    public static void UnloadStatic()
    {
        seenFrame = -1;
        previousStick = Vector2.Zero;
        currentStick = Vector2.Zero;
    }

    /// <summary>The left stick, x right and y up.</summary>
    public static Vector2 LeftStick(InputState input) => new(input.GetAxis(GamepadAxis.LeftX), input.GetAxis(GamepadAxis.LeftY));
}
