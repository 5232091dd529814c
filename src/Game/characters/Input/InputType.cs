namespace Tessavol;

/// <summary>The device that steers the doctor.</summary>
public enum InputType
{
    Keyboard = 0,
    UIJoystick = 1,
    Gamepad = 2,
}
