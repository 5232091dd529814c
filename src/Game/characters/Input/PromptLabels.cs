using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The short texts prompts show: a key cap's name, a gamepad button's label.</summary>
[KeptAcrossRuns("fixed tables of names, the same for every run")]
public static class PromptLabels
{
    private static readonly string[] keyCaps = BuildKeyCaps();
    private static readonly string[] padNames = Enum.GetNames<GamepadButtonType>();

    /// <summary>Badge width, in canvas units, for a label: round for one or two characters, longer for a word.</summary>
    public static float BadgeWidth(string label, float height) => MathF.Max(height, 24f + (label.Length * (height * 0.34f)));

    /// <summary>What a key's cap says ("Esc", "Space", "Q").</summary>
    public static string KeyCap(Key key) => (uint)key < (uint)keyCaps.Length ? keyCaps[(int)key] : string.Empty;

    /// <summary>The label of a gamepad button, as the control settings name it.</summary>
    public static string PadLabel(GamepadButtonType button) => Control.GamepadData?.GetButtonIcon(button) ?? padNames[(int)button];

    /// <summary>The prompt for the device in use: the key's cap, the pad button's label, or none (the mouse, or nothing bound).</summary>
    public static string? For(InputDevice device, Key key, GamepadButtonType? pad) => device switch
    {
        InputDevice.Keyboard when key != Key.None => KeyCap(key),
        InputDevice.Gamepad when pad is { } button => PadLabel(button),
        _ => null,
    };

    private static string[] BuildKeyCaps()
    {
        var names = new string[(int)Key.Count];
        for (var i = 0; i < names.Length; i++)
        {
            var key = (Key)i;
            names[i] = key switch
            {
                Key.None => string.Empty,
                >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
                Key.Escape => "Esc",
                Key.Backspace => "Bksp",
                Key.Up => "↑",
                Key.Down => "↓",
                Key.Left => "←",
                Key.Right => "→",
                _ => key.ToString(),
            };
        }

        return names;
    }
}
