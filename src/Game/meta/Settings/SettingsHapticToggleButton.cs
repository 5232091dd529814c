/*
 * Flips the global haptic state on a click and leaves the drawing to StateChanged.
 */
namespace Tessavol;

/// <summary>Vibration on and off, saved at once.</summary>
public sealed class SettingsHapticToggleButton : SettingsToggleButton
{
    public override void Init()
    {
    }

    public override void OnClick()
    {
        Haptic.IsActive = !isActive;
        PlayButtonSound();
    }

    protected override void OnEnabled()
    {
        // Draws the current state first, since changes made while the button was disabled were not
        // heard.
        Redraw(Haptic.IsActive);
        Haptic.StateChanged += Redraw;
    }

    protected override void OnDisabled() => Haptic.StateChanged -= Redraw;
}
