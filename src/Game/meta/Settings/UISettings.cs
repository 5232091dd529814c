using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The settings page: a dimmer and a panel with one row per option. Rows that do not apply hide
/// themselves and the panel's height follows the rows that are left.
/// </summary>
public sealed class UISettings : UIPage, IBackHandler
{
    public const float PANEL_OFFSET_Y = -2000f;
    public const float DIMMER_ALPHA = 0.3f;

    public Image? backgroundImage;
    public RectLayout? panel;
    public RectLayout? content;
    public Button? closeButton;
    public KeyPrompt? closePrompt;

    /// <summary>Height of one row of the list, in canvas units.</summary>
    public float rowHeight = 150f;

    private readonly List<SettingsButtonBase> buttons = [];

    public RectLayout? Content => content;

    public IReadOnlyList<SettingsButtonBase> Buttons => buttons;

    public override void Init()
    {
        if (content != null)
        {
            content.SceneObject.CollectInChildren(buttons, true);
        }

        foreach (var button in buttons)
        {
            button.Setup();
        }

        if (closeButton != null)
        {
            closeButton.Clicked += OnBack;
        }

        if (backgroundImage != null && backgroundImage.GetComponent<Button>() is { } dimmer)
        {
            dimmer.Clicked += () => UIController.HidePage<UISettings>();
        }

        RecalculateHeight();
    }

    /// <summary>Escape, B or Start close the settings as the close button does.</summary>
    public void OnBack()
    {
        AudioController.PlaySound(AudioController.AudioClips.buttonSound);
        UIController.HidePage<UISettings>();
    }

    /// <summary>Lays the visible rows out from the top and fits the panel around them; returns the height.</summary>
    public float RecalculateHeight()
    {
        if (content == null || panel == null)
        {
            return 0f;
        }

        // The size delta's magnitude is added to the rows: with -100 and three shown rows of 150,
        // the panel becomes 100 + 450 = 550 high.
        var height = MathF.Abs(content.SizeDelta.Y);
        var t = content.Transform;
        var top = 0f;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            var rect = child.GetComponent<RectLayout>();
            // A row with a group component counts only while its object is active and the group
            // reports itself active too.
            var shown = child.GetComponent<SettingsElementsGroup>() is { } group ? child.ActiveSelf && group.IsGroupActive() : child.ActiveSelf;
            if (!shown || rect == null)
            {
                continue;
            }

            // Offsets run downwards from the top, so three rows of 150 land at 0, -150 and -300,
            // and a skipped row leaves no gap.
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, -top);
            top += rect.SizeDelta.Y;
            height += rect.SizeDelta.Y;
        }

        panel.SizeDelta = new Vector2(panel.SizeDelta.X, height);
        return height;
    }

    public override void PlayShowAnimation()
    {
        RecalculateHeight();
        if (panel != null)
        {
            panel.AnchoredPosition = new Vector2(0f, PANEL_OFFSET_Y);
            panel.DOAnchoredPosition(Vector2.Zero, 0.3f, unscaledTime: true).SetEasing(Ease.Type.SineOut);
        }

        if (backgroundImage != null)
        {
            backgroundImage.Color = backgroundImage.Color.WithAlpha(0f);
            // The end of the fade reports the page as opened; without a dimmer there is no tween
            // to wait for, so the other branch reports at once.
            backgroundImage.DOFade(DIMMER_ALPHA, 0.3f, unscaledTime: true).OnComplete(() => UIController.OnPageOpened(this));
        }
        else
        {
            UIController.OnPageOpened(this);
        }

        AudioController.PlaySound(AudioController.AudioClips.pageOpenSound, 0.6f);
    }

    public override void PlayHideAnimation()
    {
        panel?.DOAnchoredPosition(new Vector2(0f, PANEL_OFFSET_Y), 0.3f, unscaledTime: true).SetEasing(Ease.Type.SineIn);
        if (backgroundImage != null)
        {
            // The panel's slide has no callback of its own; it lasts the same 0.3 seconds, so
            // change both durations together.
            backgroundImage.DOFade(0f, 0.3f, unscaledTime: true).OnComplete(() => UIController.OnPageClosed(this));
        }
        else
        {
            UIController.OnPageClosed(this);
        }
    }
}
