/*
 * Checks the UI showcase in two ways: as a timed script on a headless host, and as screenshots of
 * the real program in a virtual X screen. The script follows overlay, popup, coin reward and
 * closing in the order in which they happen. Static services are reset around each test, because
 * they outlive the host that used them.
 */
using Tessavol.Desktop.Shell;
using Tessavol.Desktop.Showcase;
using Tessavol.Runtime;
using Tessavol.Tests;
using ScreenOverlay = Tessavol.Overlay;

namespace Tessavol.Desktop.Tests;

public sealed class UiShowcaseTests : IDisposable
{
    private readonly HeadlessHost host;

    public UiShowcaseTests()
    {
        // Done before the host is created, so that it does not start on services left by an
        // earlier test.
        Unload();
        host = new HeadlessHost();
    }

    public void Dispose()
    {
        Unload();
        host.Dispose();
    }

    [Fact]
    public void The_ui_scene_opens_a_pausing_reward_popup_whose_coins_pay_for_the_nurse_button()
    {
        SceneBoot.Boot(host.World, new LaunchOptions { Scene = UiShowcase.NAME });
        var steps = new Steps(host);
        // Filled by a step once the scene has run a frame; the checks that use it come after that
        // step.
        UICurrencyButton? hire = null;

        // The hire button is inactive at START_BALANCE and active once REWARD is added, so the
        // nurse's price must stay above the first sum and within the second. Until gives a
        // condition a limited time to come true, while Check tests it at once.
        steps.Step("start", () => host.RunFrame())
            .Check("the overlay covers the start", () => ScreenOverlay.IsActive)
            .Check("the HUD shows the start balance", () => CurrencyController.Get(CurrencyType.Money) == UiShowcase.START_BALANCE)
            .Step("find the hire button", () => hire = Find<UICurrencyButton>())
            .Check("the nurse is out of reach", () => !hire!.IsActive)
            .Until("the overlay has faded away", () => !ScreenOverlay.IsActive, 1f)
            .Until("the popup is open", () => UIController.IsPausePopupOpened, UiShowcase.PopupAt + 1f)
            .Check("game time stands still", () => host.World.Time.TimeScale == 0f)
            .Until("the coins have landed", () => CurrencyController.Get(CurrencyType.Money) == UiShowcase.START_BALANCE + UiShowcase.REWARD, 3f)
            .Check("the nurse can be hired now", () => hire!.IsActive)
            .Until("the popup has closed and time runs again", () => !UIController.IsPopupOpened && host.World.Time.TimeScale == 1f, 2f)
            .Until("the overlay covers the screen again", () => ScreenOverlay.IsActive, 1f);
    }

    /// <summary>
    /// Two spellings are tried because the lookup has to ignore case.
    /// </summary>
    [Fact]
    public void The_ui_scene_is_a_known_scene_name()
    {
        Assert.True(SceneBoot.IsKnownScene("ui"));
        Assert.True(SceneBoot.IsKnownScene("UI"));
    }

    [SkippableFact]
    public void In_the_window_the_popup_card_covers_the_clinic_once_it_has_opened()
    {
        Skip.IfNot(ProgramRunner.HasXvfb, "xvfb-run is missing: the window tests need a virtual X screen (apt-get install xvfb xauth)");
        var folder = ProgramRunner.TempDirectory();
        try
        {
            // Two separate runs, one ending before the popup opens and one after it.
            var before = Shot(folder, "0.6");
            var open = Shot(folder, "1.8");

            // Left part of the card, clear of its coin and texts: cream once open, the clinic before.
            var (r, g, b) = open[90, 480];
            Assert.True(r > 235 && g > 230 && b > 215, $"card pixel is {r},{g},{b}");
            // The negation covers the three limits together: one channel at or below its limit is
            // enough to show that the card is absent.
            var (r0, g0, b0) = before[90, 480];
            Assert.False(r0 > 235 && g0 > 230 && b0 > 215, $"the card was there before the popup: {r0},{g0},{b0}");
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// The file name carries the time, so the two pictures do not overwrite each other. The exit
    /// code is checked before loading, so a failed run reports its own errors instead of a missing
    /// file.
    /// </summary>
    private static PngImage Shot(string folder, string seconds)
    {
        var file = Path.Combine(folder, "ui-" + seconds + ".png");
        var result = ProgramRunner.RunUnderXvfb(["--scene", UiShowcase.NAME, "--screenshot", file, "--quit-after", seconds, "--window", "540x960", "--data-dir", Path.Combine(folder, "data")]);
        Assert.True(result.ExitCode == 0, $"the ui scene exited with {result.ExitCode}: {result.Errors}");
        return PngImage.Load(file);
    }

    /// <summary>
    /// Returns the first match found under the active scene's roots, or null.
    /// </summary>
    private T? Find<T>() where T : class
    {
        foreach (var root in host.World.Scenes.ActiveScene.RootObjects)
        {
            if (root.GetComponentInChildren<T>(true) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static void Unload() => StaticServices.ResetAll();
}
