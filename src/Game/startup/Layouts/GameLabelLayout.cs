using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>A screen label naming the scene.</summary>
public static class GameLabelLayout
{
    public static Text Build(World world, string text)
    {
        var root = UiBuild.Canvas(world, "Label Canvas", 0);
        var label = UiBuild.Text(UiBuild.Rect(world, "Label", root.Transform, new Vector2(0.5f, 0.9f), Vector2.Zero, new Vector2(1000f, 160f)), text, 80f, new Color(0.27f, 0.2f, 0.18f));
        label.Bold = true;
        return label;
    }
}
