namespace Tessavol;

/// <summary>The device the player's hands were last on: what prompts and focus rings follow.</summary>
public enum InputDevice
{
    Mouse = 0,
    Keyboard = 1,
    Gamepad = 2,
}
