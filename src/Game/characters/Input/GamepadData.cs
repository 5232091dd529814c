namespace Tessavol;

/// <summary>The prompt shown on gamepad-aware HUD buttons for each gamepad button.</summary>
public class GamepadData
{
    public GamepadButtonIcon[] buttons = [];

    private Dictionary<GamepadButtonType, string> iconsLink = [];

    public void Init()
    {
        iconsLink = [];
        for (var i = 0; i < buttons.Length; i++)
        {
            iconsLink.TryAdd(buttons[i].button, buttons[i].icon);
        }
    }

    /// <summary>The prompt of a button; its name when none is authored.</summary>
    public string GetButtonIcon(GamepadButtonType button) => iconsLink.TryGetValue(button, out var icon) ? icon : button.ToString();
}

/// <summary>One gamepad button and the short label its prompt shows.</summary>
public class GamepadButtonIcon
{
    public GamepadButtonType button;
    public string icon = string.Empty;
}
