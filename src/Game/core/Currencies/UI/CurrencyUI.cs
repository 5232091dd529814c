using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// One balance panel of the HUD strip. It fades in and out, sizes itself to its text, and after a
/// change of a currency that is not always displayed it hides again a few seconds later.
/// </summary>
public class CurrencyUI : Component
{
    public const float FADE_DURATION = 0.3f;
    public const float DISALBE_PANEL_IN_SECONDS = 5f;

    public CurrencyType currencyType;
    public Text? text;
    public Image? icon;
    public AlphaGroup? canvasGroup;

    /// <summary>Resize the panel from the size table whenever its text changes.</summary>
    public bool resizePanel = true;

    private Currency? currency;
    private TweenCase? fadeTweenCase;
    private TweenCase? disableTweenCase;
    private bool isShown;

    // Money changes many times a minute; the panel's callbacks are made once.
    private SimpleCallback? hideCallback;
    private SimpleCallback? deactivateCallback;

    public Currency? Currency => currency;

    public CurrencyType CurrencyType => currencyType;

    /// <summary>True from a show until the next hide starts.</summary>
    public bool IsShown => isShown;

    public void Init(Currency currency)
    {
        this.currency = currency;
        currencyType = currency.CurrencyType;
        canvasGroup ??= GetComponent<AlphaGroup>() ?? SceneObject.AddComponent<AlphaGroup>();
        if (icon != null && !string.IsNullOrEmpty(currency.Icon))
        {
            icon.Sprite = currency.Icon;
        }

        Redraw();
    }

    public void Redraw()
    {
        if (currency == null || text == null)
        {
            return;
        }

        text.Value = currency.AmountFormatted;
        if (resizePanel && GetComponent<RectLayout>() is { } rect)
        {
            rect.SizeDelta = CurrencyUIHelper.GetPanelSize(text.Value.Length);
        }
    }

    /// <summary>Redraws after a change; a panel that is not always displayed shows and restarts its hide timer.</summary>
    public void OnCurrencyChanged()
    {
        Redraw();
        if (currency == null || currency.Data.DisplayAlways)
        {
            return;
        }

        Show();
        disableTweenCase.KillActive();
        disableTweenCase = Tween.DelayedCall(DISALBE_PANEL_IN_SECONDS, hideCallback ??= HideAfterDelay, unscaledTime: true);
    }

    public void Show(bool immediately = false)
    {
        SceneObject.SetActive(true);
        isShown = true;
        Fade(1f, immediately, null);
    }

    public void Hide(bool immediately = false)
    {
        isShown = false;
        disableTweenCase.KillActive();
        Fade(0f, immediately, deactivateCallback ??= Deactivate);
    }

    public void Unload()
    {
        fadeTweenCase.KillActive();
        disableTweenCase.KillActive();
    }

    protected override void OnDestroyed() => Unload();

    private void HideAfterDelay() => Hide();

    private void Deactivate() => SceneObject.SetActive(false);

    private void Fade(float alpha, bool immediately, SimpleCallback? onCompleted)
    {
        canvasGroup ??= GetComponent<AlphaGroup>() ?? SceneObject.AddComponent<AlphaGroup>();
        fadeTweenCase.KillActive();
        if (immediately)
        {
            canvasGroup.Alpha = alpha;
            onCompleted?.Invoke();
            return;
        }

        fadeTweenCase = canvasGroup.DOFade(alpha, FADE_DURATION, unscaledTime: true);
        if (onCompleted != null)
        {
            fadeTweenCase.OnComplete(onCompleted);
        }
    }
}
