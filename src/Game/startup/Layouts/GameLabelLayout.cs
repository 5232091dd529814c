/*
 * Puts a bold headline, and a smaller line when a subtitle is given, on a new canvas of sorting
 * order 0, below the start-up overlays.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>A screen label naming the scene, with a smaller line under it.</summary>
public static class GameLabelLayout
{
    public static Text Build(World world, string text, string? subtitle = null)
    {
        var root = UiBuild.Canvas(world, "Label Canvas", 0);
        var label = UiBuild.Text(UiBuild.Rect(world, "Label", root.Transform, new Vector2(0.5f, 0.9f), Vector2.Zero, new Vector2(1000f, 160f)), text, 80f, new Color(0.27f, 0.2f, 0.18f));
        label.Bold = true;
        if (subtitle != null)
        {
            UiBuild.Text(UiBuild.Rect(world, "Subtitle", root.Transform, new Vector2(0.5f, 0.85f), Vector2.Zero, new Vector2(1000f, 90f)), subtitle, 44f, new Color(0.35f, 0.3f, 0.28f));
        }

        // Only the headline is returned; a caller that must change the subtitle has to find it
        // under the canvas.
        return label;
    }
}
