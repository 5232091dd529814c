/*
 * Shows a purchase object's remaining price on a floor pad and links the player to that object
 * while he stands on it. Initialise binds the object, may attach an advertisement trigger, and
 * sets the amount and the block state; the owner passes later payments on through SetAmount.
 * Entering the pad hands the object to the player, and leaving or disabling it takes the object
 * back, with isPurchasingEnabled recording that link. The pad must be positioned before
 * Initialise, because the advertisement trigger copies its position there.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// A pad on the floor that sells one purchase object: it shows the price left to pay and the
/// currency, and while the doctor stands on it the doctor pays in.
/// </summary>
public class PurchaseAreaBehaviour : Component
{
    public RectLayout? canvasRectTransform;
    public Text? amountText;
    public Image? currencyImage;
    public Image? blockImage;
    public Image? borderImage;

    /// <summary>Optional: fills with the share of the price already paid.</summary>
    public Image? progressImage;

    protected CurrencyType requiredCurrencyType;
    protected Currency? currency;
    protected IPurchaseObject? targetPurchaseObject;
    protected bool isBlocked;
    /// <summary>
    /// True from an accepted player entry until the exit or the pad's disabling. Both of those
    /// check it before detaching the player.
    /// </summary>
    protected bool isPurchasingEnabled;
    protected bool isAdAllowed;
    protected PurchaseAreaAdTrigger? purchaseAreaAdTrigger;
    private TweenCase? scaleTweenCase;
    private TweenCase? fillTweenCase;
    /// <summary>
    /// Starts at -1 so that a first amount of 0 still differs and gets written to the text.
    /// </summary>
    private int shownAmount = -1;

    public IPurchaseObject? TargetPurchaseObject => targetPurchaseObject;

    public bool IsBlocked => isBlocked;

    public bool IsPurchasingEnabled => isPurchasingEnabled;

    public PurchaseAreaAdTrigger? AdTrigger => purchaseAreaAdTrigger;

    /// <summary>The amount the pad shows as left to pay.</summary>
    public int ShownAmount => shownAmount;

    /// <summary>
    /// The order matters. The object is stored before SetAmount, which needs its price for the
    /// progress bar, and the trigger is created before SetBlockState, which passes the state on to
    /// it.
    /// </summary>
    public virtual void Initialise(IPurchaseObject targetPurchaseObject, bool blockState, bool isAdAllowed = false)
    {
        this.targetPurchaseObject = targetPurchaseObject;
        this.isAdAllowed = isAdAllowed;
        isPurchasingEnabled = false;
        purchaseAreaAdTrigger = null;
        if (isAdAllowed)
        {
            purchaseAreaAdTrigger = LevelController.CreatePurchaseAreaAdTrigger();
            if (purchaseAreaAdTrigger != null)
            {
                purchaseAreaAdTrigger.Transform.Position = Transform.Position;
                purchaseAreaAdTrigger.SceneObject.SetActive(true);
                purchaseAreaAdTrigger.Initialise(targetPurchaseObject);
            }
        }

        requiredCurrencyType = targetPurchaseObject.Price.currencyType;
        currency = CurrencyController.GetCurrency(requiredCurrencyType);
        if (currencyImage != null)
        {
            currencyImage.Sprite = currency.Icon;
        }

        // With a price of 100 and 30 already paid, the pad opens showing 70, so a partly paid
        // object resumes where it was left.
        SetAmount(targetPurchaseObject.Price.amount - targetPurchaseObject.PlacedCurrencyAmount);
        SetBlockState(blockState);
    }

    /// <summary>Places and sizes the pad: the drawing surface's size, its scale and the border's thickness.</summary>
    public void TransformInitialise(Vector3 position, Quaternion rotation, Vector2 size, float canvasSize, float borderMultiplier)
    {
        Transform.SetPositionAndRotation(position, rotation);
        if (canvasRectTransform != null)
        {
            canvasRectTransform.SizeDelta = size;
            canvasRectTransform.Transform.LocalScale = new Vector3(canvasSize);
            // One canvas unit is a metre before the canvas's own scale, so the scale alone sizes the pad.
            if (canvasRectTransform.GetComponent<Canvas>() is { } canvas)
            {
                canvas.ReferenceSize = size;
                canvas.WorldSize = size;
            }
        }

        if (borderImage != null)
        {
            // A multiplier of 4.5 gives a radius of 12, and other values scale in proportion.
            borderImage.CornerRadius = 12f * borderMultiplier / 4.5f;
        }

        if (GetComponent<BoxCollider>() is { } trigger)
        {
            // The collider follows the drawn pad: a 115 x 90 canvas at scale 0.06 gives 6.9 by
            // 5.4. The canvas's height becomes depth on the floor, and the collider keeps its own
            // Y size.
            trigger.Size = new Vector3(size.X * canvasSize, trigger.Size.Y, size.Y * canvasSize);
        }
    }

    public void SetAmount(int amount)
    {
        // Skips formatting the text again when the number has not changed.
        if (amount == shownAmount)
        {
            return;
        }

        shownAmount = amount;
        if (amountText != null)
        {
            amountText.Value = CurrencyHelper.Format(amount);
        }

        if (progressImage != null && targetPurchaseObject != null && targetPurchaseObject.Price.amount > 0)
        {
            // The amount is what is left, so the share is inverted: 25 left of 100 fills 0.75. The
            // clamp keeps an overpaid object at 1, and the price test above avoids dividing by
            // zero.
            progressImage.FillAmount = 1f - Math.Clamp((float)amount / targetPurchaseObject.Price.amount, 0f, 1f);
        }
    }

    /// <summary>
    /// The lock image and the price swap visibility. The advertisement trigger is muted along with
    /// the pad, so a blocked object is not offered for a video either.
    /// </summary>
    public void SetBlockState(bool blocked)
    {
        isBlocked = blocked;
        blockImage?.SceneObject.SetActive(blocked);
        amountText?.SceneObject.SetActive(!blocked);
        currencyImage?.SceneObject.SetActive(!blocked);
        if (purchaseAreaAdTrigger != null)
        {
            purchaseAreaAdTrigger.SetState(!blocked);
        }
    }

    /// <summary>
    /// Shows the pad at its final size at once. Running tweens are killed first, since a pending
    /// DisableWithAnimation would otherwise go on shrinking the pad and then disable it.
    /// </summary>
    public void Enable()
    {
        KillTweens();
        SceneObject.SetActive(true);
        Transform.LocalScale = Vector3.One;
        if (borderImage != null)
        {
            borderImage.FillAmount = 1f;
        }
    }

    public void EnableWithAnimation()
    {
        KillTweens();
        SceneObject.SetActive(true);
        Transform.LocalScale = Vector3.Zero;
        scaleTweenCase = Transform.DOScale(1f, 0.38f).SetEasing(Ease.Type.SineOut);
        if (borderImage != null)
        {
            borderImage.Fill = ImageFill.Radial;
            // Emptied before the tween so that the border visibly draws itself around the pad;
            // Enable sets it full directly.
            borderImage.FillAmount = 0f;
            fillTweenCase = borderImage.DOFillAmount(1f, 0.5f);
        }

        AudioController.PlaySound(AudioController.AudioClips.padFillSound, Transform.Position, 0.7f);
    }

    public void Disable()
    {
        KillTweens();
        SceneObject.SetActive(false);
    }

    public void DisableWithAnimation()
    {
        KillTweens();
        // The object stays active for the half second of shrinking. Disable, and with it the
        // clean-up in OnDisabled, follows when the tween completes.
        scaleTweenCase = Transform.DOScale(0f, 0.5f).SetEasing(Ease.Type.CircOut).OnComplete(Disable);
    }

    protected override void OnDisabled()
    {
        if (purchaseAreaAdTrigger != null)
        {
            purchaseAreaAdTrigger.SceneObject.SetActive(false);
            // The reference is dropped with the trigger, as Initialise asks LevelController for
            // one again.
            purchaseAreaAdTrigger = null;
        }

        // A pad returned to its pool while the doctor stood on it must not keep him paying.
        if (isPurchasingEnabled && targetPurchaseObject != null && PlayerBehavior.GetBehavior() is { } player)
        {
            player.ResetPurchaseObject(targetPurchaseObject);
        }

        isPurchasingEnabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isBlocked || targetPurchaseObject == null || !IsPlayer(other, out var player))
        {
            return;
        }

        player.SetPurchaseObject(targetPurchaseObject);
        targetPurchaseObject.OnPlayerEntered(player);
        // Set after the player holds the object, so OnTriggerExit undoes just those entries that
        // got this far. An entry refused because the pad was blocked leaves it false.
        isPurchasingEnabled = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (isBlocked || !isPurchasingEnabled || targetPurchaseObject == null || !IsPlayer(other, out var player))
        {
            return;
        }

        player.ResetPurchaseObject(targetPurchaseObject);
        targetPurchaseObject.OnPlayerExited(player);
        isPurchasingEnabled = false;
    }

    /// <summary>
    /// Needs both the tag and a PlayerBehavior on the collider's object or its parents. The out
    /// value is null when this returns false, so callers may use it on true alone.
    /// </summary>
    private static bool IsPlayer(Collider other, out PlayerBehavior player)
    {
        player = null!;
        if (!other.SceneObject.CompareTag(PhysicsHelper.TAG_PLAYER) || other.GetComponentInParent<PlayerBehavior>() is not { } found)
        {
            return false;
        }

        player = found;
        return true;
    }

    private void KillTweens()
    {
        scaleTweenCase?.Kill();
        fillTweenCase?.Kill();
        scaleTweenCase = null;
        fillTweenCase = null;
    }
}
