/*
 * Fades a HUD button in and out over a purchase object and pays the rest of its price after a
 * watched video. Initialise binds the object, places the button and calls Show; OnLateUpdate then
 * keeps it over the object as the view moves. Show and Hide share isActive and a single fade
 * tween, so the latest call wins.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The HUD button that floats over a purchase object and opens it for a rewarded video.</summary>
[ExecutionOrder(WorldPinnedElement.EXECUTION_ORDER)]
public class TableZoneAdButtonBehaviour : Component
{
    public static readonly Vector3 OFFSET_POSITION = new(0f, 9f, 3f);

    public AlphaGroup? canvasGroup;

    private bool isActive;
    private TweenCase? fadeTweenCase;
    private IPurchaseObject? purchaseObject;
    private RectLayout? rect;

    public bool IsActive => isActive;

    public IPurchaseObject? PurchaseObject => purchaseObject;

    public void Initialise(IPurchaseObject purchaseObject)
    {
        this.purchaseObject = purchaseObject;
        SceneObject.SetActive(true);
        // A fade-out still running would deactivate the object when it completes, right after it
        // was shown for the new target.
        if (fadeTweenCase != null && !fadeTweenCase.IsCompleted)
        {
            fadeTweenCase.Kill();
        }

        // Cleared so that Show does not return early when the button was already visible for
        // another object.
        isActive = false;
        if (canvasGroup != null)
        {
            canvasGroup.Alpha = 0f;
        }

        Place();
        Show();
    }

    public void Show()
    {
        if (isActive)
        {
            return;
        }

        isActive = true;
        fadeTweenCase?.Kill();
        fadeTweenCase = canvasGroup?.DOFade(1f, 0.3f).SetEasing(Ease.Type.QuintOut);
    }

    public void Hide()
    {
        if (!isActive)
        {
            return;
        }

        isActive = false;
        fadeTweenCase?.Kill();
        // The object is deactivated when the fade ends, not at once, or the fade would not be
        // seen.
        fadeTweenCase = canvasGroup?.DOFade(0f, 0.2f).SetEasing(Ease.Type.QuintIn).OnComplete(() => SceneObject.SetActive(false));
    }

    public void OnButtonClick()
    {
        AudioController.PlaySound(AudioController.AudioClips.buttonSound);
        // Copied to a local because purchaseObject may be bound to something else while the video
        // plays; the reward must go to the object that was clicked.
        var target = purchaseObject;
        AdsManager.ShowRewardBasedVideo(watched =>
        {
            if (!watched || target == null)
            {
                return;
            }

            Hide();
            Tween.NextFrame(() =>
            {
                // Measured after the video, so payments made meanwhile count: a price of 100 with
                // 30 paid leaves 70 to place. With nothing missing, just the completion is called.
                var missing = target.Price.amount - target.PlacedCurrencyAmount;
                if (missing > 0)
                {
                    target.PlaceCurrency(missing);
                }

                target.OnPurchaseCompleted();
            });
        });
    }

    protected override void OnLateUpdate()
    {
        if (purchaseObject != null)
        {
            Place();
        }
    }

    private void Place()
    {
        if (purchaseObject == null)
        {
            return;
        }

        rect ??= GetComponent<RectLayout>();
        if (rect == null || UIController.MainCanvas is not { } canvas)
        {
            return;
        }

        var screen = UIController.FixUIElementToWorld(purchaseObject.Transform, OFFSET_POSITION);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        // Screen pixels run down from the top; canvas units run up from the canvas origin.
        var ppu = canvas.PixelsPerUnit > 0f ? canvas.PixelsPerUnit : 1f;
        // For a canvas origin of (100, 1900), 2 pixels per unit and a screen point of (300, 900),
        // the result is (100, 500).
        rect.AnchoredPosition = new Vector2((screen.X - canvas.ScreenOrigin.X) / ppu, (canvas.ScreenOrigin.Y - screen.Y) / ppu);
    }
}
