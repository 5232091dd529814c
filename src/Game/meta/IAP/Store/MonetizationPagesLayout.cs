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
}
