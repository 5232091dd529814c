using System.Numerics;
using Tessavol.Runtime;
using static Tessavol.MonetizationUi;

namespace Tessavol.IAPStore;

/// <summary>What monetization adds to the game scene's UI: the store page, the reward popup and the HUD's store button.</summary>
public static class MonetizationPagesLayout
{
    /// <summary>Adds the store and the reward popup as pages of the page system rooted at <paramref name="uiRoot"/>.</summary>
    public static void AddPages(World world, Transform uiRoot)
    {
        StoreLayout.Build(world, uiRoot, Monetization.Settings?.iapSettings.storeItems ?? []);
        RewardsConfirmationLayout.Build(world, uiRoot);
    }

    /// <summary>The in-app store button at the HUD's right edge, under the top bar.</summary>
    public static IAPStoreButton AddStoreButton(World world, Transform hudSafeArea)
    {
        var obj = Box(world, hudSafeArea, "IAP Store Button", Vector2.One, new Vector2(-40f, -200f), new Vector2(150f, 150f), StoreBlue, 40f);
        Icon(world, obj.Transform, "Icon", "Shop", new Vector2(0.5f, 0.5f), new Vector2(0f, 14f), new Vector2(96f, 96f));
        Label(world, obj.Transform, "Label", "SHOP", 30f, Color.White, new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(150f, 40f), bold: true);
        obj.AddComponent<Button>();
        return obj.AddComponent<IAPStoreButton>();
    }
}
