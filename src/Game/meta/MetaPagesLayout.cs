using System.Numerics;
using Tessavol.Runtime;
using Tessavol.SkinStore;

namespace Tessavol;

/// <summary>The meta pages of the scene "Game" (skin store, settings) and the HUD buttons that open them.</summary>
public static class MetaPagesLayout
{
    private static readonly Color BUTTON_COLOR = Color.FromHex(0x2B2F45).WithAlpha(0.9f);

    /// <summary>Adds the pages under the UI root and the two buttons, top right of the HUD's safe area.</summary>
    public static void Build(World world, UIController ui)
    {
        var uiRoot = ui.Transform;
        var hud = uiRoot.SceneObject.GetComponentInChildren<UIGame>(true);
        var hudSafeArea = hud?.Transform.Find("Safe Area") ?? hud?.Transform ?? uiRoot;
        SkinStoreLayout.Build(world, uiRoot);
        SettingsLayout.Build(world, uiRoot);

        // The HUD's own page buttons open the pages; they show once an opener is set.
        hud?.SetPageOpener(HudPageButton.SkinStore, Open<UISkinStore>);
        hud?.SetPageOpener(HudPageButton.Settings, Open<UISettings>);
    }

    private static void Open<T>() where T : UIPage
    {
        AudioController.PlaySound(AudioController.AudioClips.buttonSound);
        UIController.ShowPage<T>();
    }
}
