/*
 * Exercises the fade and scale animations and the button helpers on bare scene objects, without a
 * page controller. The animations run on the tween service that UiWorld sets up, so the host has
 * to run frames before a timed one moves. Setting the time scale to zero proves that they use
 * unscaled time, which menus need while the game is paused.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.UI;

public sealed class UIAnimationTests : IDisposable
{
    private readonly UiWorld ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Fades_add_a_group_run_on_unscaled_time_and_end_where_asked()
    {
        var panel = ui.World.CreateObject("Panel");
        var fade = new UIFadeAnimation(panel);
        var group = panel.GetComponent<AlphaGroup>();
        var done = new List<string>();
        ui.World.Time.TimeScale = 0f;

        Assert.Same(group, fade.CanvasGroup);
        fade.Show(0.4f, 0.1f, onCompleted: () => done.Add("shown"));
        // Show sets the alpha to zero itself before the first frame, so the group's earlier value
        // doesn't flash up.
        Assert.Equal(0f, group!.Alpha);
        ui.Host.RunFor(0.3f);
        Assert.InRange(group.Alpha, 0.2f, 0.8f);
        // This makes 0.6 seconds in all, past the 0.4 and 0.1 passed to Show together.
        ui.Host.RunFor(0.3f);
        Assert.Equal(1f, group.Alpha);

        fade.Hide(onCompleted: () => done.Add("hidden"));
        ui.Host.RunFor(0.1f);
        // The immediate hide replaces the one still running, whose "hidden" callback must then not
        // arrive in the half second that follows.
        fade.Hide(immediately: true, onCompleted: () => done.Add("hidden at once"));
        ui.Host.RunFor(0.5f);

        Assert.Equal(["shown", "hidden at once"], done);
        Assert.Equal(0f, group.Alpha);
        // Given an existing group, the constructor uses it and doesn't add another.
        Assert.Same(group, new UIFadeAnimation(group).CanvasGroup);
    }

    [Fact]
    public void Scales_pop_past_the_multiplier_and_settle()
    {
        var node = ui.World.CreateObject("Popup").Transform;
        var scale = new UIScaleAnimation(node);
        var done = new List<string>();
        ui.World.Time.TimeScale = 0f;
        var peak = 0f;

        scale.Show(1.2f, 0.5f, onCompleted: () => done.Add("shown"));
        Assert.Equal(Vector3.Zero, node.LocalScale);
        // The peak lasts only a moment between two frames' worth of movement, so the scale is
        // sampled after each frame instead of once at the end.
        for (var i = 0; i < 40; i++)
        {
            ui.Host.RunFrame();
            peak = MathF.Max(peak, node.LocalScale.X);
        }

        Assert.Equal(1.2f, peak, 2);
        Assert.Equal(Vector3.One, node.LocalScale);

        scale.Hide(1.2f, 0.5f, onCompleted: () => done.Add("hidden"));
        ui.Host.RunFor(0.18f);
        // Hiding also swells first: 0.18 seconds in, the node is still larger than its normal
        // size, and only then does it shrink to zero.
        Assert.True(node.LocalScale.X > 1f);
        ui.Host.RunFor(0.4f);
        Assert.Equal(Vector3.Zero, node.LocalScale);

        scale.Show(immediately: true, onCompleted: () => done.Add("shown at once"));
        Assert.Equal(Vector3.One, node.LocalScale);
        Assert.Equal(["shown", "hidden", "shown at once"], done);
    }

    [Fact]
    public void Missing_targets_log_their_message_and_still_call_back()
    {
        using var log = Log.Capture();
        var calls = 0;

        // The casts pick the constructor overload, since a bare null would fit more than one.
        new UIFadeAnimation((SceneObject?)null).Show(onCompleted: () => calls++);
        new UIFadeAnimation((Component?)null).Hide(onCompleted: () => calls++);
        new UIScaleAnimation((Transform?)null).Show(onCompleted: () => calls++);
        new UIScaleAnimation((SceneObject?)null).Hide(onCompleted: () => calls++);

        // No frame has been run, so the callbacks came straight from Show and Hide; a caller
        // waiting on one isn't left hanging by a missing target.
        Assert.Equal(4, calls);
        Assert.Equal(2, Count(log, "CanvasGroup value cannot be null. Please ensure it is assigned in the Inspector or passed through the constructor."));
        Assert.Equal(2, Count(log, "Transform value cannot be null. Please ensure it is assigned in the Inspector or passed through the constructor."));
    }

    [Fact]
    public void Click_button_selects_now_and_presses_a_frame_later_and_add_event_forwards_pointer_events()
    {
        var obj = ui.World.CreateObject("Button");
        var button = obj.AddComponent<Button>();
        var clicks = 0;
        var downs = 0;
        button.Clicked += () => clicks++;
        obj.AddEvent(PointerEventKind.PointerDown, _ => downs++);
        button.AddEvent(PointerEventKind.PointerDown, _ => downs++);

        button.ClickButton();
        Assert.Same(obj, ui.World.UI.Selected);
        Assert.Equal(0, clicks);
        ui.Host.RunFrames(3);
        Assert.Equal(1, clicks);

        // Both AddEvent calls, one through the object and one through its button, share a single
        // trigger, so one pointer event reaches both handlers.
        var trigger = Assert.Single(obj.Components.OfType<EventTrigger>());
        trigger.OnPointerDown(new PointerEvent());
        Assert.Equal(2, downs);
    }

    private static int Count(LogCapture log, string message) => log.Lines.Count(l => l.Level == LogLevel.Error && l.Text == message);
}
