/*
 * Builds the showcase's on-screen panel once, in code, and ties it to the controller that brings
 * it to life. Build makes a canvas under the given root, then nests the pieces by passing each
 * parent's transform to Box or Label, which share one placement rule. From then on control runs
 * through the controller: the button's click event calls it, and it moves the bar through the fill
 * image left in its Progress property. Nothing here runs per frame.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Showcase;

/// <summary>
/// The showcase's screen panel, laid out on the 1080×1920 reference and anchored to the top centre:
/// a title, a button that plays a chime, a progress bar and a text with an inline money icon.
/// </summary>
public static class ShowcasePanel
{
    /// <summary>The panel's background colour, for screenshot checks.</summary>
    public static readonly Color PanelColor = Color.FromHex(0x2E4A7D);

    /// <summary>Panel size and distance from the top in reference units.</summary>
    public static readonly Vector2 PanelSize = new(960f, 440f);

    /// <summary>
    /// A positive distance downward; Build negates it, because y grows upward from the anchor.
    /// </summary>
    public const float PANEL_TOP_MARGIN = 40f;

    public static void Build(World world, Transform root, ShowcaseController controller)
    {
        var canvasObject = world.CreateObject("Screen Canvas", root);
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<GraphicRaycaster>();

        // Matching the height keeps a landscape window's panel as tall a share of the screen as in portrait.
        canvasObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = 1f;
        canvasObject.AddComponent<RectLayout>().Stretch();

        var panel = Box(world, canvasObject.Transform, "Panel", new Vector2(0.5f, 1f), new Vector2(0f, -PANEL_TOP_MARGIN), PanelSize, PanelColor);
        panel.GetComponent<Image>()!.CornerRadius = 28f;

        Label(world, panel.Transform, "Title", "Whisker Ward", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(900f, 90f), 68f, UiAlignment.MiddleCenter, true);

        // The button and the money text share a row from 150 to 270 below the panel's top. The
        // button spans x -410 to 10 (-200 ± 210) and the text 50 to 430 (240 ± 190), which leaves
        // 40 between them.
        var button = Box(world, panel.Transform, "Sound Button", new Vector2(0.5f, 1f), new Vector2(-200f, -150f), new Vector2(420f, 120f), Color.FromHex(0xF29D38));
        button.GetComponent<Image>()!.CornerRadius = 24f;
        var clicker = button.AddComponent<Button>();
        clicker.TargetGraphic = button.GetComponent<Image>();
        clicker.Clicked += controller.OnButtonClicked;
        Label(world, button.Transform, "Label", "Play a sound", new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(400f, 110f), 46f, UiAlignment.MiddleCenter, true);

        Label(world, panel.Transform, "Money", "<sprite name=Money> 1,250", new Vector2(0.5f, 1f), new Vector2(240f, -150f), new Vector2(380f, 120f), 54f, UiAlignment.MiddleCenter, true);

        var track = Box(world, panel.Transform, "Progress", new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(860f, 56f), Color.FromHex(0x1A2B4A));
        track.GetComponent<Image>()!.CornerRadius = 28f;
        // Has the track's size and sits at its top centre, so a full bar covers the track exactly.
        // Progress is shown by FillAmount while the width stays fixed.
        var fill = Box(world, track.Transform, "Fill", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(860f, 56f), Color.FromHex(0x6FD08C));
        var fillImage = fill.GetComponent<Image>()!;
        fillImage.CornerRadius = 28f;
        fillImage.Fill = ImageFill.Horizontal;
        // The low end of the range the controller writes on each update, so the bar starts where
        // its cycle starts.
        fillImage.FillAmount = 0.35f;
        controller.Progress = fillImage;
    }

    /// <summary>
    /// The anchor is a single point of the parent and the pivot is the box's top centre, so
    /// position places the top edge. The track, at y 110 from a bottom anchor with height 56,
    /// covers 110 down to 54 above the panel's bottom.
    /// </summary>
    private static SceneObject Box(World world, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var obj = world.CreateObject(name, parent);
        var layout = obj.AddComponent<RectLayout>();
        layout.AnchorMin = anchor;
        layout.AnchorMax = anchor;
        layout.Pivot = new Vector2(0.5f, 1f);
        layout.AnchoredPosition = position;
        layout.SizeDelta = size;
        obj.AddComponent<Image>().Color = color;
        return obj;
    }

    private static void Label(World world, Transform parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, UiAlignment alignment, bool bold)
    {
        var obj = world.CreateObject(name, parent);
        var layout = obj.AddComponent<RectLayout>();
        layout.AnchorMin = anchor;
        layout.AnchorMax = anchor;
        layout.Pivot = new Vector2(0.5f, 1f);
        layout.AnchoredPosition = position;
        layout.SizeDelta = size;
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Bold = bold;
        text.Color = Color.White;
        text.RaycastTarget = false;
    }
}
