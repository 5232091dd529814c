/*
 * Checks the numbers that UI layout produces: canvas scale, anchored rectangles, layout groups,
 * canvases placed in the world and radial image fills. Except for the fill test, each one builds a
 * small tree through the shared fixture, calls Layout, and only then reads rectangles, as these
 * are results of that pass. Rect is in canvas units with y growing upward, while ScreenRect is in
 * pixels with y growing downward, so expected values differ between the two.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Theory]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(1920, 1080, 0f, 1.7777778f)]
    [InlineData(1920, 1080, 1f, 0.5625f)]
    [InlineData(1080, 1080, 0.5f, 0.75f)]
    public void The_scaler_follows_width_height_or_a_blend(int width, int height, float match, float expected)
    {
        // The scale compares the screen with a 1080×1920 reference. At 1920×1080, matching width
        // gives 1920 / 1080 = 1.778 and matching height 1080 / 1920 = 0.5625. At 1080×1080 the two
        // ratios are 1 and 0.5625, and an even blend gives √(1 × 0.5625) = 0.75. The blend is
        // therefore geometric; a plain average would give 0.781.
        var canvas = ui.ScreenCanvas("Main");
        var scaler = canvas.GetComponent<CanvasScaler>()!;
        scaler.MatchWidthOrHeight = match;
        ui.World.UI.Layout(width, height);

        Assert.Equal(expected, scaler.ScaleFactor, 4);
        var root = canvas.GetComponent<RectLayout>()!;
        Assert.Equal(width / expected, root.Rect.Width, 2);
        Assert.Equal(height / expected, root.Rect.Height, 2);
        Assert.Equal(new UiRect(0, 0, width, height), root.ScreenRect);
    }

    [Fact]
    public void Stretched_and_pivoted_rectangles_land_where_their_anchors_say()
    {
        var canvas = ui.ScreenCanvas("Main");
        // With anchors at opposite corners, the size is added to the parent's: 1080 - 20 = 1060
        // wide and 1920 - 40 = 1880 high, leaving margins of 10 and 20.
        var stretched = ui.Box(canvas, "Stretched", Vector2.Zero, new Vector2(-20f, -40f));
        stretched.AnchorMin = Vector2.Zero;
        stretched.AnchorMax = Vector2.One;
        var corner = ui.Box(canvas, "Corner", new Vector2(30f, -50f), new Vector2(200f, 100f));
        // Anchor and pivot are both the top left corner, so the offset (30, -50) puts the top edge
        // at 1920 - 50 = 1870 and the bottom, which Rect reports as Y, at 1770.
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = new Vector2(0f, 1f);
        var scaled = ui.Box(corner, "Scaled", Vector2.Zero, new Vector2(50f, 50f));
        scaled.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        ui.World.UI.Layout();

        Assert.Equal(new UiRect(10f, 20f, 1060f, 1880f), stretched.Rect);
        Assert.Equal(new UiRect(30f, 1770f, 200f, 100f), corner.Rect);
        // 540×960 shows the 1080×1920 reference at half size, y measured from the top.
        Assert.Equal(new UiRect(15f, 25f, 100f, 50f), corner.GetScreenRect());
        // Scaling about the centre of the parent keeps the centre and doubles the size.
        Assert.Equal(new UiRect(80f, 1770f, 100f, 100f), scaled.Rect);
        // The pixel scale multiplies the element's own scale of 2 by the canvas scale of 0.5.
        Assert.Equal(2f * 0.5f, scaled.PixelScale);

        corner.SetScreenPosition(new Vector2(100f, 200f));
        // Moving the element changes its placement only; a new layout pass comes before the
        // rectangle is read again.
        ui.World.UI.Layout();
        Assert.Equal(new Vector2(100f, 200f), corner.GetScreenRect().Min);
    }

    [Fact]
    public void Vertical_and_grid_layouts_place_their_active_children()
    {
        var canvas = ui.ScreenCanvas("Main");
        var list = ui.Box(canvas, "List", Vector2.Zero, new Vector2(400f, 0f));
        var vertical = list.SceneObject.AddComponent<VerticalLayout>();
        vertical.Padding = new UiPadding(10f, 10f, 20f, 20f);
        vertical.Spacing = 5f;
        vertical.ControlChildWidth = true;
        vertical.FitContentHeight = true;
        var rows = new RectLayout[3];
        for (var i = 0; i < rows.Length; i++)
        {
            rows[i] = ui.Box(list, "Row" + i, Vector2.Zero, new Vector2(50f, 100f));
        }

        // The inactive row must take up neither height nor spacing, or the fitted list height
        // below would be larger.
        var hidden = ui.Box(list, "Hidden", Vector2.Zero, new Vector2(50f, 100f));
        hidden.SceneObject.SetActive(false);

        var grid = ui.Box(canvas, "Grid", new Vector2(0f, -600f), new Vector2(380f, 400f));
        var cells = grid.SceneObject.AddComponent<GridLayout>();
        cells.CellSize = new Vector2(100f, 80f);
        cells.Spacing = new Vector2(20f, 10f);
        cells.ColumnCount = 3;
        cells.ChildAlignment = UiAlignment.UpperLeft;
        var items = new RectLayout[5];
        for (var i = 0; i < items.Length; i++)
        {
            items[i] = ui.Box(grid, "Cell" + i, Vector2.Zero, Vector2.One);
        }

        var row = ui.Box(canvas, "Row", new Vector2(0f, 600f), new Vector2(500f, 120f));
        var horizontal = row.SceneObject.AddComponent<HorizontalLayout>();
        horizontal.Spacing = 10f;
        horizontal.ChildAlignment = UiAlignment.MiddleRight;
        var left = ui.Box(row, "Left", Vector2.Zero, new Vector2(100f, 60f));
        var right = ui.Box(row, "Right", Vector2.Zero, new Vector2(150f, 100f));

        ui.World.UI.Layout();

        // The children and gap take 100 + 10 + 150 = 260, packed against the right edge. Each is
        // centred vertically in the 120 high row, leaving (120 - 60) / 2 = 30 and (120 - 100) / 2
        // = 10 beneath.
        Assert.Equal(new UiRect(row.Rect.XMax - 260f, row.Rect.Y + 30f, 100f, 60f), left.Rect);
        Assert.Equal(new UiRect(row.Rect.XMax - 150f, row.Rect.Y + 10f, 150f, 100f), right.Rect);
        Assert.Equal(20f + 300f + 10f + 20f, list.Rect.Height);
        // Rows are placed from the top down, each step being 100 high plus 5 of spacing. Their
        // width becomes 400 - 10 - 10 = 380 in place of the 50 they were given.
        var top = list.Rect.YMax;
        for (var i = 0; i < rows.Length; i++)
        {
            Assert.Equal(new UiRect(list.Rect.X + 10f, top - 20f - i * 105f - 100f, 380f, 100f), rows[i].Rect);
        }

        // Cells fill each row before starting the next. Item 4 is in column 1 of row 1, so x is
        // 100 + 20 = 120 and its bottom edge lies 80 + 10 + 80 = 170 below the top.
        var origin = new Vector2(grid.Rect.X, grid.Rect.YMax);
        Assert.Equal(new UiRect(origin.X + 240f, origin.Y - 80f, 100f, 80f), items[2].Rect);
        Assert.Equal(new UiRect(origin.X + 120f, origin.Y - 170f, 100f, 80f), items[4].Rect);
    }

    [Fact]
    public void World_canvases_are_projected_scaled_by_distance_and_drawn_far_to_near()
    {
        var eye = ui.World.CreateObject("Camera").AddComponent<Camera>();
        eye.FieldOfView = 90f;
        Canvas Marker(string name, Vector3 position)
        {
            var obj = ui.World.CreateObject(name);
            obj.Transform.Position = position;
            var canvas = obj.AddComponent<Canvas>();
            canvas.RenderMode = CanvasRenderMode.WorldSpace;
            canvas.ReferenceSize = new Vector2(100f, 100f);
            // One world unit spans 100 canvas units, so 96 pixels per metre becomes 0.96 pixels
            // per canvas unit.
            canvas.WorldSize = new Vector2(1f, 1f);
            ui.Box(canvas, name + " Sign", Vector2.Zero, new Vector2(100f, 100f));
            return canvas;
        }

        var near = Marker("Near", new Vector3(0f, 0f, 5f));
        var far = Marker("Far", new Vector3(2f, 0f, 10f));
        var behind = Marker("Behind", new Vector3(0f, 0f, -3f));
        var screen = ui.ScreenCanvas("Hud");
        ui.World.UI.Layout();

        var order = new List<string>();
        foreach (var batch in ui.World.UI.Batches)
        {
            order.Add(batch.Canvas.SceneObject.Name);
        }

        Assert.Equal(["Far", "Near", "Hud"], order);
        // This marker lies behind the camera, so it is hidden and adds no batch to the order
        // above.
        Assert.False(behind.Visible);
        // 90 degrees on a 960 px tall screen: one metre at 5 m is 96 px, at 10 m 48 px.
        Assert.Equal(0.96f, near.PixelsPerUnit, 3);
        Assert.Equal(0.48f, far.PixelsPerUnit, 3);
        var sign = far.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<RectLayout>()!;
        // The far marker is 2 to the side at depth 10, which is 0.2 of the 480 pixel half height,
        // or 96 pixels right of the centre at 270. Its sign is 48 pixels wide, hence the 24 taken
        // off each axis.
        var expected = new UiRect(270f + 0.2f * 480f - 24f, 480f - 24f, 48f, 48f);
        Assert.Equal(expected.Min, sign.ScreenRect.Min, new VectorNear(1e-3f));
        Assert.Equal(expected.Max, sign.ScreenRect.Max, new VectorNear(1e-3f));
        Assert.Same(screen, ui.World.UI.Batches[^1].Canvas);
    }

    [Theory]
    [InlineData(2, true, 0.25f, 45f, true)]
    [InlineData(2, true, 0.25f, 135f, false)]
    [InlineData(0, false, 0.5f, 0f, true)]
    [InlineData(0, false, 0.5f, 180f, false)]
    [InlineData(1, true, 1f, 123f, true)]
    [InlineData(3, true, 0f, 170f, false)]
    public void Radial_fill_covers_the_sector_from_its_origin(int origin, bool clockwise, float amount, float angle, bool covered)
    {
        // Coverage follows from the fill settings alone, so no layout pass is needed. The amount
        // is a share of the full circle: 0.25 sweeps 90 degrees, 1 covers the tested angle and 0
        // covers nothing.
        var image = ui.Box(ui.ScreenCanvas("Main"), "Ring", Vector2.Zero, new Vector2(100f, 100f)).GetComponent<Image>()!;
        image.Fill = ImageFill.Radial;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;

        Assert.Equal(covered, image.Radial.Covers(angle));
    }
}
