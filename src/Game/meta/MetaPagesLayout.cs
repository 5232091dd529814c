using System.Numerics;
using Tessavol.Runtime;
using Tessavol.SkinStore;

namespace Tessavol;

/// <summary>The meta pages of the scene "Game" (skin store, settings) and the HUD buttons that open them.</summary>
public static class MetaPagesLayout
{
    private static readonly Color BUTTON_COLOR = Color.FromHex(0x2B2F45).WithAlpha(0.9f);

    /// <summary>Adds the pages under the UI root and the two buttons, top right of the HUD's safe area.</summary>
    public static void Build(World world, UIController ui, SettingsScreenSettings settings)
    {
        var uiRoot = ui.Transform;
        var hud = uiRoot.SceneObject.GetComponentInChildren<UIGame>(true);
        var hudSafeArea = hud?.Transform.Find("Safe Area") ?? hud?.Transform ?? uiRoot;
        SkinStoreLayout.Build(world, uiRoot);
        SettingsLayout.Build(world, uiRoot, settings);
        var settingsButton = HudButton(world, hudSafeArea, "Settings Button", "Gear", new Vector2(-40f, -40f));
        settingsButton.AddComponent<SettingsPanelButton>();
        var storeButton = HudButton(world, hudSafeArea, "Skin Store Button", "Shirt", new Vector2(-190f, -40f));
        storeButton.AddComponent<SkinStoreButton>();
        if (hud != null)
        {
            hud.settingsButtonTransform = settingsButton.Transform;
            hud.storeButton = storeButton.GetComponent<Button>();
        }
    }

    private static SceneObject HudButton(World world, Transform parent, string name, string sprite, Vector2 position)
    {
        var obj = UiBuild.Rect(world, name, parent, new Vector2(1f, 1f), position, new Vector2(130f, 130f));
        obj.GetComponent<RectLayout>()!.Pivot = new Vector2(1f, 1f);
        UiBuild.Image(obj, BUTTON_COLOR, 40f);
        obj.AddComponent<Button>();
        var icon = UiBuild.Image(UiBuild.Rect(world, "Icon", obj.Transform, UiBuild.Center, Vector2.Zero, new Vector2(92f, 92f)), Color.White);
        icon.Sprite = sprite;
        icon.RaycastTarget = false;
        return obj;
    }
}
