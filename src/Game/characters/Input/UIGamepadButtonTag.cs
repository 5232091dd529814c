namespace Tessavol;

/// <summary>Groups of gamepad-aware buttons that answer the gamepad together.</summary>
[Flags]
public enum UIGamepadButtonTag
{
    None = 0,
    Settings = 1,
    MainMenu = 2,
    Game = 4,
    Complete = 8,
    GameOver = 16,
}
