/*
 * Plays through the advertising flow with the dummy provider: interstitials that follow collected
 * money, and rewarded videos that pay for a table zone. The steps chain waits, button presses and
 * checks in order, so each check depends on the time and state left by the ones before it. Game
 * time stands still behind an open interstitial, and the tests measure delays against that clock.
 * The tutorial is set to Done in these games.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Clinic;

public sealed class MonetizationPlayTests
{
    /// <summary>
    /// A spot outside the money stack, used so that the doctor can enter it anew.
    /// </summary>
    private static readonly Vector3 AWAY = new(-4f, 0f, -3f);
    private static readonly Vector3 SECOND_TABLE_ZONE_PAD = new(4f, 0f, 2.5f);

    /// <summary>
    /// Looked up on each use, so it gives the controller of the game now running. It needs a game
    /// that has registered the dummy provider.
    /// </summary>
    private static AdDummyController Ads => ((AdDummyHandler)AdsManager.GetAdProvider(AdProvider.Dummy)!).Controller!;

    /// <summary>
    /// Moves the doctor out first, because entering the stack is what collects. The half second
    /// lets the bills appear: 20 makes four bills at 0.05 s each, which is 0.2 s. Money is credited
    /// when the doctor is placed back.
    /// </summary>
    private static void Collect(WorldScenario game, MoneyStackBehaviour stack, int amount)
    {
        game.PlaceDoctor(AWAY);
        stack.AddMoney(new CurrencyAmount(CurrencyType.Money, amount));
        game.Host.RunFor(0.5f);
        game.PlaceDoctor(stack.Transform.Position);
    }

    [Fact]
    public void Collected_money_brings_an_interstitial_once_the_first_launch_delay_is_over_and_play_goes_on_after_it()
    {
        using var game = WorldScenario.NewGame(tutorial: TutorialStage.Done);
        var stack = game.Zone("Reception Hall").MoneyStackBehaviour!;
        var steps = game.Steps;

        // Collected well inside the first 40 s, so this pickup must not bring an interstitial even
        // after its delay has passed.
        Collect(game, stack, 20);
        steps.Step("wait out the request", () => game.Host.RunFor(2f))
            .Check("no interstitial in the first 40 s", () => !Ads.IsInterstitialShown);

        game.Host.RunUntil(() => game.World.Time.Time >= 41f, 60f);
        var collectedAt = 0f;
        // Subscribed after the first pickup, so the time recorded is that of the next one, which
        // the interstitial is measured from.
        TutorialController.OnMoneyPickedEvent += () => collectedAt = game.World.Time.Time;
        Collect(game, stack, 20);
        // The interstitial is due 1.5 s after collecting: 1 s of play and a 0.5 s loading pause.
        // At 1.45 s the loading message is up but the card is not, and the next 0.15 s must bring
        // it.
        steps.Step("a second after collecting", () => game.Host.RunFor(1.45f))
            .Check("still playing during the loading pause", () => !Ads.IsInterstitialShown && SystemMessage.IsLoadingActive)
            .Until("the interstitial shows", () => Ads.IsInterstitialShown, 0.15f)
            .Check("it came 1 s of play and the 0.5 s loading pause after collecting", () => game.World.Time.Time - collectedAt is > 1.49f and < 1.52f)
            .Check("the game is paused behind it", () => game.World.Time.TimeScale == 0f)
            .Check("the balance holds both amounts", () => CurrencyController.Get(CurrencyType.Money) == 40)
            .Until("the close button comes after the countdown", () => Ads.interstitialCloseButton!.SceneObject.ActiveSelf, 3.1f)
            .Step("close it", () => Ads.interstitialCloseButton!.Press())
            .Check("the card is gone", () => !Ads.IsInterstitialShown)
            .Check("time runs again", () => game.World.Time.TimeScale == 1f);

        var resumed = game.World.Time.Time;
        // Collect runs 0.5 s and the step below 2 s, so game time must gain more than 2 s if the
        // pause really ended. The balance becomes 20 + 20 + 10 = 50.
        Collect(game, stack, 10);
        steps.Step("play on", () => game.Host.RunFor(2f))
            .Check("money is still collected", () => CurrencyController.Get(CurrencyType.Money) == 50)
            .Check("game time moved on", () => game.World.Time.Time > resumed + 2f)
            .Check("no second interstitial within 30 s", () => !Ads.IsInterstitialShown);
    }

    [Fact]
    public void A_table_zone_opened_by_its_video_button_gets_the_whole_remaining_price_without_taking_money()
    {
        using var game = WorldScenario.NewGame(tutorial: TutorialStage.Done);
        var tableZone = game.Zone("Reception Hall").TableZones[1];
        Assert.True(tableZone.IsAllowedAdOpening);
        // An empty wallet: a video that took money would leave it below zero; 40 already paid on an earlier visit.
        CurrencyController.Set(CurrencyType.Money, 0);
        // The zone costs 100, so 60 is left for the video to cover.
        tableZone.PlaceCurrency(40);
        var button = UIGame.AdButton!;

        game.PlaceDoctor(SECOND_TABLE_ZONE_PAD);
        game.Steps
            .Check("the HUD offers the video", () => button.IsActive)
            .Step("press it", () => button.GetComponent<Button>()!.Press())
            .Until("the video plays", () => Ads.IsRewardedVideoShown, 1f)
            .Step("watch it to the end", () => game.Host.RunFor(5.05f))
            .Step("take the reward", () => Ads.rewardedVideoRewardButton!.Press())
            .Until("the table zone opens", () => tableZone.IsOpened, 0.2f)
            .Check("the remaining 60 came from the video, not the wallet", () => tableZone.PlacedCurrencyAmount == 100 && CurrencyController.Get(CurrencyType.Money) == 0)
            .Check("its tables are open", () => tableZone.TableBehaviours.All(t => t.IsOpened));
    }

    [Fact]
    public void A_video_closed_early_leaves_the_table_zone_as_it_was()
    {
        using var game = WorldScenario.NewGame(tutorial: TutorialStage.Done);
        var tableZone = game.Zone("Reception Hall").TableZones[1];
        var button = UIGame.AdButton!;
        game.PlaceDoctor(SECOND_TABLE_ZONE_PAD);
        button.GetComponent<Button>()!.Press();
        // Three seconds is short of the five that the other test watches before it takes the
        // reward, so the close button here ends the video without one.
        game.Host.RunFor(3f);
        Ads.rewardedVideoCloseButton!.Press();
        game.Host.RunFor(0.5f);

        Assert.False(tableZone.IsOpened);
        // Closing early must leave no partial payment behind, not just a closed zone.
        Assert.Equal(0, tableZone.PlacedCurrencyAmount);
    }
}
