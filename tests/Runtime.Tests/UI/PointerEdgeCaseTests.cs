/*
 * Drives the pointer by hand through press, hold and release, removing the target in between, to
 * check that no click or drag outlives it. Each Pointer call gives a screen position and whether
 * the pointer is down, so the order of calls is the gesture itself.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.UI;

/// <summary>What happens when the pressed or dragged object goes away before the pointer is released.</summary>
public sealed class PointerEdgeCaseTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_button_destroyed_or_hidden_mid_press_is_not_clicked_and_nothing_beneath_is(bool destroy)
    {
        var canvas = ui.ScreenCanvas("Main");
        var beneath = ui.Box(canvas, "Beneath", Vector2.Zero, new Vector2(400f, 400f));
        // Both boxes are centred under the pointer at (270, 480), so once the top one is gone the
        // press could fall through to the one beneath.
        var top = ui.Box(canvas, "Top", Vector2.Zero, new Vector2(200f, 200f));
        var clicks = new List<string>();
        var button = top.SceneObject.AddComponent<Button>();
        button.Clicked += () => clicks.Add("Top");
        beneath.SceneObject.AddComponent<Button>().Clicked += () => clicks.Add("Beneath");
        using var log = Log.Capture();

        ui.Pointer(270f, 480f, true);
        if (destroy)
        {
            ui.World.Destroy(top.SceneObject);
        }
        else
        {
            top.SceneObject.SetActive(false);
        }

        // The pointer stays down for one more step after the removal, which gives a wrong handover
        // to the lower button a chance to happen before release.
        ui.Pointer(270f, 480f, true);
        ui.Pointer(270f, 480f, false);
        Assert.Empty(clicks);
        Assert.Empty(log.Lines);

        if (!destroy)
        {
            // Shown again, it starts from rest and takes the next tap as usual.
            top.SceneObject.SetActive(true);
            ui.Pointer(270f, 480f, false);
            Assert.NotEqual(SelectionState.Pressed, button.State);
            ui.Tap(270f, 480f);
            Assert.Equal(["Top"], clicks);
        }
    }

    [Fact]
    public void A_scroll_view_hidden_mid_drag_is_not_left_dragging()
    {
        var canvas = ui.ScreenCanvas("Main");
        var view = ui.Box(canvas, "View", Vector2.Zero, new Vector2(400f, 400f));
        var scroll = view.SceneObject.AddComponent<ScrollView>();
        var content = ui.Box(view, "Content", Vector2.Zero, new Vector2(400f, 1200f));
        scroll.Content = content;

        ui.Pointer(270f, 500f, true);
        // The pointer moves 100 pixels in two steps, so that a drag is under way before the view
        // is hidden.
        ui.Pointer(270f, 450f, true);
        ui.Pointer(270f, 400f, true);
        Assert.True(scroll.IsDragging);
        view.SceneObject.SetActive(false);
        ui.Pointer(270f, 400f, false);
        view.SceneObject.SetActive(true);
        // A frame runs after the view returns, so leftover drag state or speed has a chance to act
        // before the checks.
        ui.Host.RunFrame();

        // A page closed mid-drag comes back at rest, not coasting and not still "dragging".
        Assert.False(scroll.IsDragging);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }
}
