/*
 * Builds the object tree of the game scene's UI in code and wires the components to each other.
 * Build creates the root canvas with its UIController, then the HUD page, the monetization pages
 * and the currency cloud below it. The order of siblings matters, because what is drawn later
 * takes presses first. MoneyPanel and AdButton each build one HUD element and return the component
 * that Build stores on the UIGame page. FitTallPages is a separate pass over the root's direct
 * children, so it reaches just the pages that have been added by then.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The UI of the scene "Game": the page system on the main canvas and the HUD page with its joystick, counter and buttons.</summary>
public static class GameUILayout
{
    private static readonly Color PANEL_COLOR = Color.FromHex(0x2B2F45).WithAlpha(0.9f);
    private static readonly Color AD_BUTTON_COLOR = Color.FromHex(0x8F5CF2);

    public static UIController Build(World world)
    {
        var root = world.CreateObject("UI");
        root.AddComponent<RectLayout>();
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1080f, 1920f);
        root.AddComponent<GraphicRaycaster>();
        var controller = root.AddComponent<UIController>();

        var hud = UiBuild.Stretched(world, "Game HUD", root.Transform);
        hud.AddComponent<Canvas>();
        hud.AddComponent<GraphicRaycaster>();
        var page = hud.AddComponent<UIGame>();
        // HudCover looks these types up in UIController.PagesLink and, while one is displayed,
        // makes the HUD transparent and deaf to presses. A full-screen page missing from this list
        // would leave the HUD showing.
        hud.AddComponent<HudCover>().coveringPages = [typeof(SkinStore.UISkinStore), typeof(UISettings), typeof(IAPStore.UIStore)];
        // The joystick's touch area comes first: everything drawn after it takes presses before it.
        page.joystick = JoystickLayout.Build(world, hud.Transform);
        var safe = UiBuild.Stretched(world, "Safe Area", hud.Transform);
        page.safeAreaRectTransform = safe.GetComponent<RectLayout>();
        page.currencyUIController = MoneyPanel(world, safe.Transform);
        HudButtons.Build(world, safe.Transform, page);
        page.tutorialCaption = TutorialCaptionLayout.Build(world, safe.Transform);
        // Must follow the builders above, since it reads the fields they fill. Null entries are
        // skipped by HudClearance, which sizes its fade groups from this array when it starts.
        hud.AddComponent<HudClearance>().covers =
        [
            page.settingsButton?.SceneObject, page.storeButton?.SceneObject, page.iapStoreButton?.SceneObject, page.dropButton?.SceneObject,
            page.currencyUIController.staticPanels[0].SceneObject, page.tutorialCaption.pill, page.joystick.backgroundImage?.SceneObject,
        ];
        // Hangs on the HUD itself, not on the safe area, so the notch handling below does not list
        // it; being added later, it also takes presses before the safe area's buttons.
        page.tableZoneAdButton = AdButton(world, hud.Transform);
        IAPStore.MonetizationPagesLayout.AddPages(world, root.Transform);
        page.SetPageOpener(HudPageButton.IAPStore, IAPStore.UIStore.Open);

        var cloud = UiBuild.Stretched(world, "Currency Cloud", root.Transform);
        controller.currencyCloud = cloud.AddComponent<FloatingCloud>();
        var area = root.AddComponent<NotchSaveArea>();
        area.safePanels = [safe.GetComponent<RectLayout>()!];
        controller.notchSaveArea = area;
        return controller;
    }

    /// <summary>
    /// The pages laid out for a full portrait height keep it in a landscape window, scaled to fit; every
    /// page but the HUD keeps its texts readable there.
    /// </summary>
    public static void FitTallPages(UIController ui)
    {
        var children = ui.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var page = children[i].SceneObject;
            // The two checks are independent: a skin store that is also a UIPage gets both
            // components. The cloud has no page component and gets neither.
            if (page.GetComponent<SkinStore.UISkinStore>() != null)
            {
                page.AddComponent<ReferenceHeightFit>();
            }

            if (page.GetComponent<UIPage>() != null && page.GetComponent<UIGame>() == null)
            {
                page.AddComponent<LandscapeTextFloor>();
            }
        }
    }

    private static CurrencyUIController MoneyPanel(World world, Transform parent)
    {
        var strip = parent.SceneObject.AddComponent<CurrencyUIController>();
        var pill = UiBuild.Rect(world, "Money Panel", parent, new Vector2(0f, 1f), new Vector2(40f, -40f), CurrencyUIHelper.GetPanelSize(3));
        // With the pivot in the top-left corner, the (40, -40) offset places that corner, so the
        // margins stay 40 whatever size GetPanelSize returns.
        pill.GetComponent<RectLayout>()!.Pivot = new Vector2(0f, 1f);
        // Lets a press on the pill's image through to the joystick area behind it.
        UiBuild.Image(pill, PANEL_COLOR, 57f).RaycastTarget = false;
        var panel = pill.AddComponent<CurrencyUI>();
        panel.currencyType = CurrencyType.Money;
        var icon = UiBuild.Rect(world, "Icon", pill.Transform, new Vector2(0f, 0.5f), new Vector2(62f, 0f), new Vector2(90f, 90f));
        panel.icon = UiBuild.Image(icon, Color.White);
        panel.icon.RaycastTarget = false;
        var amount = UiBuild.Stretched(world, "Amount", pill.Transform);
        var amountRect = amount.GetComponent<RectLayout>()!;
        // Narrowing by 120 and shifting by 52 insets the text 60 + 52 = 112 on the left and 60 -
        // 52 = 8 on the right. The icon spans 17 to 107, so the amount starts just past it.
        amountRect.SizeDelta = new Vector2(-120f, 0f);
        amountRect.AnchoredPosition = new Vector2(52f, 0f);
        panel.text = UiBuild.Text(amount, string.Empty, 64f, Color.White);
        panel.text.Bold = true;
        panel.text.Wrap = false;
        strip.staticPanels = [panel];
        return strip;
    }

    private static TableZoneAdButtonBehaviour AdButton(World world, Transform parent)
    {
        var obj = UiBuild.Rect(world, "Table Zone Ad Button", parent, Vector2.Zero, Vector2.Zero, new Vector2(300f, 120f));
        obj.AddComponent<AlphaGroup>();
        UiBuild.Image(obj, AD_BUTTON_COLOR, 40f);
        var button = obj.AddComponent<Button>();
        var icon = UiBuild.Rect(world, "Icon", obj.Transform, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(80f, 80f));
        UiBuild.Image(icon, Color.White).Sprite = "Video";
        var label = UiBuild.Stretched(world, "Label", obj.Transform);
        // The icon ends at 70 + 40 = 110, so the label's centre moves from 150 to 195 of the 300
        // width.
        label.GetComponent<RectLayout>()!.AnchoredPosition = new Vector2(45f, 0f);
        UiBuild.Text(label, "FREE", 56f, Color.White).Bold = true;
        HudButtons.AddPrompt(world, obj, button, GamepadButtonType.A, Key.E);
        var behaviour = obj.AddComponent<TableZoneAdButtonBehaviour>();
        behaviour.canvasGroup = obj.GetComponent<AlphaGroup>();
        button.Clicked += behaviour.OnButtonClick;
        return behaviour;
    }
}
