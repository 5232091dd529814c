/*
 * Checks the game HUD as the player sees it, in a game whose tutorial is already done. One test
 * opens and closes each full-screen page and reads the HUD's AlphaGroup and HudCover to see it
 * disappear and return. The other shrinks the window to 960 by 540, gathers the visible texts of
 * the HUD and the test banner, and measures their capitals in screen pixels.
 */
using System.Numerics;
using Tessavol.Runtime;
using Tessavol.Tests.Cameras;
using Tessavol.Tests.Clinic;

namespace Tessavol.Tests.UI;

/// <summary>The game HUD in play: hidden behind full-screen pages, and readable in a landscape window.</summary>
public sealed class HudOnScreenTests
{
    public static TheoryData<string> CoveringPages => new() { "skin store", "settings", "store" };

    [Theory]
    [MemberData(nameof(CoveringPages))]
    public void A_full_screen_page_hides_the_HUD_and_closing_it_brings_the_HUD_back(string page)
    {
        using var game = WorldScenario.NewGame(tutorial: TutorialStage.Done);
        var hud = UIController.GetPage<UIGame>()!;
        var group = hud.GetComponent<AlphaGroup>()!;
        var cover = hud.GetComponent<HudCover>()!;
        game.Host.RunFor(0.5f);
        // Establishes that the HUD starts out fully visible, so the zero read later is the page's
        // doing.
        Assert.Equal(1f, group.Alpha);

        Show(page, true);
        // Hiding gets only two frames, while the return below gets 1.5 s for the page to finish
        // closing.
        game.Host.RunFrames(2);
        Assert.True(cover.IsCovered && group.Alpha == 0f && !group.Interactable && !group.BlocksRaycasts, $"the HUD shows over the {page}");

        Show(page, false);
        game.Host.RunFor(1.5f);
        Assert.True(!cover.IsCovered && group.Alpha == 1f && group.Interactable && group.BlocksRaycasts, $"the HUD did not come back after the {page} closed");
    }

    [Fact]
    public void In_a_960_by_540_window_the_HUD_and_the_banner_write_with_capitals_at_least_14_pixels_tall()
    {
        using var game = WorldScenario.NewGame(tutorial: TutorialStage.Done);
        game.World.Platform.Screen.SetSize(960, 540);
        game.Host.RunFor(1f);
        // Carrying shows the drop button too.
        UIController.GetPage<UIGame>()!.SetDropButtonState(true);
        game.Host.RunFrames(2);
        var probe = new ScreenProbe(game.World);
        // Runs before anything is measured, because PixelScale is read from the layout for the new
        // window size.
        probe.Layout();

        var texts = new List<Text>();
        UIController.GetPage<UIGame>()!.SceneObject.CollectInChildren(texts, false);
        var banner = ((AdDummyHandler)AdsManager.GetAdProvider(AdProvider.Dummy)!).Controller!.bannerObject!;
        Assert.True(banner.ActiveInHierarchy, "the test banner is up");
        banner.CollectInChildren(texts, false);
        var shown = texts.Where(t => !string.IsNullOrEmpty(t.PlainText)).ToList();
        // These two known texts prove that both the HUD and the banner were collected. Without
        // them an empty list would pass the loop below.
        Assert.Contains(shown, t => t.PlainText == "DROP");
        Assert.Contains(shown, t => t.PlainText == "TEST BANNER");
        foreach (var text in shown)
        {
            // Font size times PixelScale gives the size in screen pixels, and CAP_HEIGHT is the
            // share of it that a capital takes up. A text of size 40 at a scale of 0.5 is 20 px,
            // so it reaches 14 px only if that share is at least 0.7.
            var cap = text.FontSize * text.GetComponent<RectLayout>()!.PixelScale * ScreenProbe.CAP_HEIGHT;
            Assert.True(cap >= 14f, $"\"{text.PlainText}\" ({text.SceneObject.Name}) writes capitals {cap:0.0} px tall");
        }
    }

    private static void Show(string page, bool show)
    {
        switch (page, show)
        {
            case ("skin store", true): UIController.ShowPage<SkinStore.UISkinStore>(); break;
            case ("skin store", false): UIController.HidePage<SkinStore.UISkinStore>(); break;
            case ("settings", true): UIController.ShowPage<UISettings>(); break;
            case ("settings", false): UIController.HidePage<UISettings>(); break;
            case ("store", true): UIController.ShowPage<IAPStore.UIStore>(); break;
            // Takes the store's closing, but also any name not listed above, so a new entry in
            // CoveringPages needs its own two cases here.
            default: UIController.HidePage<IAPStore.UIStore>(); break;
        }
    }
}
