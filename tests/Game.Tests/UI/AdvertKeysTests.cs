/*
 * Plays the dummy ad provider's two full-screen adverts inside a running clinic game and checks
 * which key or gamepad presses reach them. Both tests start an advert through AdsManager, drive
 * frames and presses as a chain of steps, and read the outcome from the advert's controller and
 * from the callback given at the start. The presses are ones the HUD also answers to, so each test
 * ends by checking that the HUD underneath did not react.
 */
using Tessavol.Runtime;
using Tessavol.Tests.Characters;
using Tessavol.Tests.Clinic;

namespace Tessavol.Tests.UI;

public sealed class AdvertKeysTests
{
    private static AdDummyController Ads => ((AdDummyHandler)AdsManager.GetAdProvider(AdProvider.Dummy)!).Controller!;

    [Theory]
    [InlineData("keys")]
    [InlineData("pad")]
    public void An_interstitial_closes_by_a_key_only_once_its_close_button_shows_and_the_hud_under_it_hears_nothing(string device)
    {
        using var game = WorldScenario.NewGame().ReadyForInput();
        game.Host.RunFor(0.6f);
        // Null means the callback has not run yet, which keeps "still open" apart from a false
        // result.
        bool? result = null;
        void Back()
        {
            if (device == "keys")
            {
                game.Tap(Key.Escape);
            }
            else
            {
                // Start opens the settings from the HUD, as Escape does, so a press that leaks
                // through the advert shows up as an open settings page.
                game.Tap(GamepadButton.Start);
            }
        }

        game.Steps
            .Step("ask for an interstitial", () => AdsManager.ShowInterstitial(r => result = r, "test", true))
            .Until("it shows", () => Ads.IsInterstitialShown, 3f)
            .Step("press back at once", Back)
            .Check("it stays: its close button is not there yet", () => Ads.IsInterstitialShown && result == null)
            .Check("and the settings did not open under it", () => !UIController.IsDisplayed<UISettings>())
            .Step("wait the 3 s", () => game.Host.RunFor(3.05f))
            .Check("its close button wears the prompt", () => Ads.interstitialCloseButton!.GetComponent<KeyPrompt>()!.Shown == (device == "keys" ? "Esc" : "B"))
            .Step("press back", Back)
            .Check("it closes", () => !Ads.IsInterstitialShown && result == true)
            .Check("that press opened no settings", () => !UIController.IsDisplayed<UISettings>());
    }

    [Fact]
    public void A_rewarded_video_gives_its_reward_to_enter_once_watched_and_escape_leaves_it_without()
    {
        using var game = WorldScenario.NewGame().ReadyForInput();
        game.Host.RunFor(0.6f);
        // A list rather than one flag, so a callback that runs twice for one video breaks the
        // sequence comparison.
        var results = new List<bool>();
        game.Steps
            .Step("start a video", () => AdsManager.ShowRewardBasedVideo(r => results.Add(r)))
            .Until("it plays", () => Ads.IsRewardedVideoShown, 3f)
            .Step("press Enter early", () => game.Tap(Key.Enter))
            .Check("no reward before the end", () => Ads.IsRewardedVideoShown && results.Count == 0)
            .Step("watch it to the end and press Enter", () => { game.Host.RunFor(5.05f); game.Tap(Key.Enter); })
            .Check("rewarded", () => !Ads.IsRewardedVideoShown && results.SequenceEqual([true]))
            .Step("start another", () => AdsManager.ShowRewardBasedVideo(r => results.Add(r)))
            .Until("it plays", () => Ads.IsRewardedVideoShown, 3f)
            .Step("press B", () => game.Tap(GamepadButton.East))
            .Check("left without a reward", () => !Ads.IsRewardedVideoShown && results.SequenceEqual([true, false]))
            .Check("the HUD's drop never heard those presses", () => !DoctorHands.Hud.IsDropButtonShown);
    }
}
