/*
 * Fills a world with a fixed sample screen that exercises the painter: a camera, two world-space
 * price signs, and one screen canvas with a top bar, a card holding a scrolling list, a countdown
 * ring, a rich-text hint, a pointer and a large button. Build assembles it from small helpers: Box
 * makes an object with a RectLayout and an Image, Icon and Label put a sprite or text inside one,
 * and Row combines them into a list entry. Build also stores a few pieces in static properties,
 * which are null until it has run and are replaced when it runs again.
 */
using System.Numerics;
using Tessavol.Runtime;
using Color = Tessavol.Runtime.Color;

namespace Tessavol.Desktop.UI;

/// <summary>A sample screen with every kind of UI piece, for looking at the painter's output.</summary>
internal static class UiPreviewScene
{
    /// <summary>
    /// The coloured, partly filled ring, not the full grey one behind it.
    /// </summary>
    public static Image Ring { get; private set; } = null!;

    /// <summary>
    /// The price button of the first row, which is not locked; UiPreview reads its screen rectangle
    /// to place the pointer, so a frame must have laid it out first.
    /// </summary>
    public static Button FirstButton { get; private set; } = null!;

    /// <summary>A row title too long for its box at full size.</summary>
    public static Text LongName { get; private set; } = null!;

    /// <summary>
    /// The canvas scaler is matched to the platform screen here, so the screen size has to be set
    /// before this call, as UiPreview does.
    /// </summary>
    public static void Build(World world)
    {
        var eye = world.CreateObject("Camera");
        eye.AddComponent<Camera>().ClearColor = new Color(120f / 255f, 170f / 255f, 200f / 255f);
        eye.Transform.Position = new Vector3(0f, 6f, -6f);
        eye.Transform.LookAt(Vector3.Zero);
        WorldMarker(world, new Vector3(-1.2f, 0f, -3.2f), "<sprite name=Money> 75");
        WorldMarker(world, new Vector3(1.4f, 0f, -3.2f), "<sprite name=Lock> 300");

        var root = world.CreateObject("Canvas");
        root.AddComponent<RectLayout>();
        root.AddComponent<Canvas>();
        // Wide windows follow the height, tall ones the width, as the game's pages do.
        UIController.ApplyScreenMatch(root.AddComponent<CanvasScaler>(), world.Platform.Screen);
        root.AddComponent<GraphicRaycaster>();
        var canvas = root.Transform;

        // Top bar: money counter in a pill.
        var money = Box(canvas, "Money", new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(360f, 110f), Color.FromHex(0x2B2F45).WithAlpha(0.85f), 55f, new Vector2(0f, 1f));
        Label(money, "<sprite name=Money> <b>1,250</b>", 64f, Color.White, UiAlignment.MiddleCenter);
        var gear = Box(canvas, "Settings", new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(110f, 110f), Color.FromHex(0x2B2F45).WithAlpha(0.85f), 55f, new Vector2(1f, 1f));
        Icon(gear, "Gear", new Vector2(80f, 80f));

        // Card with upgrades.
        var card = Box(canvas, "Card", new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(960f, 1180f), Color.FromHex(0xFFF8EE), 48f, new Vector2(0.5f, 0.5f));
        var title = Box(card, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(960f, 130f), Color.FromHex(0x4D96FF), 48f, new Vector2(0.5f, 1f));
        Label(title, "Upgrades", 72f, Color.White, UiAlignment.MiddleCenter).OutlineColor = Color.FromHex(0x1F3C7A);
        // Anchor and pivot are both the top right corner, so the positive offset pushes the button
        // 30 units out past the card's corner on both axes.
        var close = Box(card, "Close", new Vector2(1f, 1f), new Vector2(30f, 30f), new Vector2(120f, 120f), Color.White, 0f, new Vector2(1f, 1f));
        close.GetComponent<Image>()!.Sprite = "Close";
        close.AddComponent<Button>();

        // Six rows of 170, five gaps of 18 and padding of 20 at both ends come to 1150 units, more
        // than the 640 of this box, so the list has something to scroll and clip.
        var list = Box(card, "List", new Vector2(0.5f, 1f), new Vector2(0f, -180f), new Vector2(900f, 640f), Color.FromHex(0xF0E6D6), 28f, new Vector2(0.5f, 1f));
        var scroll = list.AddComponent<ScrollView>();
        var content = Box(list, "Content", new Vector2(0f, 1f), Vector2.Zero, new Vector2(900f, 0f), Color.Clear, 0f, new Vector2(0.5f, 1f));
        var rect = content.GetComponent<RectLayout>()!;
        // Moving the second anchor to the right edge spans the content across the list's top. The
        // width of 900 given to Box would then add to that span, so the size is reset to zero; the
        // height comes from FitContentHeight.
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        var layout = content.AddComponent<VerticalLayout>();
        layout.Padding = UiPadding.All(20f);
        layout.Spacing = 18f;
        layout.ControlChildWidth = true;
        layout.FitContentHeight = true;
        scroll.Content = rect;
        string[] icons = ["Injection", "Soap", "Pill", "Heart", "Star", "Cart"];
        string[] names = ["Doctor speed", "Carrying strength of the doctor", "Pick-up time", "Nurse speed", "Tips", "More tables"];
        // Icons and names pair up by index, so both arrays must keep the same length. The levels
        // run from 1/7 to 6/7, leaving no bar empty or full, and the third row is the locked one.
        for (var i = 0; i < icons.Length; i++)
        {
            Row(content.Transform, icons[i], names[i], (i + 1) / 7f, i == 2, out var button);
            if (i == 0)
            {
                FirstButton = button;
            }
        }

        // Countdown ring and a rich-text hint.
        var ringBack = Box(card, "RingBack", new Vector2(0.25f, 0f), new Vector2(0f, 140f), new Vector2(220f, 220f), Color.FromHex(0xDDD2C0), 0f, new Vector2(0.5f, 0.5f));
        ringBack.GetComponent<Image>()!.Sprite = "Ring";
        // Same size and centre as its backing, so the grey ring shows wherever the radial fill
        // leaves a gap, here the last 30%.
        var ring = Box(ringBack.Transform, "Ring", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220f, 220f), Color.FromHex(0x5BD46B), 0f, new Vector2(0.5f, 0.5f));
        Ring = ring.GetComponent<Image>()!;
        Ring.Sprite = "Ring";
        Ring.Fill = ImageFill.Radial;
        Ring.FillOrigin = 2;
        Ring.FillAmount = 0.7f;
        Icon(ringBack, "Paw", new Vector2(110f, 110f));
        // The clear box paints nothing, since DrawImage returns at zero alpha; it only gives the
        // label a frame.
        var hint = Box(card, "Hint", new Vector2(0.66f, 0f), new Vector2(0f, 140f), new Vector2(520f, 240f), Color.Clear, 0f, new Vector2(0.5f, 0.5f));
        Label(hint, "Cure cats to earn <sprite name=Money> and unlock <color=#E8590C><b>new rooms</b></color>!", 46f, Color.FromHex(0x3A3F55), UiAlignment.MiddleLeft);

