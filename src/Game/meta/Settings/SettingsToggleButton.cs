/*
 * Shared look of the toggles: a subclass passes its state to Redraw, which stores it in isActive
 * and updates the icon and background where they are assigned. Selection is separate and touches
 * only the highlight image.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>A settings toggle: its icon shows on or off, and being selected fades a highlight in.</summary>
public abstract class SettingsToggleButton : SettingsButtonBase
{
    public static readonly Color ON_COLOR = Color.FromHex(0x4CC46A);
    public static readonly Color OFF_COLOR = Color.FromHex(0x8A93A6);

    public Image? imageRef;
    public Image? background;
    public string? activeSprite;
    public string? disableSprite;

    protected bool isActive = true;
    private TweenCase? selectionFadeCase;

    public bool IsActive => isActive;

    public override void Select()
    {
        base.Select();
        // A fade still running would go on writing the alpha, so it is stopped before the
        // highlight restarts from 0.
        selectionFadeCase?.Kill();
        if (selectionImage != null)
        {
            selectionImage.Color = selectionImage.Color.WithAlpha(0f);
            selectionFadeCase = selectionImage.DOFade(0.2f, 0.2f, unscaledTime: true);
        }
    }

    public override void Deselect()
    {
        // Without this, a running fade would bring the highlight back after it is cleared.
        selectionFadeCase?.Kill();
        if (selectionImage != null)
        {
            selectionImage.Color = selectionImage.Color.WithAlpha(0f);
        }

        base.Deselect();
    }

    protected void Redraw(bool state)
    {
        isActive = state;
        if (imageRef != null)
        {
            imageRef.Sprite = state ? activeSprite : disableSprite;
        }

        if (background != null)
        {
            background.Color = state ? ON_COLOR : OFF_COLOR;
        }
    }
}
