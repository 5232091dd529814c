/*
 * Handles the store page's preview, pooled grid items, tab positions and clicks. ShowPreview shows
 * either the flat image or a 3D stage, of which preview3D holds the only one. Item clicks go to
 * the store controller, and UpdateCurrentPage then redraws the page. The coin offer is locked by
 * coinsFlying from the press until the coins are paid or the video is given up.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.SkinStore;

public sealed partial class UISkinStore
{
    private void ShowPreview(TabData tab, SkinStoreProductContainer? selected)
    {
        var is3D = tab.previewType == PreviewType.Preview_3D;
        preview2DImage?.SceneObject.SetActive(!is3D);
        if (!is3D)
        {
            DestroyPreview3D();
            if (preview2DImage != null)
            {
                // With nothing selected the first real product stands in; if the tab has only
                // dummies, the sprite becomes null.
                preview2DImage.Sprite = (selected ?? FirstLook(tab))?.ProductData.preview2DSprite;
            }

            return;
        }

        // The stage exists only while the page is on screen: its camera outranks the game's.
        if (!isShowing)
        {
            return;
        }

        // Comes before the template check, so a tab without a template also clears the previous
        // tab's stage.
        DestroyPreview3D();
        if (tab.previewTemplate == null)
        {
            return;
        }

        var stage = World.Instantiate(tab.previewTemplate);
        // The stage now outlives scene changes, so it stays until DestroyPreview3D removes it.
        World.KeepAcrossScenes(stage);
        preview3D = stage.GetComponent<SkinPreview3D>();
        if (preview3D == null)
        {
            Log.Error($"[Skin Store]: the preview \"{tab.previewTemplate.Name}\" has no SkinPreview3D.");
            // preview3D is null here, so DestroyPreview3D could no longer reach this stage; it has
            // to be destroyed on the spot.
            World.Destroy(stage);
            return;
        }

        preview3D.Init();
        preview3D.SetBackground(tab.backgroundColor);
        // A tab whose looks are none selected shows its first look rather than an empty stand.
        var shown = selected ?? FirstLook(tab);
        preview3D.Spawn(shown?.ProductData.previewTemplate);
    }

    private static SkinStoreProductContainer? FirstLook(TabData tab)
    {
        var products = Store?.GetProducts(tab);
        if (products == null)
        {
            return null;
        }

        foreach (var product in products)
        {
            if (!product.ProductData.isDummy)
            {
                return product;
            }
        }

        return null;
    }

    private void DestroyPreview3D()
    {
        // The stage may already have been destroyed elsewhere; then only the reference is dropped.
        if (preview3D != null && !preview3D.IsDestroyed)
        {
            World.Destroy(preview3D.SceneObject);
        }

        preview3D = null;
    }

    /// <summary>
    /// An inactive object marks a free item, so deactivating an item is what returns it to the
    /// pool. A reused item still holds its former product until Init is called on it. The template
    /// and the grid must be set before the first call.
    /// </summary>
    private UISkinItem TakeItem()
    {
        foreach (var pooled in itemPool)
        {
            if (!pooled.SceneObject.ActiveSelf)
            {
                pooled.SceneObject.SetActive(true);
                return pooled;
            }
        }

        var item = storeItemTemplate!(itemsGrid!.Transform);
        item.SceneObject.Name = STORE_ITEM_POOL_NAME;
        item.adsIcon = adsIcon;
        itemPool.Add(item);
        return item;
    }

    /// <summary>Two rows filled column by column, so scrolling sideways reveals the next pair.</summary>
    private void PlaceItem(UISkinItem item, int index)
    {
        var rect = item.GetComponent<RectLayout>();
        if (rect == null)
        {
            return;
        }

        var column = index / 2;
        var row = index % 2;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = cellSize;
        // With cells of 300 by 300 and a spacing of 20, index 5 falls in column 2, row 1: X = 20 +
        // 2 * 320 = 660 and Y = -10 - 320 = -330. Y is negative because it counts down from the
        // grid's top.
        rect.AnchoredPosition = new Vector2(cellSpacing + column * (cellSize.X + cellSpacing), -cellSpacing * 0.5f - row * (cellSize.Y + cellSpacing));
    }

    private void LayOutTabs()
    {
        const float WIDTH = 440f;
        const float GAP = 24f;
        var total = tabs.Count * WIDTH + Math.Max(0, tabs.Count - 1) * GAP;
        for (var i = 0; i < tabs.Count; i++)
        {
            var rect = tabs[i].GetComponent<RectLayout>();
            if (rect != null)
            {
                // Centres the row on the container: two tabs take 2 * 440 + 24 = 904, which puts
                // them at X -232 and 232. Y is kept as it was.
                rect.AnchoredPosition = new Vector2(-total / 2f + WIDTH / 2f + i * (WIDTH + GAP), rect.AnchoredPosition.Y);
            }
        }
    }

    private void OnItemClicked(SkinStoreProductContainer container)
    {
        var store = Store;
        if (store == null)
        {
            return;
        }

        if (container.IsUnlocked)
        {
            store.SelectProduct(container);
        }
        else
        {
            // The result is not needed, as the page is redrawn either way. For a video product
            // false is normal: the controller's own callback refreshes the store once the video
            // has been watched.
            store.BuyProduct(container, select: true, free: false);
        }

        UpdateCurrentPage(false);
    }

    private void OnCloseButtonClicked()
    {
        AudioController.PlaySound(AudioController.AudioClips.buttonSound);
        UIController.HidePage<UISkinStore>();
    }

    /// <summary>A rewarded video pays coins, which fly to the balance before they are added.</summary>
    public void OnCoinsForAdsClicked()
    {
        var database = Store?.Database;
        if (database == null || coinsFlying)
        {
            return;
        }

        AudioController.PlaySound(AudioController.AudioClips.buttonSound);
        // The lock is set before the request, because a callback that answers at once must find it
        // set in order to release it; set afterwards, it would stay on.
        coinsFlying = true;
        if (coinsForAdsButton != null)
        {
            coinsForAdsButton.Interactable = false;
        }

        SkinStoreController.RequestRewardedVideo(watched =>
        {
            if (!watched)
            {
                EndCoinsFlight();
                return;
            }

            // Runs when the flight ends, or at once without one. The coins are added first so that
            // both redraws see the new balance and the prices it now covers.
            SimpleCallback pay = () =>
            {
                CurrencyController.Add(database.currencyForAds, database.coinsForAdsAmount);
                UpdateCurrentPage(false);
                currencyPanel?.Redraw();
                EndCoinsFlight();
            };
            var from = coinsForAdsText?.GetComponent<RectLayout>();
            var to = currencyPanel?.GetComponent<RectLayout>();
            // The payment does not depend on the animation: if either end point or the cloud is
            // missing, it is made directly.
            if (from != null && to != null && FloatingCloud.Instance != null)
            {
                FloatingCloud.SpawnCurrency(database.currencyForAds, from, to, COINS_FLIGHT_ICONS, null, pay);
            }
            else
            {
                pay();
            }
        }, SkinStoreController.VIDEO_LABEL, true);
    }

    private void EndCoinsFlight()
    {
        coinsFlying = false;
        if (coinsForAdsButton != null)
        {
            coinsForAdsButton.Interactable = true;
        }
    }
}
