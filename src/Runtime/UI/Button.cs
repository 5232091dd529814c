namespace Tessavol.Runtime;

/// <summary>A pressable UI object: raises <see cref="Clicked"/> on a click or on submit while selected.</summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>Raised when the player clicks the button or submits it with keyboard or gamepad.</summary>
    public event Action? Clicked;

    /// <summary>Raises <see cref="Clicked"/> as a click would, when the button is interactable.</summary>
    public void Press()
    {
        if (IsInteractable())
        {
            Clicked?.Invoke();
        }
    }

    public void OnPointerClick(PointerEvent e) => Press();

    public void OnSubmit() => Press();
}
