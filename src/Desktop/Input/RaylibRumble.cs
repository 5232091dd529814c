using Raylib_cs;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Input;

/// <summary>
/// The rumble motors of the first connected gamepad through Raylib. Raylib's desktop build answers
/// the call with a "not available on target platform" warning and no vibration; that warning is
/// kept out of the log, so a build whose platform layer drives motors simply rumbles.
/// </summary>
public sealed class RaylibRumble : IRumbleDevice
{
    private const int GAMEPAD_SLOTS = 4;

    public bool IsAvailable => FirstGamepad() >= 0;

    public void Rumble(float leftMotor, float rightMotor, float seconds)
    {
        var pad = FirstGamepad();
        if (pad < 0 || !float.IsFinite(seconds) || seconds <= 0f)
        {
            return;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetGamepadVibration(pad, Math.Clamp(leftMotor, 0f, 1f), Math.Clamp(rightMotor, 0f, 1f), seconds);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    private static int FirstGamepad()
    {
        for (var i = 0; i < GAMEPAD_SLOTS; i++)
        {
            if (Raylib.IsGamepadAvailable(i))
            {
                return i;
            }
        }

        return -1;
    }
}
