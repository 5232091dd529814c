/*
 * Drives the static Overlay calls against the three kinds of panel it can work with: the black
 * cover it builds itself, an authored fade panel and the sliding swap strip. The Overlay
 * constructor looks for a panel under the parent object, so a test has to create its panel before
 * the overlay. Bind then makes that overlay the one that Show, Hide and Clear act on. Time moves
 * only through the host's RunFor, which is run a little past the fade time before an end state is
 * checked.
 */
using Tessavol.Runtime;

namespace Tessavol.Tests.UI;

public sealed class OverlayTests : IDisposable
{
    private readonly UiWorld ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Without_a_panel_a_black_cover_on_top_of_everything_fades_in_and_out()
    {
        var parent = ui.World.CreateObject("Initializer");
        var overlay = new Overlay(parent);
        Overlay.Bind(overlay);
        var temp = overlay.TempCanvasObject!;
        var canvas = temp.GetComponent<Canvas>()!;
        var panel = Assert.IsType<DummyOverlayPanel>(overlay.Panel);
        var calls = new List<string>();

        Assert.Equal(Overlay.TEMP_OBJECT_NAME, temp.Name);
        Assert.Equal(Layers.NameToLayer("UI"), temp.Layer);
        Assert.Equal(999, canvas.SortingOrder);
        Assert.NotNull(temp.GetComponent<GraphicRaycaster>());
        Assert.Equal(DummyOverlayPanel.IMAGE_NAME, panel.Image!.SceneObject.Name);
        Assert.False(canvas.Enabled);

        Overlay.Show(0.3f, () => calls.Add("shown"));
        // The canvas has to be on as soon as Show returns, or the fade that follows would not be
        // seen.
        Assert.True(canvas.Enabled);
        // A second Show during the fade is dropped together with its callback, which is why only
        // "shown" is in the list later.
        Overlay.Show(0.3f, () => calls.Add("shown twice"));
        ui.Host.RunFor(0.15f);
        // Halfway through the 0.3 second fade the alpha is near 0.5; the wide range leaves room
        // for easing and frame steps.
        Assert.InRange(panel.Image.Color.A, 0.2f, 0.8f);
        ui.Host.RunFor(0.25f);
        Assert.Equal(["shown"], calls);
        Assert.Equal(1f, panel.Image.Color.A);

        Overlay.Hide(0.3f, () => calls.Add("hidden"));
        ui.Host.RunFor(0.4f);

        Assert.Equal(["shown", "hidden"], calls);
        Assert.Equal(0f, panel.Image.Color.A);
        Assert.False(canvas.Enabled);
        // The cover is already hidden, so this call does nothing and its callback is not run; the
        // count stays at two.
        Overlay.Hide(0.3f, () => calls.Add("hidden twice"));
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void An_authored_fade_panel_is_used_and_runs_while_the_game_is_paused()
    {
        var parent = ui.World.CreateObject("Initializer");
        var panelObject = ui.World.CreateObject("Fade", parent.Transform);
        panelObject.AddComponent<RectLayout>().Stretch();
        panelObject.AddComponent<Canvas>();
        var loading = ui.World.CreateObject("Spinner", panelObject.Transform);
        var fade = panelObject.AddComponent<FadeOverlayPanel>();
        fade.loadingObject = loading;
        var overlay = new Overlay(parent);
        Overlay.Bind(overlay);
        // With the time scale at zero, a fade on scaled time would never advance and the shown
        // callback would not arrive.
        ui.World.Time.TimeScale = 0f;
        var shown = false;

        Assert.Same(fade, overlay.Panel);
        Assert.Null(overlay.TempCanvasObject);
        Assert.Equal(0f, fade.CanvasGroup!.Alpha);
        Assert.False(loading.ActiveSelf);

        Overlay.Show(0.3f, () => shown = true, showLoadingAnimation: true);
        ui.Host.RunFor(0.4f);

        Assert.True(shown);
        Assert.Equal(1f, fade.CanvasGroup.Alpha);
        Assert.True(loading.ActiveSelf);
        Overlay.Hide(0.3f);
        ui.Host.RunFor(0.4f);
        Assert.False(loading.ActiveSelf);
        Assert.False(overlay.Panel.IsActive);
    }

    [Fact]
    public void An_unbound_overlay_does_nothing_and_clear_takes_the_cover_away_at_once()
    {
        var called = false;
        // Without a bound overlay even the callbacks are skipped, so a caller can't rely on them
        // to carry on its own flow.
        Overlay.Show(0.3f, () => called = true);
        Overlay.Hide(0.3f, () => called = true);
        Overlay.Clear();
        Assert.False(called);

        var overlay = new Overlay(ui.World.CreateObject("Initializer"));
        Overlay.Bind(overlay);
        Overlay.Show(0.3f, () => called = true);
        ui.Host.RunFor(0.1f);
        Overlay.Clear();
        // Clear came 0.1 seconds into the 0.3 second fade; running on past its planned end shows
        // that the callback was dropped and not just delayed.
        ui.Host.RunFor(0.4f);

        Assert.False(called);
        Assert.False(Overlay.IsActive);
        Overlay.Unbind();
        Assert.Null(Overlay.Instance);
    }

    [Fact]
    public void The_swap_strip_slides_from_above_to_the_centre_and_out_below()
    {
        var parent = ui.World.CreateObject("Initializer");
        var panelObject = ui.World.CreateObject("Swap", parent.Transform);
        panelObject.AddComponent<RectLayout>().Stretch();
        var swap = panelObject.AddComponent<SwapOverlayPanel>();
        Overlay.Bind(new Overlay(parent));
        var strip = swap.Strip!;

        // Half of the default gradient is opaque, so the strip is twice the screen's height in reference units.
        Assert.Equal(0.5f, SwapOverlayPanel.OpaqueSpan(swap.gradient), 2);
        // The opaque half has to cover the 1920 unit screen, so the strip is 1920 / 0.5 = 3840
        // units high.
        Assert.Equal(2f * 1920f, swap.StripHeight, 0);
        Assert.Equal(1080f, strip.SizeDelta.X);
        Assert.Equal(SwapOverlayPanel.GRADIENT_ROWS, strip.Transform.ChildCount);
        Assert.True(strip.AnchoredPosition.Y > 1920f);

        var shown = false;
        Overlay.Show(0.5f, () => shown = true);
        ui.Host.RunFor(0.25f);
        // At 0.25 of 0.5 seconds the strip is about halfway between StartY and the centre at zero.
        Assert.InRange(strip.AnchoredPosition.Y, 0.3f * swap.StartY, 0.7f * swap.StartY);
        ui.Host.RunFor(0.35f);
        Assert.True(shown);
        Assert.Equal(0f, strip.AnchoredPosition.Y);

        Overlay.Hide(0.5f);
        ui.Host.RunFor(0.6f);
        // Hiding goes on in the same direction, so the strip ends as far below the centre as it
        // started above it.
        Assert.Equal(-swap.StartY, strip.AnchoredPosition.Y);
    }
}
