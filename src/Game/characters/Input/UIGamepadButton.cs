using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// A HUD button that a gamepad button presses too, while the gamepad steers, the button's group is
/// answering and it is in focus; its prompt shows then.
/// </summary>
public sealed class UIGamepadButton : Component
{
    public GamepadButtonType buttonType = GamepadButtonType.A;
    public UIGamepadButtonTag buttonTag = UIGamepadButtonTag.Game;
    public UIGamepadButtonTag buttonsToDisable;
    public UIGamepadButtonTag buttonsToEnable;
    public bool isInFocus = true;
    public Button? button;

    /// <summary>The prompt's badge, shown while the gamepad steers.</summary>
    public SceneObject? iconObject;
    public Text? iconText;

    private static UIGamepadButtonTag activeButtonTags = UIGamepadButtonTag.MainMenu;

    private Action<InputType>? inputChanged;
    private Action? clicked;

    public static UIGamepadButtonTag ActiveButtonTags => activeButtonTags;

    public bool IsInFocus => isInFocus;

    public static void EnableTag(UIGamepadButtonTag tag) => activeButtonTags |= tag;

    public static void DisableTag(UIGamepadButtonTag tag) => activeButtonTags &= ~tag;

    public static void DisableAllTags() => activeButtonTags = UIGamepadButtonTag.None;

    protected override void OnStart()
    {
        button ??= GetComponent<Button>();
        clicked = OnButtonClicked;
        if (button != null)
        {
            button.Clicked += clicked;
        }

        inputChanged = OnInputTypeChanged;
        Control.OnInputChanged += inputChanged;
        OnInputTypeChanged(Control.InputType);
    }

    public void SetFocus(bool focus)
    {
        isInFocus = focus;
        OnInputTypeChanged(Control.InputType);
    }

    protected override void OnUpdate()
    {
        if (Control.InputType != InputType.Gamepad || (activeButtonTags & buttonTag) == 0 || !isInFocus || button == null)
        {
            return;
        }

        if (GamepadControl.WasButtonPressedThisFrame(buttonType))
        {
            button.Press();
            Tween.NextFrame(ChangeTags, 1);
        }
    }

    protected override void OnDestroyed()
    {
        if (inputChanged != null)
        {
            Control.OnInputChanged -= inputChanged;
        }

        if (button != null && clicked != null)
        {
            button.Clicked -= clicked;
        }
    }

    public static void UnloadStatic() => activeButtonTags = UIGamepadButtonTag.MainMenu;

    private void OnButtonClicked()
    {
        if (Control.InputType != InputType.Gamepad)
        {
            ChangeTags();
        }
    }

    private void ChangeTags()
    {
        DisableTag(buttonsToDisable);
        EnableTag(buttonsToEnable);
    }

    private void OnInputTypeChanged(InputType type)
    {
        var shown = type == InputType.Gamepad && isInFocus;
        iconObject?.SetActive(shown);
        if (shown && iconText != null && Control.GamepadData != null)
        {
            iconText.Value = Control.GamepadData.GetButtonIcon(buttonType);
        }
    }
}
