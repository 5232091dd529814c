using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The tutorial caption's pill: top centre, under the money counter and clear of the buttons down the right edge.</summary>
public static class TutorialCaptionLayout
{
    public static readonly Vector2 PillSize = new(640f, 116f);

    /// <summary>The pill's centre below the top of the safe area; the money counter ends above it.</summary>
    public static readonly Vector2 PillPosition = new(0f, -245f);

    private static readonly Color PILL_COLOR = Color.FromHex(0x2B2F45).WithAlpha(0.9f);
    private static readonly Color RIM_COLOR = Color.FromHex(0xFFC23A);
    private static readonly Color OUTLINE_COLOR = Color.FromHex(0x1E2438);

    public static TutorialCaption Build(World world, Transform safe)
    {
        var holder = UiBuild.Stretched(world, "Tutorial Caption", safe);
        var caption = holder.AddComponent<TutorialCaption>();

        var pill = UiBuild.Rect(world, "Pill", holder.Transform, new Vector2(0.5f, 1f), PillPosition, PillSize);
        // A thin golden rim, the colour of the pointer and the arrow, ties the line to them.
        UiBuild.Image(pill, RIM_COLOR, PillSize.Y * 0.5f).RaycastTarget = false;
        var face = UiBuild.Stretched(world, "Face", pill.Transform);
        face.GetComponent<RectLayout>()!.SizeDelta = new Vector2(-10f, -10f);
        UiBuild.Image(face, PILL_COLOR, (PillSize.Y - 10f) * 0.5f).RaycastTarget = false;

        var line = UiBuild.Stretched(world, "Label", pill.Transform);
        line.GetComponent<RectLayout>()!.SizeDelta = new Vector2(-56f, -16f);
        var text = UiBuild.Text(line, string.Empty, 52f, Color.White);
        text.Bold = true;
        text.Wrap = false;
        text.AutoSize = true;
        text.MinFontSize = 34f;
        text.OutlineColor = OUTLINE_COLOR;
        text.OutlineWidth = 4f;

        caption.pill = pill;
        caption.label = text;
        pill.SetActive(false);
        return caption;
    }
}
