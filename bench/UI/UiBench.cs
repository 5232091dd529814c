/*
 * Builds a HUD and a store page in a headless world, then drives them through a local Step that
 * moves the pointer and runs one frame. After a warm-up it reports the median of whole frames, the
 * median of a lone layout pass and the bytes per step. The tree is put together by Canvas, Box and
 * Label, parents before children, and Build returns the object count shown in the report.
 */
using System.Diagnostics;
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Bench.UI;

/// <summary>
/// A store-sized screen: a HUD canvas and a popup page with a scrolling list of 40 rows (about
/// 330 UI objects), the pointer sweeping over it with the button held. Reports the cost of the
/// UI's input step (layout, raycast, events) and of one extra layout, and bytes per frame.
/// </summary>
public static class UiBench
{
    public static void Run()
    {
        using var host = new HeadlessHost(seed: 5);
        var world = host.World;
        world.Platform.Screen.SetSize(540, 960);
        var count = Build(world);
        var frame = 0;
        void Step()
        {
            // Sweep down the list with the button held, release every 60 frames.
            frame++;
            // X stays at 270, the middle of the 540 wide screen. Y climbs by 6 a frame from 300 to
            // 654, then jumps back to 300 on each 60th frame, the one with the button released, so
            // a drag never spans the jump.
            world.Input.SetPointer(new Vector2(270f, 300f + frame % 60 * 6f));
            world.Input.SetPointerButton(PointerButton.Primary, frame % 60 != 0);
            host.RunFrame();
        }

        var start = Stopwatch.GetTimestamp();
        // Warm-up goes by time, not by frame count, because the runtime recompiles hot methods in
        // the background after a delay.
        while (Stopwatch.GetElapsedTime(start).TotalSeconds < 1.5)
        {
            Step();
        }

        var withUi = Measure.MedianMicroseconds(2000, Step);
        // Runs between steps with nothing moved in between, so this is the price of repeating a
        // layout on an unchanged tree.
        var layout = Measure.MedianMicroseconds(2000, () => world.UI.Layout());
        var bytes = Measure.BytesPerCall(2000, Step);
        Measure.Report($"frame with the UI input step, {count} UI objects", withUi, "us", "< 500 us");
        Measure.Report("one layout pass (the painter runs one more)", layout, "us", "< 250 us");
        Measure.Report("bytes allocated per frame (steady state)", bytes, "B", "0");
    }

    private static int Build(World world)
    {
        var hud = Canvas(world, "HUD", 0);
        for (var i = 0; i < 8; i++)
        {
            // Centres run from -400 to 370 in steps of 110, which leaves 10 units between boxes
            // 100 wide.
            Box(world, hud, "Hud" + i, new Vector2(-400f + i * 110f, 850f), new Vector2(100f, 100f)).AddComponent<Button>();
        }

        var page = Canvas(world, "Store", 10);
        var view = Box(world, page, "View", Vector2.Zero, new Vector2(900f, 1200f));
        var scroll = view.AddComponent<ScrollView>();
        // Height starts at 0 because FitContentHeight sets it from the rows: 40 × 150 plus 39 gaps
        // of 12 is 6468, far more than the 1200 of the view, so there is plenty to scroll.
        var content = Box(world, view.Transform, "Content", Vector2.Zero, new Vector2(900f, 0f));
        var rect = content.GetComponent<RectLayout>()!;
        // Anchored along the parent's top edge with the pivot at the top centre, so the content
        // grows downwards as its height is fitted.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1f);
        var list = content.AddComponent<VerticalLayout>();
        list.Spacing = 12f;
        list.ControlChildWidth = true;
        list.FitContentHeight = true;
        scroll.Content = rect;
        for (var i = 0; i < 40; i++)
        {
            // Width 0 is a placeholder, since the list controls its children's width; the height
            // of 150 is the row's own.
            var row = Box(world, content.Transform, "Row" + i, Vector2.Zero, new Vector2(0f, 150f));
            Box(world, row.Transform, "Icon", new Vector2(-350f, 0f), new Vector2(120f, 120f)).GetComponent<Image>()!.Sprite = "Money";
            Label(world, row.Transform, "Name " + i);
            var bar = Box(world, row.Transform, "Bar", new Vector2(0f, -40f), new Vector2(300f, 30f));
            Box(world, bar.Transform, "Fill", Vector2.Zero, new Vector2(300f, 30f)).GetComponent<Image>()!.Fill = ImageFill.Horizontal;
            var price = Box(world, row.Transform, "Price", new Vector2(320f, 0f), new Vector2(200f, 100f));
            price.AddComponent<Button>();
            Label(world, price.Transform, "<sprite name=Money> 150");
        }

        // Counts the finished tree by its RectLayouts. The calls above make 7 per row, 280 in all,
        // plus 9 for the HUD and 3 for the page, its view and its content: 292.
        var objects = 0;
        foreach (var root in world.Scenes.ActiveScene.RootObjects)
        {
            objects += root.GetComponentsInChildren<RectLayout>().Count;
        }

        return objects;
    }

    private static Transform Canvas(World world, string name, int order)
    {
        var obj = world.CreateObject(name);
        obj.AddComponent<RectLayout>();
        obj.AddComponent<Canvas>().SortingOrder = order;
        obj.AddComponent<CanvasScaler>();
        obj.AddComponent<GraphicRaycaster>();
        return obj.Transform;
    }

    /// <summary>
    /// Adds an Image to each box, which is why callers can fetch it with GetComponent and no null
    /// check.
    /// </summary>
    private static SceneObject Box(World world, Transform parent, string name, Vector2 position, Vector2 size)
    {
        var obj = world.CreateObject(name, parent);
        var rect = obj.AddComponent<RectLayout>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        obj.AddComponent<Image>();
        return obj;
    }

    /// <summary>
    /// Stretches over its parent, so the text takes its area from the row or button and needs no
    /// size here.
    /// </summary>
    private static void Label(World world, Transform parent, string value)
    {
        var obj = world.CreateObject("Label", parent);
        obj.AddComponent<RectLayout>().Stretch();
        obj.AddComponent<Text>().Value = value;
    }
}
