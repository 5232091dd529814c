using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Showcase;

/// <summary>The caption in front of an effects-showcase spot: a world-space text lying back toward the camera, its centre high enough that its lower edge clears the floor.</summary>
internal static class EffectsShowcaseLabel
{
    public static void Build(World world, Transform parent, string caption, Vector3 position)
    {
        var label = world.CreateObject(caption + " Label", parent);
        label.Transform.SetPositionAndRotation(position, MathUtil.FromEuler(50f, 0f, 0f));
        var canvas = label.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.ReferenceSize = new Vector2(500f, 80f);
        canvas.WorldSize = new Vector2(2.8f, 0.45f);
        label.AddComponent<RectLayout>().Stretch();
        var text = world.CreateObject("Text", label.Transform);
        text.AddComponent<RectLayout>().Stretch();
        var value = text.AddComponent<Text>();
        value.Value = caption;
        value.FontSize = 52f;
        value.Bold = true;
        value.Alignment = UiAlignment.MiddleCenter;
        value.Color = Color.White;
        value.OutlineColor = Color.FromHex(0x2E4A5C);
        value.OutlineWidth = 4f;
        value.RaycastTarget = false;
    }
}
