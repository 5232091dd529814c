/*
 * Builds the common interface pieces on top of UiBuild, so the screens share one palette and one
 * way of placing things. Box is the base for Button and TestTag, which add a stretched Label
 * inside it; Icon and the second Label place their own rectangles. The methods keep no state: each
 * creates a new object under the given parent and returns it or its main component.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The look shared by the test adverts, the store and the reward popup, laid out in code.</summary>
internal static class MonetizationUi
{
    public static readonly Color Ink = Color.FromHex(0x2B2F45);
    public static readonly Color Paper = Color.FromHex(0xFFF8EE);
    public static readonly Color Sand = Color.FromHex(0xF0E6D6);
    public static readonly Color AdPurple = Color.FromHex(0x8F5CF2);
    public static readonly Color StoreBlue = Color.FromHex(0x4D96FF);
    public static readonly Color Go = Color.FromHex(0x4CC46A);
    public static readonly Color Badge = Color.FromHex(0xFFD23F);
    public static readonly Color Dim = Color.FromHex(0x0E1120).WithAlpha(0.92f);
    public static readonly Color Shade = Color.FromHex(0x101425).WithAlpha(0.6f);
    public static readonly Color Muted = Color.FromHex(0x8A8FA8);

    /// <summary>A rectangle anchored at one point of its parent, its pivot on the same point unless given.</summary>
    public static SceneObject Box(World world, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float corner = 0f, Vector2? pivot = null)
    {
        var obj = UiBuild.Rect(world, name, parent, anchor, position, size);
        // With the pivot on the anchor, position is the offset between matching points: anchor (1,
        // 1) and position (0, 0) put the box's own corner exactly on the parent's corner.
        obj.GetComponent<RectLayout>()!.Pivot = pivot ?? anchor;
        // A fully transparent colour adds no Image, leaving a bare rectangle that can serve as a
        // container.
        if (color.A > 0f)
        {
            UiBuild.Image(obj, color, corner);
        }

        return obj;
    }

    /// <summary>
    /// Fills the whole parent, so the alignment alone decides where the text sits.
    /// </summary>
    public static Text Label(World world, Transform parent, string name, string value, float size, Color color, bool bold = false, UiAlignment alignment = UiAlignment.MiddleCenter)
    {
        var obj = UiBuild.Stretched(world, name, parent);
        var text = UiBuild.Text(obj, value, size, color);
        text.Bold = bold;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>
    /// Takes its own anchor, position and box size instead of filling the parent, and leaves the
    /// alignment as UiBuild.Text sets it.
    /// </summary>
    public static Text Label(World world, Transform parent, string name, string value, float size, Color color, Vector2 anchor, Vector2 position, Vector2 box, bool bold = false)
    {
        var obj = UiBuild.Rect(world, name, parent, anchor, position, box);
        var text = UiBuild.Text(obj, value, size, color);
        text.Bold = bold;
        return text;
    }

    /// <summary>A rounded button with a bold white label.</summary>
    public static Button Button(World world, Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Color color, float labelSize = 56f)
    {
        // The corner is half the height, capped at 48: a height of 80 gives 40 and fully round
        // ends, a height of 160 gives 48. The pivot is centred whatever the anchor, so position
        // refers to the button's middle and scaling keeps it in place.
        var obj = Box(world, parent, name, anchor, position, size, color, MathF.Min(size.Y * 0.5f, 48f), new Vector2(0.5f, 0.5f));
        var button = obj.AddComponent<Button>();
        Label(world, obj.Transform, "Label", label, labelSize, Color.White, bold: true);
        return button;
    }

    /// <summary>The yellow "TEST ADVERT" tag every test advert carries.</summary>
    public static SceneObject TestTag(World world, Transform parent, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize)
    {
        // No pivot is passed, so the tag hangs from its anchor point, unlike Button; the corner of
        // half the height rounds its ends fully.
        var tag = Box(world, parent, "Test Tag", anchor, position, size, Badge, size.Y * 0.5f);
        Label(world, tag.Transform, "Label", text, fontSize, Ink, bold: true);
        return tag;
    }

    public static Image Icon(World world, Transform parent, string name, string sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = UiBuild.Rect(world, name, parent, anchor, position, size);
        var image = UiBuild.Image(obj, Color.White);
        image.Sprite = sprite;
        // The icon takes no pointer hits, so one laid over a button does not block the press.
        image.RaycastTarget = false;
        return image;
    }
}
