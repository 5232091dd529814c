/*
 * Gathers the offers under the content object, sizes the scrolling list to the active ones and
 * plays their entrance. Init comes first: it fills the offer array and records the canvas's
 * sorting values. Open leads to OpenAsOverlay, which raises the canvas and asks UIController for
 * the page; PlayShowAnimation then lays out the list, and PlayHideAnimation puts the sorting back.
 * The overlay flag ties these steps together and decides whether the close button is shown.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.IAPStore;

/// <summary>The in-app store: every offer of the catalogue in a scrolling list, over the game as an overlay.</summary>
public sealed partial class UIStore : UIPage
{
    public const int OVERLAY_SORTING_LAYER = 110;
    public const float DEFAULT_STORE_HEIGHT_OFFSET = 300f;

    public RectLayout? safeAreaTransform;
    public CurrencyUIPanelSimple? coinsUI;
    public VerticalLayout? layout;
    public RectLayout? content;
    public Button? closeButton;

    private IStoreElement[] offersElements = [];
    private bool isOverlay;
    /// <summary>
    /// Sorting read from the canvas in Init, before any overlay changes it, so that hiding can
    /// restore it.
    /// </summary>
    private int defaultSortingOrder;
    private bool defaultOverrideSorting;
    private TweenCase? closeTweenCase;

    public IReadOnlyList<IStoreElement> OffersElements => offersElements;

    public bool IsOverlay => isOverlay;

    /// <summary>Opens the store over the game, from the HUD.</summary>
    public static void Open()
    {
        if (UIController.HasPage<UIStore>())
        {
            UIController.GetPage<UIStore>()!.OpenAsOverlay();
        }
    }

    public override void Init()
    {
        CollectOffers();
        if (closeButton != null)
        {
            closeButton.Clicked += OnCloseButtonClicked;
        }

        defaultSortingOrder = canvas?.SortingOrder ?? 0;
        defaultOverrideSorting = canvas?.OverrideSorting ?? false;
        if (safeAreaTransform != null)
        {
            NotchSaveArea.RegisterRectTransform(safeAreaTransform);
        }

        coinsUI?.Init();
    }

    public override void PlayShowAnimation()
    {
        // The part of the height that does not depend on offers. Without padding, two active
        // offers of 200 and a spacing of 20 give 300 + 400 + 40 = 740.
        var height = (layout?.Padding.Top ?? 0f) + (layout?.Padding.Bottom ?? 0f) + DEFAULT_STORE_HEIGHT_OFFSET;
        var count = 0;
        foreach (var element in offersElements)
        {
            if (!element.IsActive)
            {
                continue;
            }

            element.KillTweenCases();
            // The number passed is the place among active offers, so an inactive one leaves no gap
            // in the sequence.
            element.PlayAnimation(count);
            height += element.Height;
            count++;
        }

        if (closeButton != null)
        {
            closeButton.SceneObject.SetActive(isOverlay);
            closeTweenCase.KillActive();
            // Starts from nothing and grows in unscaled time, so it still appears while the game's
            // time scale is zero.
            closeButton.Transform.LocalScale = Vector3.Zero;
            closeTweenCase = closeButton.Transform.DOScale(1f, 0.3f, 0.2f, unscaledTime: true).SetEasing(Ease.Type.BackOut);
        }

        if (content != null)
        {
            content.SizeDelta = new Vector2(content.SizeDelta.X, height + ((layout?.Spacing ?? 0f) * count));
            // Brings the list back to its starting position, whatever the scroll was at the last
            // visit.
            content.AnchoredPosition = Vector2.Zero;
        }

        UIController.OnPageOpened(this);
    }

    public override void PlayHideAnimation()
    {
        focus?.Hide();
        UIController.OnPageClosed(this);
        if (isOverlay)
        {
            if (canvas != null)
            {
                canvas.SortingOrder = defaultSortingOrder;
                canvas.OverrideSorting = defaultOverrideSorting;
            }

            // Cleared so that a later show which does not come through OpenAsOverlay has no close
            // button.
            isOverlay = false;
        }
    }

    public void Hide()
    {
        foreach (var element in offersElements)
        {
            if (element.IsActive)
            {
                element.KillTweenCases();
            }
        }

        UIController.HidePage<UIStore>();
    }

    public void OpenAsOverlay()
    {
        // Set before ShowPage, because PlayShowAnimation reads it for the close button.
        isOverlay = true;
        if (canvas != null)
        {
            canvas.OverrideSorting = true;
            canvas.SortingOrder = OVERLAY_SORTING_LAYER;
        }

        UIController.ShowPage<UIStore>();
    }

    public void SpawnCurrencyCloud(RectLayout spawnRectTransform, CurrencyType currencyType, int amount, SimpleCallback? completeCallback)
    {
        var target = coinsUI?.icon?.GetComponent<RectLayout>();
        if (target == null)
        {
            // With no icon to fly to, the callback runs at once, so a caller waiting on it still
            // continues.
            completeCallback?.Invoke();
            return;
        }

        FloatingCloud.SpawnCurrency(currencyType, spawnRectTransform, target, amount, null, completeCallback);
    }

    private void CollectOffers()
    {
        if (content == null)
        {
            return;
        }

        var elements = new List<IStoreElement>();
        foreach (var child in content.Transform.Children)
        {
            var obj = child.SceneObject;
            // A group component wins; otherwise a child with a RectLayout is wrapped as a default
            // element, and a child with neither is skipped.
            IStoreElement? element = obj.GetComponent<GroupStoreElement>();
            if (element == null && obj.GetComponent<RectLayout>() is { } rect)
            {
                element = new DefaultStoreElement(rect);
            }

            if (element != null)
            {
                element.Init();
                elements.Add(element);
            }
        }

        offersElements = [.. elements];
    }

    private void OnCloseButtonClicked()
    {
        Haptic.Play(Haptic.HAPTIC_HARD);
        AudioController.PlaySound(AudioController.AudioClips.buttonSound);
        UIController.HidePage<UIStore>();
    }
}
