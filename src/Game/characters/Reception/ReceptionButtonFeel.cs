using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// How a button of the reception window answers the hand: it swells a little under the pointer or
/// while gamepad and keys focus it (the focus ring shows then), and sinks while pressed.
/// </summary>
public sealed class ReceptionButtonFeel : Component
{
    public const float HOVER_SCALE = 1.05f;
    public const float PRESSED_SCALE = 0.93f;

    // Unscaled seconds to close most of the gap to the goal scale.
    private const float RESPONSE_TIME = 0.08f;

    public Button? button;
    public SceneObject? focusObject;

    private bool isFocused;
    private float scale = 1f;

    public bool IsFocused => isFocused;

    public Button? Button => button;

    public void SetFocus(bool focused)
    {
        isFocused = focused;
        focusObject?.SetActive(focused);
    }

    /// <summary>Sinks the button at once, as a press by gamepad or key gives no pointer to hold it down.</summary>
    public void Punch()
    {
        scale = PRESSED_SCALE;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    protected override void OnEnabled()
    {
        scale = 1f;
        Transform.LocalScale = Vector3.One;
        focusObject?.SetActive(isFocused);
    }

    protected override void OnUpdate()
    {
        var state = button?.State ?? SelectionState.Normal;
        var goal = state == SelectionState.Pressed ? PRESSED_SCALE
            : state == SelectionState.Highlighted || (isFocused && state != SelectionState.Disabled) ? HOVER_SCALE
            : 1f;
        if (MathF.Abs(goal - scale) < 0.0005f)
        {
            return;
        }

        var step = Math.Clamp(World.Time.UnscaledDeltaTime / RESPONSE_TIME, 0f, 1f);
        scale += (goal - scale) * step;
        if (MathF.Abs(goal - scale) < 0.0005f)
        {
            scale = goal;
        }

        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
