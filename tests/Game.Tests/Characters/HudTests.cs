/*
 * Drives the in-game HUD through a running test world and checks when its page buttons show, what
 * they open, how they animate and whether they fit the screen. Each test builds its own game and
 * reaches the HUD through DoctorHands.Hud. A button's visibility follows from its opener:
 * SetPageOpener with a callback shows it, with null hides it at once. Time moves only as the tests
 * run frames, so they let animations and layout settle before they click or measure.
 */
using System.Numerics;
using Tessavol.Runtime;
using Tessavol.Tests.Clinic;

namespace Tessavol.Tests.Characters;

public sealed class HudTests
{
    [Fact]
    public void A_page_button_shows_only_once_something_opens_its_page_and_then_opens_it()
    {
        using var game = WorldScenario.NewGame().ReadyForInput();
        var hud = DoctorHands.Hud;
        // The new game has already wired these three buttons, so they are visible first and hide
        // only when their opener is taken away. No frame runs between the call and the check, so
        // the change must be immediate.
        foreach (var kind in new[] { HudPageButton.SkinStore, HudPageButton.IAPStore, HudPageButton.Settings })
        {
            Assert.True(hud.GetPageButton(kind)!.SceneObject.ActiveSelf, $"{kind} shows: the game has its page");
            hud.SetPageOpener(kind, null);
            Assert.False(hud.GetPageButton(kind)!.SceneObject.ActiveSelf, $"{kind} is hidden while nothing opens its page");
        }

        var opened = 0;
        hud.SetPageOpener(HudPageButton.Settings, () => opened++);
        game.Host.RunFrame();
        // The button is kept in a local so that the last assertion looks at the same object after
        // its opener is removed.
        var settings = hud.GetPageButton(HudPageButton.Settings)!;
        Assert.True(settings.SceneObject.ActiveSelf);
        game.Host.RunFor(0.6f);
        game.Click(settings);
        Assert.Equal(1, opened);

        hud.SetPageOpener(HudPageButton.Settings, null);
        Assert.False(settings.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(HudPageButton.SkinStore, typeof(SkinStore.UISkinStore))]
    [InlineData(HudPageButton.Settings, typeof(UISettings))]
    [InlineData(HudPageButton.IAPStore, typeof(IAPStore.UIStore))]
    public void Each_page_button_opens_its_page(HudPageButton kind, Type page)
    {
        using var game = WorldScenario.NewGame().ReadyForInput();
        game.Host.RunFor(0.6f);
        // No opener is set here: the click has to reach the one the game installed itself.
        // RunUntil then allows the page up to 1 s to report itself as displayed.
        game.Click(DoctorHands.Hud.GetPageButton(kind)!);
        Assert.True(game.Host.RunUntil(() => UIController.Pages.Any(p => p.GetType() == page && p.IsPageDisplayed), 1f), $"{page.Name} did not open");
    }

    [Fact]
    public void Showing_the_hud_again_pops_the_page_buttons_in_from_nothing_one_after_another()
    {
        using var game = WorldScenario.NewGame().ReadyForInput();
        var hud = DoctorHands.Hud;
        hud.SetPageOpener(HudPageButton.Settings, () => { });
        hud.SetPageOpener(HudPageButton.SkinStore, () => { });
        hud.SetPageOpener(HudPageButton.IAPStore, () => { });
        game.Host.RunFor(0.6f);

        hud.PlayShowAnimation();
        var settings = hud.GetPageButton(HudPageButton.Settings)!.Transform;
        var store = hud.GetPageButton(HudPageButton.SkinStore)!.Transform;
        var iap = hud.GetPageButton(HudPageButton.IAPStore)!.Transform;
        Assert.Equal(Vector3.Zero, settings.LocalScale);
        Assert.Equal(Vector3.Zero, iap.LocalScale);
        game.Host.RunFor(0.1f);
        // At 0.1 s the settings button has been growing for 0.1 s and the store button for about
        // 0.02 s, while the third is not due until 0.16 s and is still at zero.
        Assert.True(settings.LocalScale.X > store.LocalScale.X && store.LocalScale.X > iap.LocalScale.X, "they pop in 0.08 s apart");
        // This brings the total to 0.6 s. The last button starts at about 0.16 s, so it has some
        // 0.44 s to reach full size.
        game.Host.RunFor(0.5f);
        Assert.All(new[] { settings, store, iap }, t => Assert.Equal(1f, t.LocalScale.X, 3));
    }

    [Fact]
    public void The_hud_keeps_its_buttons_inside_the_screen_in_portrait_and_landscape()
    {
        using var game = WorldScenario.NewGame().ReadyForInput();
        var hud = DoctorHands.Hud;
        hud.SetDropButtonState(true);
        hud.SetPageOpener(HudPageButton.Settings, () => { });
        foreach (var (w, h) in new[] { (540, 960), (960, 540), (1280, 720) })
        {
            // The size changes within one running game, so the layout must follow a live rotation
            // and not just a fresh start. The half second gives it time to do so before the
            // rectangles are read.
            game.World.Platform.Screen.SetSize(w, h);
            game.Host.RunFor(0.5f);
            foreach (var rect in new[] { hud.dropButton!.GetComponent<RectLayout>()!, hud.settingsButton!.GetComponent<RectLayout>()!, DoctorHands.Joystick.backgroundImage!.Layout })
            {
                var r = rect.ScreenRect;
                Assert.True(r.X >= 0f && r.Y >= 0f && r.X + r.Width <= w && r.Y + r.Height <= h, $"{rect.SceneObject.Name} at {r} on {w}x{h}");
                Assert.True(r.Width > 20f, $"{rect.SceneObject.Name} is drawn at a usable size on {w}x{h}");
            }
        }
    }
}
