/*
 * Assembles the settings window as a tree of scene objects and hands its parts to a UISettings
 * page, which does the rest at run time. Build makes the frame first, then fills the content
 * through Toggle for cells that share a row and Wide for full-width rows. No row gets a vertical
 * position here: UISettings.RecalculateHeight stacks the active ones in child order, and
 * GamepadUISettings walks the same order, so the order of calls in Build is the order on screen.
 * Clicks are not wired here either; that happens when UISettings.Init runs Setup on the buttons it
 * finds under the content.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Builds the settings page in code: dimmer, panel, title and close button, and one row per option.</summary>
public static class SettingsLayout
{
    public const float WIDTH = 900f;
    public const float ROW = 150f;
    public const float HEADER = 230f;

    private static readonly Color PANEL_COLOR = Color.FromHex(0x2B3A5C);
    private static readonly Color ROW_COLOR = Color.FromHex(0x4D6FA8);
    private static readonly Color MENU_COLOR = Color.FromHex(0xFF9F43);
    private static readonly Color SELECTION_COLOR = Color.FromHex(0xFFD23F);

    public static UISettings Build(World world, Transform uiRoot)
    {
        var root = UiBuild.Stretched(world, "Settings", uiRoot);
        root.AddComponent(new Canvas { SortingOrder = 20, OverrideSorting = true });
        root.AddComponent<GraphicRaycaster>();
        var page = root.AddComponent<UISettings>();
        page.rowHeight = ROW;
        var dimmer = UiBuild.Stretched(world, "Dimmer", root.Transform);
        page.backgroundImage = UiBuild.Image(dimmer, Color.Black.WithAlpha(UISettings.DIMMER_ALPHA));
        // UISettings.Init looks for this button on the object of backgroundImage and makes its
        // click hide the page; without it the dimmer would not close the settings.
        var dimmerButton = dimmer.AddComponent<Button>();
        dimmerButton.Transition = ButtonTransition.None;

        // The 900 height lasts only until RecalculateHeight fits the panel to its rows, which it
        // also does before each show animation.
        var panel = UiBuild.Rect(world, "Panel", root.Transform, UiBuild.Center, Vector2.Zero, new Vector2(WIDTH, 900f));
        UiBuild.Image(panel, PANEL_COLOR, 60f);
        page.panel = panel.GetComponent<RectLayout>();
        var title = UiBuild.Text(UiBuild.Rect(world, "Title", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(600f, 110f)), "SETTINGS", 76f, Color.White);
        title.Bold = true;
        var close = UiBuild.Rect(world, "Close Button", panel.Transform, new Vector2(1f, 1f), new Vector2(-80f, -80f), new Vector2(110f, 110f));
        UiBuild.Image(close, Color.FromHex(0xFF6B6B), 55f);
        page.closeButton = close.AddComponent<Button>();
        var x = UiBuild.Image(UiBuild.Rect(world, "Icon", close.Transform, UiBuild.Center, Vector2.Zero, new Vector2(72f, 72f)), Color.White);
        x.Sprite = "Close";
        x.RaycastTarget = false;
        page.closePrompt = KeyPrompt.Add(world, close, new Vector2(0.5f, 0f), new Vector2(0f, -36f), Key.Escape, GamepadButtonType.B);

        // The list hangs from below the header; its own height (negative) is the room the header and margins take.
        var content = UiBuild.Stretched(world, "Content", panel.Transform);
        var contentRect = content.GetComponent<RectLayout>()!;
        // The height comes to -270, and RecalculateHeight adds its absolute value to the shown
        // rows: five rows give 270 + 750 = 1020, two give 570. The offset of -95 splits those 270
        // units into 230 above the list and 40 below it.
        contentRect.SizeDelta = new Vector2(0f, -HEADER - 40f);
        contentRect.AnchoredPosition = new Vector2(0f, -HEADER / 2f + 20f);
        page.content = contentRect;

        var toggles = Row(world, content.Transform, "Audio Row");
        // The group marker makes the row count towards the height only while at least one toggle
        // in it is active.
        toggles.AddComponent<SettingsElementsGroup>();
        Toggle<SettingsSoundToggleButton>(world, toggles.Transform, "Sound", -270f, "Sound", "Mute", t => t.type = AudioType.Sound);
        Toggle<SettingsSoundToggleButton>(world, toggles.Transform, "Music", 0f, "Music", "Music_Off", t => t.type = AudioType.Music);
        Toggle<SettingsHapticToggleButton>(world, toggles.Transform, "Vibration", 270f, "Vibration", "Vibration_Off", null);

        Wide<SettingsPrivacyButton>(world, content.Transform, "PRIVACY POLICY", "Document", ROW_COLOR);
        Wide<SettingsTermsButton>(world, content.Transform, "TERMS OF USE", "Document", ROW_COLOR);
        Wide<SettingsRestoreButton>(world, content.Transform, "RESTORE PURCHASES", "Restore", ROW_COLOR);
        Wide<SettingsMenuButton>(world, content.Transform, "MAIN MENU", "Home", MENU_COLOR);

        // Added to the page's own root, it compares opened and closed pages with settingsUI and
        // ignores others.
        root.AddComponent<GamepadUISettings>().settingsUI = page;
        return page;
    }

    private static SceneObject Row(World world, Transform parent, string name)
    {
        var row = UiBuild.Rect(world, name, parent, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(WIDTH - 100f, ROW));
        // With the pivot on the top edge, RecalculateHeight can place a row at minus the height
        // already used: 0, -150, -300. A centred pivot would push the first row 75 units above the
        // list.
        row.GetComponent<RectLayout>()!.Pivot = new Vector2(0.5f, 1f);
        return row;
    }

    private static T Toggle<T>(World world, Transform row, string label, float x, string on, string off, Action<T>? configure) where T : SettingsToggleButton, new()
    {
        var obj = UiBuild.Rect(world, label, row, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(240f, 130f));
        var selection = UiBuild.Stretched(world, "Selection", obj.Transform);
        // On a stretched rect this is extra size, so the highlight shows as an 11-unit rim around
        // the background, which is added after it.
        selection.GetComponent<RectLayout>()!.SizeDelta = new Vector2(22f, 22f);
        var selectionImage = UiBuild.Image(selection, SELECTION_COLOR, 46f);
        selectionImage.RaycastTarget = false;
        var background = UiBuild.Image(UiBuild.Stretched(world, "Background", obj.Transform), SettingsToggleButton.ON_COLOR, 36f);
        obj.AddComponent<Button>().TargetGraphic = background;
        var icon = UiBuild.Image(UiBuild.Rect(world, "Icon", obj.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 14f), new Vector2(80f, 80f)), Color.White);
        icon.RaycastTarget = false;
        // One line, as wide as it needs: in landscape the label is written larger than its button is wide.
        var text = UiBuild.Text(UiBuild.Rect(world, "Label", obj.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(230f, 40f)), label.ToUpperInvariant(), 30f, Color.White);
        text.Bold = true;
        text.Wrap = false;
        var toggle = new T { imageRef = icon, background = background, activeSprite = on, disableSprite = off, selectionImage = selectionImage };
        // Runs before the toggle is attached, so its type is already set when Setup calls Init.
        configure?.Invoke(toggle);
        obj.AddComponent(toggle);
        return toggle;
    }

    private static T Wide<T>(World world, Transform parent, string label, string sprite, Color color) where T : SettingsButtonBase, new()
    {
        var obj = Row(world, parent, label);
        // The face is 26 units lower than its row, which leaves a gap between neighbours while the
        // row still counts as 150. With its highlight it is 144 high and stays inside the row.
        var face = UiBuild.Rect(world, "Face", obj.Transform, UiBuild.Center, Vector2.Zero, new Vector2(WIDTH - 120f, ROW - 26f));
        var selection = UiBuild.Stretched(world, "Selection", face.Transform);
        selection.GetComponent<RectLayout>()!.SizeDelta = new Vector2(20f, 20f);
        var selectionImage = UiBuild.Image(selection, SELECTION_COLOR, 46f);
        selectionImage.RaycastTarget = false;
        var background = UiBuild.Image(UiBuild.Stretched(world, "Background", face.Transform), color, 40f);
        var icon = UiBuild.Image(UiBuild.Rect(world, "Icon", face.Transform, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(72f, 72f)), Color.White);
        icon.Sprite = sprite;
        icon.RaycastTarget = false;
        var text = UiBuild.Text(UiBuild.Stretched(world, "Label", face.Transform), label, 46f, Color.White);
        text.Bold = true;
        // Button and row script sit on the row itself, not on the face: Setup looks for the button
        // on its own object, and a script that deactivates its object in Init takes the whole row
        // out of the layout.
        obj.AddComponent<Button>().TargetGraphic = background;
        var button = new T { selectionImage = selectionImage };
        obj.AddComponent(button);
        return button;
    }
}
