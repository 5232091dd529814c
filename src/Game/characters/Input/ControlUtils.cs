namespace Tessavol;

public static class ControlUtils
{
    /// <summary>The device chosen when the start-up module selects automatically: the on-screen joystick, which the mouse drives.</summary>
    public static InputType GetCurrentInputType() => InputType.UIJoystick;
}