        // Tutorial pointer over the first row.
        var hand = Box(canvas, "Hand", new Vector2(0.5f, 0.5f), new Vector2(330f, 420f), new Vector2(170f, 170f), Color.White, 0f, new Vector2(0.5f, 0.5f));
        hand.GetComponent<Image>()!.Sprite = "Hand";
        // The hand covers the middle of the first price button, the very point UiPreview hovers,
        // so it must let the pointer through or the button would not show its hover tint.
        hand.GetComponent<Image>()!.RaycastTarget = false;

        // Bottom bar with a big action button.
        var buy = Box(canvas, "Buy", new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(760f, 170f), Color.FromHex(0x5BD46B), 60f, new Vector2(0.5f, 0f));
        buy.AddComponent<Button>();
        Label(buy, "<sprite name=Video> Free <sprite name=Money> 500", 66f, Color.White, UiAlignment.MiddleCenter).OutlineColor = Color.FromHex(0x23702F);
    }

    /// <summary>A price sign standing in the scene, drawn with the world-space canvas rules.</summary>
    private static void WorldMarker(World world, Vector3 position, string label)
    {
        var obj = world.CreateObject("Marker");
        obj.Transform.Position = position;
        obj.AddComponent<RectLayout>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        // Both sizes have the ratio 3:1, giving 250 canvas units per world unit on each axis;
        // changing only one of them would break that match.
        canvas.ReferenceSize = new Vector2(300f, 100f);
        canvas.WorldSize = new Vector2(1.2f, 0.4f);
        var back = Box(obj.Transform, "Back", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 100f), Color.FromHex(0x2B2F45).WithAlpha(0.8f), 50f, new Vector2(0.5f, 0.5f));
        Label(back, label, 56f, Color.White, UiAlignment.MiddleCenter);
    }

    private static void Row(Transform parent, string icon, string name, float level, bool locked, out Button button)
    {
        // The zero width is a placeholder: the list's VerticalLayout controls child widths, while
        // the height of 170 is the row's own.
        var row = Box(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0f, 170f), Color.White, 30f, new Vector2(0.5f, 0.5f));
        var badge = Box(row.Transform, "Badge", new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(130f, 130f), Color.FromHex(0xEAF2FF), 65f, new Vector2(0f, 0.5f));
        Icon(badge, icon, new Vector2(100f, 100f));
        // The name starts 25 units after the badge, which ends at 20 + 130 = 150. The bar below
        // uses the same left edge and width, so the two stay aligned.
        var label = Box(row.Transform, "Name", new Vector2(0f, 1f), new Vector2(175f, -18f), new Vector2(380f, 60f), Color.Clear, 0f, new Vector2(0f, 1f));
        var title = Label(label, name, 44f, Color.FromHex(0x2B2F45), UiAlignment.MiddleLeft);
        title.Bold = true;
        // Long names shrink to one line instead of spilling over the bar.
        title.Wrap = false;
        title.AutoSize = true;
        // Shrinking goes down by a tenth per step and stops at the equivalent of 24; a name still
        // too wide there is drawn at that size anyway.
        title.MinFontSize = 24f;
        // Only the 31-character name passes this test, the others having at most 12; a second long
        // name would replace the first.
        if (name.Length > 20)
        {
            LongName = title;
        }
        var bar = Box(row.Transform, "Bar", new Vector2(0f, 0f), new Vector2(175f, 32f), new Vector2(380f, 44f), Color.FromHex(0xE3DCCF), 22f, new Vector2(0f, 0f));
        // Stretch replaces the zero anchor and size, so the fill covers the whole bar. The amount
        // then cuts the drawn shape rather than the rectangle, which keeps the rounded left end:
        // 1/7 shows about 54 of 380 units.
        var fill = Box(bar.Transform, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, Color.FromHex(0xFFB52E), 22f, Vector2.Zero);
        fill.GetComponent<RectLayout>()!.Stretch();
        var image = fill.GetComponent<Image>()!;
        image.Fill = ImageFill.Horizontal;
        image.FillAmount = level;
        var price = Box(row.Transform, "Price", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(270f, 120f), locked ? Color.FromHex(0xB8BEC8) : Color.FromHex(0x5BD46B), 40f, new Vector2(1f, 0.5f));
        button = price.AddComponent<Button>();
        button.Interactable = !locked;
        Label(price, locked ? "<sprite name=Lock> Lv 5" : "<sprite name=Money> 150", 46f, Color.White, UiAlignment.MiddleCenter).OutlineColor = Color.FromHex(0x000000).WithAlpha(0.35f);
    }

    /// <summary>
    /// With both anchors at one point, size is the box's real size and position is the offset from
    /// that point to the pivot, y up, so a negative y moves it down. Callers rely on the returned
    /// object having both a RectLayout and an Image when they fetch these without a null check.
    /// </summary>
    private static SceneObject Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius, Vector2 pivot)
    {
        var obj = parent.SceneObject.World.CreateObject(name, parent);
        var rect = obj.AddComponent<RectLayout>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return obj;
    }

    private static SceneObject Box(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius, Vector2 pivot) =>
        Box(parent.Transform, name, anchor, position, size, color, radius, pivot);

    private static void Icon(SceneObject parent, string sprite, Vector2 size)
    {
        var icon = Box(parent, sprite, new Vector2(0.5f, 0.5f), Vector2.Zero, size, Color.White, 0f, new Vector2(0.5f, 0.5f));
        var image = icon.GetComponent<Image>()!;
        image.Sprite = sprite;
        // An icon must not catch the pointer in place of the box it decorates.
        image.RaycastTarget = false;
    }

    /// <summary>
    /// The text gets a child object of its own, stretched over the parent, because a drawn node
    /// carries one graphic and Box has already given the parent an Image. The text is returned so
    /// callers can add an outline, bold or shrinking.
    /// </summary>
    private static Text Label(SceneObject parent, string value, float size, Color color, UiAlignment alignment)
    {
        var obj = parent.World.CreateObject("Label", parent.Transform);
        obj.AddComponent<RectLayout>().Stretch();
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }
}
