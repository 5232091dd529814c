/*
 * Drives a headless 540×960 screen to check how pointer, gamepad and key input reaches UI objects:
 * which one is hit, which events it gets in what order, and how buttons and scroll views respond.
 * Tests build canvases and boxes through UiFixture, feed input and run frames. Recorder components
 * write "name:event" lines into the shared ui.Events list, which tests compare or clear between
 * steps. Input is acted on when a frame runs, while direct raycasts follow an explicit Layout
 * call.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.UI;

/// <summary>Canvas units are half pixels here: a box at the canvas centre sits around pixel (270, 480).</summary>
public sealed class PointerRoutingTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void The_topmost_target_gets_the_press_and_a_non_blocking_group_lets_it_through()
    {
        // The later canvas has the lower sorting order, so order decides, not creation.
        var top = ui.ScreenCanvas("Top", order: 5);
        var bottom = ui.ScreenCanvas("Bottom", order: 1);
        var under = ui.Box(bottom, "Under", Vector2.Zero, new Vector2(400f, 400f));
        var over = ui.Box(top, "Over", Vector2.Zero, new Vector2(200f, 200f));
        var child = ui.Box(over, "Child", Vector2.Zero, new Vector2(100f, 100f));
        ui.Record(under);
        ui.Record(over);
        ui.World.UI.Layout();

        var hits = new List<Graphic>();
        // All three boxes cover pixel (270, 480). Hits come front to back: the canvas with order 5
        // before the one with order 1, and within a canvas the child before its parent.
        ui.World.UI.RaycastAll(new Vector2(270f, 480f), hits);
        Assert.Equal(["Child", "Over", "Under"], hits.Select(h => h.SceneObject.Name));

        // The child has no handler, so the press goes up to its parent.
        ui.Tap(270f, 480f);
        Assert.Equal(["Over:enter", "Over:down", "Over:up", "Over:click"], ui.Events);

        ui.Events.Clear();
        var group = over.SceneObject.AddComponent<AlphaGroup>();
        // The group covers Child as well as Over. If Child still blocked, the press would go up to
        // Over and Under would get nothing.
        group.BlocksRaycasts = false;
        ui.Tap(270f, 480f);
        Assert.Contains("Under:click", ui.Events);
        Assert.DoesNotContain("Over:click", ui.Events);
        Assert.True(ui.World.UI.IsPointerOverUi);

        // Under, the largest box, spans x 170 to 370 and y 380 to 580, so (10, 10) is over
        // nothing.
        ui.Pointer(10f, 10f, false);
        Assert.False(ui.World.UI.IsPointerOverUi);
    }

    [Fact]
    public void A_canvas_without_raycaster_or_a_disabled_one_is_never_hit()
    {
        // Order 9 puts this canvas above Page, and its label covers the same pixels as Box, so it
        // would win the hit if it had a raycaster.
        var silent = ui.ScreenCanvas("Silent", order: 9, raycaster: false);
        ui.Box(silent, "Label", Vector2.Zero, new Vector2(400f, 400f));
        var page = ui.ScreenCanvas("Page");
        var box = ui.Box(page, "Box", Vector2.Zero, new Vector2(400f, 400f));
        ui.World.UI.Layout();
        Assert.Same(box.GetComponent<Graphic>(), ui.World.UI.Raycast(new Vector2(270f, 480f)));

        page.GetComponent<GraphicRaycaster>()!.Enabled = false;
        ui.World.UI.Layout();
        Assert.Null(ui.World.UI.Raycast(new Vector2(270f, 480f)));
    }

    [Fact]
    public void A_nested_page_canvas_hides_when_disabled_and_can_sort_above_other_canvases()
    {
        var main = ui.ScreenCanvas("Main", order: 0);
        var popup = ui.ScreenCanvas("Popup", order: 5);
        ui.Box(popup, "Cover", Vector2.Zero, new Vector2(400f, 400f));
        var pageObject = ui.World.CreateObject("Page", main.Transform);
        pageObject.AddComponent<RectLayout>().Stretch();
        var page = pageObject.AddComponent<Canvas>();
        pageObject.AddComponent<GraphicRaycaster>();
        var card = ui.Box(page, "Card", Vector2.Zero, new Vector2(200f, 200f));
        var centre = new Vector2(270f, 480f);

        page.Enabled = false;
        ui.World.UI.Layout();
        Assert.Equal("Cover", ui.World.UI.Raycast(centre)!.SceneObject.Name);
        // A stamp that differs from the world's shows that the last layout pass skipped the card
        // along with its disabled canvas.
        Assert.NotEqual(ui.World.UI.LayoutStamp, card.LayoutStamp);

        page.Enabled = true;
        page.OverrideSorting = true;
        // Order 9 beats Popup's 5, although Page is nested in Main, whose order is 0.
        page.SortingOrder = 9;
        ui.World.UI.Layout();
        Assert.Same(card.GetComponent<Graphic>(), ui.World.UI.Raycast(centre));

        // Page stays enabled and on top, but its hits depend on its own raycaster, so the ray
        // falls through to Cover.
        pageObject.GetComponent<GraphicRaycaster>()!.Enabled = false;
        ui.World.UI.Layout();
        Assert.Equal("Cover", ui.World.UI.Raycast(centre)!.SceneObject.Name);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_is_a_down_an_up_and_a_click()
    {
        var canvas = ui.ScreenCanvas("Main");
        var left = ui.Box(canvas, "Left", new Vector2(-300f, 0f), new Vector2(200f, 200f));
        var right = ui.Box(canvas, "Right", new Vector2(300f, 0f), new Vector2(200f, 200f));
        ui.Record(left);
        ui.Record(right);
        var input = ui.World.Input;

        // No frame runs between press and release, so the frame would see nothing if it looked
        // only at the final "up" state; both button changes must reach it in order.
        input.SetPointer(new Vector2(120f, 480f));
        input.SetPointerButton(PointerButton.Primary, true);
        input.SetPointerButton(PointerButton.Primary, false);
        ui.Host.RunFrame();

        Assert.Equal(["Left:enter", "Left:down", "Left:up", "Left:click"], ui.Events);

        // Held on the right, then let go and pressed again on the left within one frame: the right
        // press ends without a click and the left one begins, still held.
        ui.Pointer(420f, 480f, true);
        ui.Events.Clear();
        input.SetPointer(new Vector2(120f, 480f));
        input.SetPointerButton(PointerButton.Primary, false);
        input.SetPointerButton(PointerButton.Primary, true);
        ui.Host.RunFrame();
        // Hover moves to the new position before the button changes are played, so exit and enter
        // come first. Right still gets its up after the pointer has left it, but no click, since
        // the release is over Left.
        Assert.Equal(["Right:exit", "Left:enter", "Right:up", "Left:down"], ui.Events);
        ui.Pointer(120f, 480f, false);
        Assert.Equal(["Right:exit", "Left:enter", "Right:up", "Left:down", "Left:up", "Left:click"], ui.Events);
    }

    [Fact]
    public void A_button_tapped_within_one_frame_clicks_once()
    {
        var canvas = ui.ScreenCanvas("Main");
        var box = ui.Box(canvas, "Buy", Vector2.Zero, new Vector2(200f, 200f));
        var clicks = 0;
        box.SceneObject.AddComponent<Button>().Clicked += () => clicks++;

        ui.World.Input.SetPointer(new Vector2(270f, 480f));
        ui.World.Input.SetPointerButton(PointerButton.Primary, true);
        ui.World.Input.SetPointerButton(PointerButton.Primary, false);
        ui.Host.RunFrame();
        ui.Host.RunFrames(3);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_click_needs_press_and_release_on_the_same_target()
    {
        var canvas = ui.ScreenCanvas("Main");
        var left = ui.Box(canvas, "Left", new Vector2(-300f, 0f), new Vector2(200f, 200f));
        var right = ui.Box(canvas, "Right", new Vector2(300f, 0f), new Vector2(200f, 200f));
        var clicks = 0;
        var button = left.SceneObject.AddComponent<Button>();
        button.Clicked += () => clicks++;
        right.SceneObject.AddComponent<Button>();

        ui.Pointer(120f, 480f, true);
        ui.Pointer(420f, 480f, false);
        Assert.Equal(0, clicks);

        ui.Tap(120f, 480f);
        Assert.Equal(1, clicks);

        button.Interactable = false;
        ui.Tap(120f, 480f);
        Assert.Equal(1, clicks);

        // Callbacks added in code through an event trigger see the same events.
        var seen = new List<string>();
        var trigger = right.SceneObject.AddComponent<EventTrigger>();
        trigger.Add(PointerEventKind.PointerDown, e => seen.Add("down at " + e.Position.X));
        trigger.Add(PointerEventKind.PointerClick, e => seen.Add("click from " + e.PressPosition.X));
        // Turning the Button off leaves the trigger beside it working. The tap goes down and up at
        // the same point, so both positions have X 420.
        right.SceneObject.GetComponent<Button>()!.Enabled = false;
        ui.Tap(420f, 480f);
        Assert.Equal(["down at 420", "click from 420"], seen);
    }

    [Fact]
    public void Buttons_show_hover_press_and_disabled_states_by_tint_or_sprite()
    {
        var canvas = ui.ScreenCanvas("Main");
        var tinted = ui.Box(canvas, "Tinted", new Vector2(-300f, 0f), new Vector2(200f, 200f)).SceneObject.AddComponent<Button>();
        var swapped = ui.Box(canvas, "Swapped", new Vector2(300f, 0f), new Vector2(200f, 200f)).SceneObject.AddComponent<Button>();
        swapped.Transition = ButtonTransition.SpriteSwap;
        swapped.PressedSprite = "ButtonDown";
        swapped.DisabledSprite = "ButtonGrey";
        var swappedImage = swapped.GetComponent<Image>()!;
        swappedImage.Sprite = "Button";

        ui.Pointer(120f, 480f, false);
        Assert.Equal(SelectionState.Highlighted, tinted.State);
        ui.Pointer(120f, 480f, true);
        // Half a second leaves time for a gradual tint change to end, so the colour can be
        // compared exactly.
        ui.Host.RunFor(0.5f);
        Assert.Equal(SelectionState.Pressed, tinted.State);
        Assert.Equal(tinted.Colors.Pressed, tinted.GetComponent<Image>()!.TintColor);

        // Releasing here first ends the press on Tinted, so the next call starts a new press on
        // Swapped instead of carrying on the held one.
        ui.Pointer(420f, 480f, false);
        ui.Pointer(420f, 480f, true);
        Assert.Equal("ButtonDown", swappedImage.ActiveSprite);
        ui.Pointer(420f, 480f, false);
        // The pointer still hovers over Swapped, but only pressed and disabled sprites were set,
        // so the image falls back to its own Sprite.
        Assert.Equal("Button", swappedImage.ActiveSprite);
        swapped.Interactable = false;
        ui.Host.RunFrame();
        Assert.Equal("ButtonGrey", swappedImage.ActiveSprite);
        Assert.Equal(Color.White, swappedImage.TintColor);
    }

    [Fact]
    public void Drag_events_come_in_order_and_a_drag_of_a_parent_cancels_the_childs_click()
    {
        var canvas = ui.ScreenCanvas("Main");
        var pad = ui.Box(canvas, "Pad", Vector2.Zero, new Vector2(600f, 600f));
        ui.Record(pad);

        ui.Pointer(270f, 480f, true);
        // 5 px from the press is too short to start a drag. The 30 px of the next step is enough,
        // and that one frame gives both begin and drag.
        ui.Pointer(275f, 480f, true);
        ui.Pointer(300f, 480f, true);
        ui.Pointer(320f, 500f, true);
        ui.Pointer(320f, 500f, false);
        // Pad is the target of both the press and the drag, so dragging does not cost it the
        // click. The release plays up, click, then end.
        Assert.Equal(["Pad:enter", "Pad:down", "Pad:begin", "Pad:drag", "Pad:drag", "Pad:up", "Pad:click", "Pad:end"], ui.Events);

        // A button on a draggable parent: the parent's drag takes the press and the button is not clicked.
        ui.Events.Clear();
        var inner = ui.Box(pad, "Inner", Vector2.Zero, new Vector2(100f, 100f));
        var clicks = 0;
        inner.SceneObject.AddComponent<Button>().Clicked += () => clicks++;
        ui.Pointer(270f, 480f, true);
        ui.Pointer(300f, 480f, true);
        ui.Pointer(300f, 480f, false);
        Assert.Equal(0, clicks);
        // Inner's Button takes the press, so Pad gets no down, up or click, while the drag events
        // go up to it. There is no enter either, because the pointer was still over Pad from the
        // first part.
        Assert.Equal(["Pad:begin", "Pad:drag", "Pad:end"], ui.Events);
    }

    [Fact]
    public void Hover_enters_and_exits_along_the_hierarchy()
    {
        var canvas = ui.ScreenCanvas("Main");
        var panel = ui.Box(canvas, "Panel", Vector2.Zero, new Vector2(800f, 400f));
        var a = ui.Box(panel, "A", new Vector2(-200f, 0f), new Vector2(200f, 200f));
        var b = ui.Box(panel, "B", new Vector2(200f, 0f), new Vector2(200f, 200f));
        ui.Record(panel);
        ui.Record(a);
        ui.Record(b);

        ui.Pointer(170f, 480f, false);
        // The pointer jumps from A to B in one frame. Panel holds both, so it gets neither exit
        // nor enter until the pointer leaves it, and then B exits first.
        ui.Pointer(370f, 480f, false);
        ui.Pointer(5f, 5f, false);

        Assert.Equal(["Panel:enter", "A:enter", "A:exit", "B:enter", "B:exit", "Panel:exit"], ui.Events);
    }

    [Fact]
    public void Masks_clip_hits_and_a_scroll_view_drags_within_its_bounds()
    {
        var canvas = ui.ScreenCanvas("Main");
        var view = ui.Box(canvas, "View", Vector2.Zero, new Vector2(400f, 400f));
        var scroll = view.SceneObject.AddComponent<ScrollView>();
        var content = ui.Box(view, "Content", Vector2.Zero, new Vector2(400f, 0f));
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        // With anchors and pivot on the top edge, AnchoredPosition.Y is 0 at the start of the list
        // and grows as the content moves up.
        content.Pivot = new Vector2(0.5f, 1f);
        var list = content.SceneObject.AddComponent<VerticalLayout>();
        // The height comes from the rows: 10 × 100 = 1000 units in a view of 400, which leaves 600
        // units to scroll.
        list.FitContentHeight = true;
        for (var i = 0; i < 10; i++)
        {
            ui.Box(content, "Row" + i, Vector2.Zero, new Vector2(400f, 100f));
        }

        scroll.Content = content;
        // Without inertia the content stays where the release leaves it, so positions follow from
        // the drag distance alone.
        scroll.Inertia = false;
        ui.World.UI.Layout();
        Assert.Equal(1f, scroll.NormalizedPosition.Y);
        // Row 5 lies below the view: clipped away from the pointer.
        Assert.Null(ui.World.UI.Raycast(new Vector2(270f, 480f + 200f)));

        // Dragging up by 100 px (200 units) shows two more rows.
        ui.Pointer(270f, 500f, true);
        ui.Pointer(270f, 450f, true);
        ui.Pointer(270f, 400f, true);
        ui.Pointer(270f, 400f, false);
        ui.World.UI.Layout();
        Assert.Equal(200f, content.AnchoredPosition.Y, 1);

        // Far past the end stops at the last row.
        ui.Pointer(270f, 560f, true);
        ui.Pointer(270f, 550f, true);
        // From 560 to 100 is 460 px, or 920 units. Added to the earlier 200 that would be 1120,
        // but the position stops at 600, where the normalized Y is 0.
        ui.Pointer(270f, 100f, true);
        ui.Pointer(270f, 100f, false);
        ui.World.UI.Layout();
        Assert.Equal(600f, content.AnchoredPosition.Y, 1);
        Assert.Equal(0f, scroll.NormalizedPosition.Y, 3);

        scroll.NormalizedPosition = new Vector2(0f, 1f);
        ui.World.UI.Layout();
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);

        // A fling coasts on after the release and comes to rest.
        scroll.Inertia = true;
        ui.Pointer(270f, 500f, true);
        ui.Pointer(270f, 480f, true);
        ui.Pointer(270f, 460f, true);
        ui.Pointer(270f, 460f, false);
        var released = content.AnchoredPosition.Y;
        ui.Host.RunFor(0.2f);
        Assert.True(content.AnchoredPosition.Y > released);
        // The velocity must become exactly zero, not just small, for the comparison to hold.
        ui.Host.RunFor(5f);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void The_dpad_moves_the_selection_to_the_neighbour_and_enter_submits_it()
    {
        var canvas = ui.ScreenCanvas("Main");
        var names = new List<string>();
        Button Make(string name, float x, float y)
        {
            var b = ui.Box(canvas, name, new Vector2(x, y), new Vector2(150f, 150f)).SceneObject.AddComponent<Button>();
            b.Clicked += () => names.Add(name);
            return b;
        }

        var left = Make("Left", -300f, 0f);
        var middle = Make("Middle", 0f, 0f);
        var right = Make("Right", 300f, 0f);
        // Lies farther right but also 500 units up, so a step right from Middle must prefer Right,
        // which is level with it.
        Make("FarRightUp", 420f, 500f);
        ui.Host.RunFrame();
        ui.World.UI.Selected = middle.SceneObject;

        Press(GamepadButton.DpadRight);
        Assert.Same(right.SceneObject, ui.World.UI.Selected);
        Press(GamepadButton.DpadLeft);
        Press(GamepadButton.DpadLeft);
        Assert.Same(left.SceneObject, ui.World.UI.Selected);
        // Selection alone gives the highlight; this test does not move the pointer.
        Assert.Equal(SelectionState.Highlighted, left.State);

        ui.World.Input.SetKey(Key.Enter, true);
        ui.Host.RunFrame();
        ui.World.Input.SetKey(Key.Enter, false);
        ui.Host.RunFrame();
        Assert.Equal(["Left"], names);
    }

    /// <summary>
    /// Holds the button for one frame and releases it for one, so that each call is a new press.
    /// Without the release frame, two calls with the same button, as with DpadLeft above, would
    /// look like one long hold.
    /// </summary>
    private void Press(GamepadButton button)
    {
        ui.World.Input.SetGamepadButton(button, true);
        ui.Host.RunFrame();
        ui.World.Input.SetGamepadButton(button, false);
        ui.Host.RunFrame();
    }
}
