/*
 * Creates the scene objects of the reception window and stores references to them in the
 * UISecretaryWindow component, which works with them from then on. Build makes the fixed parts at
 * once, but rows only through two factory delegates that take the parent for a new nurse or
 * upgrade row. Both row kinds start from Row and add the same buy and video buttons plus hidden
 * badges; the buttons come from FocusableButton, so focus and press look alike throughout.
 * Positions are offsets from anchors, so a changed size usually means changing its neighbours'
 * offsets too.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Builds the reception window in code: a light dimmer that lets touches through to the joystick
/// (touching it walks away and closes), a navy panel with the title, the close button, two tabs,
/// the rows of the shown tab and a line telling how to drive it with the current device.
/// </summary>
public static class SecretaryWindowLayout
{
    /// <summary>
    /// The navigation code compares this with the canvases of other displayed pages: one with a
    /// higher order takes the keys and the gamepad from this window, one with an equal order does
    /// not.
    /// </summary>
    public const int SORTING_ORDER = 5;
    /// <summary>
    /// FitPanel divides the free screen area by the panel's size, so enlarging the panel makes
    /// everything on it smaller on a tight screen.
    /// </summary>
    public const float PANEL_WIDTH = 1000f;
    public const float PANEL_HEIGHT = 1300f;
    /// <summary>
    /// Leaves (1000 - 940) / 2 = 30 units of panel on either side of a row.
    /// </summary>
    public const float ROW_WIDTH = 940f;
    public const float ROW_HEIGHT = 200f;
    public const float ROW_SPACING = 22f;
    /// <summary>
    /// Measured from the panel's top edge, downwards. The tabs end at 214 + 118 / 2 = 273, which
    /// leaves 27 units before the first row.
    /// </summary>
    public const float ROWS_TOP = -300f;

    private static readonly Color PANEL_COLOR = Color.FromHex(0x2B3A5C);
    private static readonly Color ROW_COLOR = Color.FromHex(0xF6F8FC);
    private static readonly Color ICON_BACK_COLOR = Color.FromHex(0xDCE6F5);
    private static readonly Color INK_COLOR = Color.FromHex(0x25314F);
    private static readonly Color SOFT_INK_COLOR = Color.FromHex(0x6B7A99);
    private static readonly Color TAB_SELECTED_COLOR = Color.FromHex(0xFF9F43);
    private static readonly Color TAB_DISABLED_COLOR = Color.FromHex(0x3E4F75);
    private static readonly Color TAB_DISABLED_TEXT_COLOR = Color.FromHex(0xB8C4DD);
    private static readonly Color CLOSE_COLOR = Color.FromHex(0xFF6B6B);
    private static readonly Color BUY_COLOR = Color.FromHex(0x3CCB6B);
    private static readonly Color BUY_DISABLED_COLOR = Color.FromHex(0xA3ACBD);
    private static readonly Color VIDEO_COLOR = Color.FromHex(0x8F5CF2);
    private static readonly Color MAX_COLOR = Color.FromHex(0xFFC933);
    private static readonly Color HIRED_COLOR = Color.FromHex(0x2FB5A8);
    private static readonly Color WAITING_COLOR = Color.FromHex(0x8C99AD);
    private static readonly Color FOCUS_COLOR = Color.FromHex(0xFFD23F);
    private static readonly Color OUTLINE_COLOR = Color.Black.WithAlpha(0.35f);

    /// <summary>
    /// One set serves every button here, whatever its face colour, because the tints are plain
    /// greys and white.
    /// </summary>
    private static readonly ButtonColors BUTTON_COLORS = new(
        Color.White,
        new Color(0.9f, 0.9f, 0.9f),
        new Color(0.72f, 0.72f, 0.72f),
        Color.White,
        0.08f);

    /// <summary>
    /// The returned window has its panel at HIDE_POSITION, both row containers inactive and no rows
    /// in them. Showing it and filling it are left to the page.
    /// </summary>
    public static UISecretaryWindow Build(World world, Transform uiRoot)
    {
        var root = UiBuild.Stretched(world, "Reception Window", uiRoot);
        root.AddComponent(new Canvas { SortingOrder = SORTING_ORDER, OverrideSorting = true });
        root.AddComponent<GraphicRaycaster>();
        var page = root.AddComponent<UISecretaryWindow>();
        page.rowHeight = ROW_HEIGHT;
        page.rowSpacing = ROW_SPACING;

        // Touches outside the panel reach the joystick below: starting to walk closes the window.
        var dimmer = UiBuild.Stretched(world, "Dimmer", root.Transform);
        // Starts fully clear; the page keeps the reference so that it can change the alpha.
        page.fadeImage = UiBuild.Image(dimmer, Color.Black.WithAlpha(0f));
        page.fadeImage.RaycastTarget = false;

        var panel = UiBuild.Rect(world, "Panel", root.Transform, UiBuild.Center, UISecretaryWindow.HIDE_POSITION, new Vector2(PANEL_WIDTH, PANEL_HEIGHT));
        // Raycasts are not switched off here as they are on the dimmer, so that a touch on the
        // panel is not taken for one on the joystick.
        UiBuild.Image(panel, PANEL_COLOR, 60f);
        page.panel = panel.GetComponent<RectLayout>();

        var title = UiBuild.Text(UiBuild.Rect(world, "Title", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -88f), new Vector2(640f, 110f)), "RECEPTION", 76f, Color.White);
        title.Bold = true;
        title.OutlineColor = OUTLINE_COLOR;
        title.OutlineWidth = 4f;

        var close = FocusableButton(world, panel.Transform, "Close Button", new Vector2(1f, 1f), new Vector2(-82f, -82f), new Vector2(112f, 112f), CLOSE_COLOR, 56f, out _);
        page.closeButton = close.button;
        page.closeButtonFeel = close;
        var x = UiBuild.Image(UiBuild.Rect(world, "Icon", close.Transform, UiBuild.Center, Vector2.Zero, new Vector2(72f, 72f)), Color.White);
        x.Sprite = "Close";
        x.RaycastTarget = false;

        page.tabSelectedColor = TAB_SELECTED_COLOR;
        page.tabDisabledColor = TAB_DISABLED_COLOR;
        page.tabSelectedTextColor = Color.White;
        page.tabDisabledTextColor = TAB_DISABLED_TEXT_COLOR;
        // The order matters: the window picks tabs by index, and the navigation code steps through
        // this array from left to right as the first focus line.
        page.tabs =
        [
            Tab(world, panel.Transform, "Hire Tab", "NURSES", "Portrait_Nurse", -232f),
            Tab(world, panel.Transform, "Upgrades Tab", "UPGRADES", "Star", 232f),
        ];

        var hint = UiBuild.Rect(world, "Hint", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 62f), new Vector2(PANEL_WIDTH - 80f, 60f));
        page.hintText = UiBuild.Text(hint, string.Empty, 32f, Color.White.WithAlpha(0.7f));
        page.hintText.Bold = true;
        // The hint differs in length with each input device, so it may shrink from 32 down to 22
        // to stay within its 920 units.
        page.hintText.AutoSize = true;
        page.hintText.MinFontSize = 22f;

        // Each call builds a complete new row under the given parent. The world is captured here,
        // so the page needs to supply only the parent.
        page.doctorUIPanelTemplate = parent => NurseRow(world, parent);
        page.upgradeUIPanelTemplate = parent => UpgradeRow(world, parent);
        return page;
    }

    /// <summary>
    /// Makes a tab's button and the container for its rows. The button starts in the unselected
    /// colour and the container inactive, so no tab counts as chosen until the window selects one.
    /// </summary>
    private static UISecretaryWindow.Tab Tab(World world, Transform panel, string name, string label, string icon, float x)
    {
        // Centres at -232 and 232 with a width of 440 leave 24 units between the two tabs.
        var feel = FocusableButton(world, panel, name, new Vector2(0.5f, 1f), new Vector2(x, -214f), new Vector2(440f, 118f), TAB_DISABLED_COLOR, 40f, out var face);
        var glyph = UiBuild.Image(UiBuild.Rect(world, "Icon", feel.Transform, new Vector2(0f, 0.5f), new Vector2(72f, 0f), new Vector2(78f, 78f)), Color.White);
        glyph.Sprite = icon;
        glyph.RaycastTarget = false;
        var text = UiBuild.Text(UiBuild.Rect(world, "Label", feel.Transform, UiBuild.Center, new Vector2(40f, 0f), new Vector2(300f, 90f)), label, 50f, Color.White);
        text.Bold = true;
        text.OutlineColor = OUTLINE_COLOR;
        text.OutlineWidth = 3f;

        // A child of the panel and not of the tab button, so the rows neither swell with the
        // button nor move with it. The height holds four rows and three gaps: 4 * 200 + 3 * 22 =
        // 866, which ends 1166 below the panel's top and clear of the hint.
        var rows = UiBuild.Rect(world, name + " Rows", panel, new Vector2(0.5f, 1f), new Vector2(0f, ROWS_TOP), new Vector2(ROW_WIDTH, (4f * ROW_HEIGHT) + (3f * ROW_SPACING)));
        rows.GetComponent<RectLayout>()!.Pivot = new Vector2(0.5f, 1f);
        // Buttons under an inactive container are not active in the hierarchy, which is also how
        // the navigation code leaves them out.
        rows.SetActive(false);
        return new UISecretaryWindow.Tab { tabImage = face, tabText = text, tabContainerObject = rows, tabButton = feel.button, tabFeel = feel };
    }

    /// <summary>
    /// Builds a nurse row and wires it to its DoctorUIPanel. The badges for hired and waiting share
    /// the place of the buttons, so the panel has to show either the buttons or one badge.
    /// </summary>
    private static DoctorUIPanel NurseRow(World world, Transform parent)
    {
        var row = Row(world, parent, "Nurse Row", out var icon, out var name, out var subtitle);
        // The line that an upgrade row uses for its level holds a fixed text here, so the panel
        // gets no reference to it.
        subtitle.Value = "WORKS ON HER OWN";
        var panel = row.AddComponent<DoctorUIPanel>();
        // Row has already added this group; without it the panel would have nothing to fade the
        // whole card with.
        panel.canvasGroup = row.GetComponent<AlphaGroup>();
        panel.iconImage = icon;
        panel.nameText = name;
        var buy = BuyButton(world, row.Transform, out var price);
        panel.buyButton = buy.Feel.button;
        panel.buyButtonFeel = buy.Feel;
        panel.buttonImage = buy.Face;
        // The panel gets both colours because the same face image has to show either state.
        panel.buttonActiveColor = BUY_COLOR;
        panel.buttonDisableColor = BUY_DISABLED_COLOR;
        panel.currencyImage = price.Icon;
        panel.priceText = price.Text;
        panel.priceCanvasGroup = price.Group;
        var video = VideoButton(world, row.Transform);
        panel.adsButton = video.button;
        panel.adsButtonFeel = video;
        panel.adsButtonObject = video.SceneObject;
        panel.hiredObject = Marker(world, row.Transform, "Hired", "HIRED", "Check", HIRED_COLOR);
        // The label is empty because its text is a price that is only known per nurse.
        panel.waitingObject = Marker(world, row.Transform, "Waiting", string.Empty, "Lock", WAITING_COLOR);
        // Depends on Marker naming its text object "Label". If that name changes, Find no longer
        // matches and building the row fails here.
        panel.waitingPriceText = panel.waitingObject.Transform.Find("Label")!.SceneObject.GetComponent<Text>();
        return panel;
    }

    /// <summary>
    /// Same card and buttons as a nurse row, but the second line stays writable for the level and
    /// there is a single badge, for an upgrade with nothing left to buy.
    /// </summary>
    private static UpgradeUIPanel UpgradeRow(World world, Transform parent)
    {
        var row = Row(world, parent, "Upgrade Row", out var icon, out var name, out var level);
        var panel = row.AddComponent<UpgradeUIPanel>();
        panel.canvasGroup = row.GetComponent<AlphaGroup>();
        panel.iconImage = icon;
        panel.nameText = name;
        panel.levelText = level;
        var buy = BuyButton(world, row.Transform, out var price);
        panel.buyButton = buy.Feel.button;
        panel.buyButtonFeel = buy.Feel;
        panel.buttonImage = buy.Face;
        panel.buttonActiveColor = BUY_COLOR;
        panel.buttonDisableColor = BUY_DISABLED_COLOR;
        panel.currencyImage = price.Icon;
        panel.priceText = price.Text;
        panel.priceCanvasGroup = price.Group;
        var video = VideoButton(world, row.Transform);
        panel.adsButton = video.button;
        panel.adsButtonFeel = video;
        panel.adsButtonObject = video.SceneObject;
        panel.maxObject = Marker(world, row.Transform, "Max", "MAX", "Star", MAX_COLOR);
        return panel;
    }

    /// <summary>A row card: its picture in a round frame and its name, with a line under the name for the level.</summary>
    private static SceneObject Row(World world, Transform parent, string objectName, out Image icon, out Text name, out Text level)
    {
        // Position zero puts each new row at the top of its container, on top of the others, until
        // it is moved.
        var row = UiBuild.Rect(world, objectName, parent, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(ROW_WIDTH, ROW_HEIGHT));
        // With the pivot on the top edge, a row's offset is simply the sum of the rows and gaps
        // above it: the second row would stand at -(200 + 22) = -222.
        row.GetComponent<RectLayout>()!.Pivot = new Vector2(0.5f, 1f);
        row.AddComponent<AlphaGroup>();
        UiBuild.Image(row, ROW_COLOR, 40f);

        var frame = UiBuild.Rect(world, "Icon Frame", row.Transform, new Vector2(0f, 0.5f), new Vector2(100f, 0f), new Vector2(150f, 150f));
        // A radius of 75 is half of the 150 side, which turns the square into a circle.
        UiBuild.Image(frame, ICON_BACK_COLOR, 75f).RaycastTarget = false;
        icon = UiBuild.Image(UiBuild.Rect(world, "Icon", frame.Transform, UiBuild.Center, Vector2.Zero, new Vector2(118f, 118f)), Color.White);
        icon.RaycastTarget = false;

        // Centred at 358 with a width of 316, the name runs from 200 to 516. The picture frame
        // ends at 175 and the buy button starts at 940 - 408 = 532, so neither is touched. Longer
        // names shrink to 28 on one line and do not wrap into the level line.
        name = UiBuild.Text(UiBuild.Rect(world, "Name", row.Transform, new Vector2(0f, 0.5f), new Vector2(358f, 28f), new Vector2(316f, 70f)), string.Empty, 44f, INK_COLOR);
        name.Bold = true;
        name.Alignment = UiAlignment.MiddleLeft;
        name.Wrap = false;
        name.AutoSize = true;
        name.MinFontSize = 28f;

        level = UiBuild.Text(UiBuild.Rect(world, "Level", row.Transform, new Vector2(0f, 0.5f), new Vector2(358f, -36f), new Vector2(316f, 54f)), string.Empty, 36f, SOFT_INK_COLOR);
        level.Bold = true;
        level.Alignment = UiAlignment.MiddleLeft;
        level.Wrap = false;
        level.AutoSize = true;
        level.MinFontSize = 24f;
        return row;
    }

    /// <summary>
    /// The price parts of a buy button. The group spans icon and amount, so both can be dimmed
    /// together while the face keeps its own alpha.
    /// </summary>
    private readonly record struct Price(Image Icon, Text Text, AlphaGroup Group);

    /// <summary>
    /// Both are needed by the row panels: the feel for pressing and focus, the face for
    /// recolouring.
    /// </summary>
    private readonly record struct BuyParts(ReceptionButtonFeel Feel, Image Face);

    /// <summary>
    /// Spans 408 to 158 units from the row's right edge, which leaves 14 units to the video button
    /// beside it. The amount stays empty and the face green until the panel sets them.
    /// </summary>
    private static BuyParts BuyButton(World world, Transform row, out Price price)
    {
        var feel = FocusableButton(world, row, "Buy Button", new Vector2(1f, 0.5f), new Vector2(-283f, 0f), new Vector2(250f, 128f), BUY_COLOR, 40f, out var face);
        var group = UiBuild.Stretched(world, "Price", feel.Transform);
        var alpha = group.AddComponent<AlphaGroup>();
        var icon = UiBuild.Image(UiBuild.Rect(world, "Currency", group.Transform, new Vector2(0f, 0.5f), new Vector2(54f, 0f), new Vector2(68f, 68f)), Color.White);
        icon.Sprite = "Money";
        icon.RaycastTarget = false;
        var textObject = UiBuild.Rect(world, "Amount", group.Transform, UiBuild.Center, new Vector2(34f, 0f), new Vector2(160f, 100f));
        var text = UiBuild.Text(textObject, string.Empty, 54f, Color.White);
        text.Bold = true;
        text.Wrap = false;
        // Prices vary in digits, so the amount shrinks from 54 to 30 before it would outgrow its
        // 160 units.
        text.AutoSize = true;
        text.MinFontSize = 30f;
        text.OutlineColor = OUTLINE_COLOR;
        text.OutlineWidth = 4f;
        price = new Price(icon, text, alpha);
        return new BuyParts(feel, face);
    }

    /// <summary>
    /// Spans 144 to 20 units from the row's right edge. The icon is raised by 16 so that it ends 6
    /// units above the "FREE" label: 64 + 16 - 32 = 48 against 24 + 18 = 42, counted from the
    /// button's bottom.
    /// </summary>
    private static ReceptionButtonFeel VideoButton(World world, Transform row)
    {
        var feel = FocusableButton(world, row, "Video Button", new Vector2(1f, 0.5f), new Vector2(-82f, 0f), new Vector2(124f, 128f), VIDEO_COLOR, 40f, out _);
        var icon = UiBuild.Image(UiBuild.Rect(world, "Icon", feel.Transform, UiBuild.Center, new Vector2(0f, 16f), new Vector2(64f, 64f)), Color.White);
        icon.Sprite = "Video";
        icon.RaycastTarget = false;
        var text = UiBuild.Text(UiBuild.Rect(world, "Label", feel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(120f, 36f)), "FREE", 28f, Color.White);
        text.Bold = true;
        text.OutlineColor = OUTLINE_COLOR;
        text.OutlineWidth = 2f;
        return feel;
    }

    /// <summary>The badge that stands where the buttons were: "MAX" or "HIRED".</summary>
    private static SceneObject Marker(World world, Transform row, string objectName, string label, string icon, Color color)
    {
        // The two buttons together reach from 408 to 20 units off the right edge; their middle is
        // 214, so the badge sits centred where they were.
        var marker = UiBuild.Rect(world, objectName, row, new Vector2(1f, 0.5f), new Vector2(-214f, 0f), new Vector2(360f, 112f));
        UiBuild.Image(marker, color, 56f).RaycastTarget = false;
        var glyph = UiBuild.Image(UiBuild.Rect(world, "Icon", marker.Transform, new Vector2(0f, 0.5f), new Vector2(62f, 0f), new Vector2(70f, 70f)), Color.White);
        glyph.Sprite = icon;
        glyph.RaycastTarget = false;
        var text = UiBuild.Text(UiBuild.Rect(world, "Label", marker.Transform, UiBuild.Center, new Vector2(36f, 0f), new Vector2(210f, 90f)), label, 48f, Color.White);
        text.Bold = true;
        text.OutlineColor = OUTLINE_COLOR;
        text.OutlineWidth = 3f;
        // Hidden first, as it would otherwise cover the buttons of a row that can still be bought.
        marker.SetActive(false);
        return marker;
    }

    /// <summary>A button with its focus ring behind the face, its hover and press tints and the swell of <see cref="ReceptionButtonFeel"/>.</summary>
    private static ReceptionButtonFeel FocusableButton(World world, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius, out Image face)
    {
        var obj = UiBuild.Rect(world, name, parent, anchor, position, size);
        // Created before the face so that the face is drawn over it and only the rim remains
        // visible.
        var focus = UiBuild.Stretched(world, "Focus", obj.Transform);
        // On a stretched rectangle the size delta is added to the parent's size, so 22 gives a rim
        // of 11 on each side. The radius grows by the same 11 to keep the rim even round the
        // corners.
        focus.GetComponent<RectLayout>()!.SizeDelta = new Vector2(22f, 22f);
        UiBuild.Image(focus, FOCUS_COLOR, radius + 11f).RaycastTarget = false;
        focus.SetActive(false);
        // Icons and labels are added by the callers later and so lie on top of the face.
        face = UiBuild.Image(UiBuild.Stretched(world, "Face", obj.Transform), color, radius);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Colors = BUTTON_COLORS;
        // Sits on the outer object, so its scaling carries the ring, the face and the contents
        // along together.
        var feel = obj.AddComponent<ReceptionButtonFeel>();
        feel.button = button;
        feel.focusObject = focus;
        return feel;
    }
}
