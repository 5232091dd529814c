namespace Tessavol;

/// <summary>Gamepad buttons as the HUD's prompts name them.</summary>
public enum GamepadButtonType
{
    A = 0,
    B = 1,
    X = 2,
    Y = 3,
    Start = 4,
    DLeft = 5,
    DRight = 6,
    DUp = 7,
    DDown = 8,
    RB = 9,
    LB = 10,
    L3 = 11,
    R3 = 12,
    RT = 13,
    LT = 14,
    Select = 15,
}
