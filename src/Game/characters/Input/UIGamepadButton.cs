using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// A button that a gamepad button and a key press too, while the button's group answers, it is in
/// focus and no window lies over its page. Its prompt names the pad button while the gamepad is the
/// device in use and the key while the keyboard is; the mouse sees none.
/// </summary>
public sealed class UIGamepadButton : Component
{
    public GamepadButtonType buttonType = GamepadButtonType.A;
    public UIGamepadButtonTag buttonTag = UIGamepadButtonTag.Game;
    public UIGamepadButtonTag buttonsToDisable;
    public UIGamepadButtonTag buttonsToEnable;
    public bool isInFocus = true;
    public Button? button;

    /// <summary>The keyboard key that presses the button too; none leaves it to the pad.</summary>
    public Key key = Key.None;

    /// <summary>The prompt's badge, shown while the gamepad or the keyboard is in use.</summary>
    public SceneObject? iconObject;
    public Text? iconText;

    private static UIGamepadButtonTag activeButtonTags = UIGamepadButtonTag.MainMenu;

    private Action? clicked;
    private UIPage? page;
    private bool pressing;

    public static UIGamepadButtonTag ActiveButtonTags => activeButtonTags;

    public bool IsInFocus => isInFocus;

    /// <summary>Whether a press of its pad button or key would press the button now.</summary>
    public bool IsAnswering => (activeButtonTags & buttonTag) != 0 && isInFocus && (page == null || !UIController.IsCovered(page));

    public static void EnableTag(UIGamepadButtonTag tag) => activeButtonTags |= tag;

    /// <summary>
    /// Clears just the given bits: with MainMenu and Game active (6), disabling MainMenu (2) leaves
    /// Game (4).
    /// </summary>
    public static void DisableTag(UIGamepadButtonTag tag) => activeButtonTags &= ~tag;

    public static void DisableAllTags() => activeButtonTags = UIGamepadButtonTag.None;

    protected override void OnStart()
    {
        button ??= GetComponent<Button>();
        page = FindPage();
        clicked = OnButtonClicked;
        if (button != null)
        {
            button.Clicked += clicked;
        }

        ShowPrompt(IsAnswering);
    }

    public void SetFocus(bool focus)
    {
        isInFocus = focus;
        ShowPrompt(IsAnswering);
    }

    protected override void OnUpdate()
    {
        // A prompt shows only while its button answers: not behind a window that took the keys.
        var answering = IsAnswering;
        ShowPrompt(answering);
        if (!answering || button == null || !button.IsInteractable())
        {
            return;
        }

        var input = World.Input;
        if (UIController.KeysTaken(World))
        {
            return;
        }

        if (GamepadControl.WasPressed(input, buttonType) || (key != Key.None && input.WasPressed(key)))
        {
            // The groups change a frame later, so a newly answering button does not take the same press.
            pressing = true;
            button.Press();
            pressing = false;
            Tween.NextFrame(ChangeTags, 1);
        }
    }

    protected override void OnDestroyed()
    {
        if (button != null && clicked != null)
        {
            button.Clicked -= clicked;
        }
    }

    public static void UnloadStatic() => activeButtonTags = UIGamepadButtonTag.MainMenu;

    private void OnButtonClicked()
    {
        if (!pressing)
        {
            ChangeTags();
        }
    }

    private void ChangeTags()
    {
        // Disabling comes first, so a tag listed in both fields ends up enabled.
        DisableTag(buttonsToDisable);
        EnableTag(buttonsToEnable);
    }

    private void ShowPrompt(bool answering) =>
        KeyPrompt.Show(iconObject, iconText, answering ? PromptLabels.For(DeviceInUse.Current, key, buttonType) : null);

    private UIPage? FindPage()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<UIPage>() is { } owner)
            {
                return owner;
            }
        }

        return null;
    }
}
