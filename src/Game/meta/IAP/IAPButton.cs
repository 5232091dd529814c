/*
 * Binds a button to one product key and mirrors what IAPManager knows about it. Init sets the key,
 * hooks up the click and draws the state; UpdateState redraws it later, for example once the store
 * has prices. A click plays its feedback and passes the current key to IAPManager, which runs the
 * purchase.
 */
using System.Globalization;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>A product's price button: shows the store price, or a waiting state while the store has none.</summary>
public sealed class IAPButton : Component
{
    /// <summary>
    /// A product priced at exactly this amount is treated as having no real store price, so
    /// UpdateState shows the catalogue's dollar price instead.
    /// </summary>
    public const decimal PLACEHOLDER_PRICE = 0.01m;

    public Image? backImage;
    public Button? button;
    public Text? priceText;
    public SceneObject? loadingObject;
    public string? activeBackSprite;
    public string? unactiveBackSprite;
    public Color activeBackColor = MonetizationUi.Go;
    public Color unactiveBackColor = MonetizationUi.Muted;
    public ProductKeyType key;

    /// <summary>
    /// Guards against subscribing twice, since both OnCreate and Init call Wire; a second
    /// subscription would start two purchases per click.
    /// </summary>
    private bool wired;

    public ProductKeyType Key => key;

    public void Init(ProductKeyType productKeyType)
    {
        key = productKeyType;
        Wire();
        UpdateState(IAPManager.GetProductData(productKeyType));
    }

    public void UpdateState() => UpdateState(IAPManager.GetProductData(key));

    public void UpdateState(ProductData? product)
    {
        if (loadingObject == null || priceText == null || backImage == null)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "[IAPButton] UI references are not assigned. Skipping UpdateState. Key: {0}", key));
            return;
        }

        if (product == null)
        {
            SetDisabledState();
            return;
        }

        loadingObject.SetActive(false);
        priceText.SceneObject.SetActive(true);
        backImage.Sprite = activeBackSprite;
        backImage.Color = activeBackColor;
        // A catalogue price of 4.99 shows as "USD 4.99"; if the catalogue lacks the key, the text
        // is "USD 0".
        priceText.Value = product.Price != PLACEHOLDER_PRICE
            ? product.GetLocalPrice()
            : string.Format(CultureInfo.InvariantCulture, "USD {0}", IAPManager.GetIAPItem(key)?.defaultUSDPrice ?? 0f);
    }

    /// <summary>
    /// Can be called directly, without UpdateState's reference check, so each part is tested for
    /// null on its own. It changes only the looks; the click stays subscribed.
    /// </summary>
    public void SetDisabledState()
    {
        loadingObject?.SetActive(true);
        priceText?.SceneObject.SetActive(false);
        if (backImage != null)
        {
            backImage.Sprite = unactiveBackSprite;
            backImage.Color = unactiveBackColor;
        }
    }

    protected override void OnCreate() => Wire();

    private void Wire()
    {
        // Without a button the flag stays false, so a later Init can still wire one assigned in
        // the meantime.
        if (wired || button == null)
        {
            return;
        }

        wired = true;
        button.Clicked += OnButtonClicked;
    }

    private void OnButtonClicked()
    {
        Haptic.Play(Haptic.HAPTIC_HARD);
        AudioController.PlaySound(AudioController.AudioClips.buttonSound);
        // The key is read at click time, so calling Init again with another product redirects the
        // button without rewiring.
        IAPManager.BuyProduct(key);
    }
}
