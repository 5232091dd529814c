/*
 * Checks how skins are unlocked, selected, paid for and worn, and how the store page presents
 * them. Purchases go through the store controller with a product found by Product, while the skin
 * controller holds which skin is unlocked and selected, and DoctorModel shows what the player
 * really wears. Video rewards arrive through a static request hook that WatchEveryVideo replaces,
 * so it must be set before a video product is bought. Restarting the game shows which of this
 * state comes back from the save.
 */
using Tessavol.Runtime;
using Tessavol.SkinStore;
using Tessavol.Tests.Clinic;

namespace Tessavol.Tests.Meta;

public sealed class SkinStoreTests
{
    private const string CLASSIC = "skin_doctor_classic";

    /// <summary>
    /// Reads Instance at each use instead of keeping it, so the tests reach the current controller
    /// after a restart.
    /// </summary>
    private static SkinController Skins => SkinController.Instance ?? throw new InvalidOperationException("no skin controller");

    private static SkinStoreController Store => SkinStoreController.Instance ?? throw new InvalidOperationException("no skin store");

    /// <summary>
    /// Searches every tab and throws when no product has the id, so a misspelt id fails at once.
    /// The container belongs to the current store and has to be fetched again after a restart.
    /// </summary>
    private static SkinStoreProductContainer Product(string uniqueId) =>
        Store.Database!.tabs.SelectMany(t => Store.GetProducts(t)).First(c => c.ProductData.uniqueId == uniqueId);

    private static string DoctorModel(WorldScenario game) =>
        game.Player.PlayerGraphics!.SceneObject.GetComponent<MeshRenderer>()!.Model!;

    /// <summary>Every video asked for is watched to the end, answered a frame later as the advertising service does.</summary>
    private static List<string> WatchEveryVideo(bool watched = true)
    {
        // The caller receives this same list, so labels asked for later also appear in it.
        var asked = new List<string>();
        SkinStoreController.RequestRewardedVideo = (callback, label, _) =>
        {
            asked.Add(label);
            // The answer is never given inside the request, so a test must run a few frames before
            // it looks at progress or rewards.
            Tween.NextFrame(() => callback(watched));
        };
        return asked;
    }

    [Fact]
    public void A_new_game_wears_the_first_skin_and_each_tab_kind_has_its_first_look_unlocked_but_not_selected()
    {
        using var game = WorldScenario.NewGame();

        Assert.Equal(CLASSIC, Skins.GetSelectedSkin<PlayerSkinData>()!.ID);
        Assert.True(Skins.IsSkinUnlocked(CLASSIC));
        // Unlocked without being selected: this is the first look of another tab, and the classic
        // skin stays the one worn.
        Assert.True(Skins.IsSkinUnlocked("skin_doctor_scrubs"));
        Assert.False(Skins.IsSkinSelected("skin_doctor_scrubs"));
        Assert.False(Skins.IsSkinUnlocked("skin_doctor_mint"));
        Assert.Equal("Doctor", DoctorModel(game));
        Assert.DoesNotContain(game.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_selected_skin_is_worn_at_once_and_again_after_a_restart()
    {
        var game = WorldScenario.NewGame();
        Skins.UnlockSkin("skin_doctor_surgeon", select: true);
        game.Host.RunFrames(2);
        Assert.Equal("Doctor_Surgeon", DoctorModel(game));
        // Exactly one renderer may remain under the player; a second would mean the old look was
        // left in place under the new one.
        Assert.Single(game.Player.Transform.SceneObject.GetComponentsInChildren<MeshRenderer>());

        using var again = WorldScenario.Restart(game);
        again.Host.RunFrames(2);
        Assert.Equal("skin_doctor_surgeon", Skins.GetSelectedSkin<PlayerSkinData>()!.ID);
        Assert.True(Skins.IsSkinUnlocked("skin_doctor_surgeon"));
        Assert.Equal("Doctor_Surgeon", DoctorModel(again));
    }

    [Fact]
    public void A_money_skin_is_refused_without_enough_money_and_bought_and_worn_with_it()
    {
        using var game = WorldScenario.NewGame();
        var mint = Product("coat_mint");
        Assert.Equal(150, mint.ProductData.cost);
        // One less than the price of 150, the closest balance that must still be refused. The
        // refusal takes no money and unlocks nothing.
        CurrencyController.Set(CurrencyType.Money, 149);

        Assert.False(Store.BuyProduct(mint, select: true, free: false));
        Assert.Equal(149, CurrencyController.Get(CurrencyType.Money));
        Assert.False(mint.IsUnlocked);

        CurrencyController.Set(CurrencyType.Money, 200);
        Assert.True(Store.BuyProduct(mint, select: true, free: false));
        game.Host.RunFrames(2);
        // 200 - 150 leaves 50.
        Assert.Equal(50, CurrencyController.Get(CurrencyType.Money));
        Assert.True(mint.IsUnlocked);
        Assert.Equal("skin_doctor_mint", Skins.GetSelectedSkin<PlayerSkinData>()!.ID);
        Assert.Equal("Doctor_Mint", DoctorModel(game));

        // Bought once, pressing it again only selects it.
        Skins.SelectSkin(CLASSIC);
        // The remaining 50 could not pay 150 again, so success here shows that an unlocked product
        // skips the payment.
        Assert.True(Store.BuyProduct(mint, select: true, free: false));
        Assert.Equal(50, CurrencyController.Get(CurrencyType.Money));
    }

    [Fact]
    public void A_three_video_skin_counts_watched_videos_across_a_restart_and_unlocks_on_the_third()
    {
        var game = WorldScenario.NewGame();
        var asked = WatchEveryVideo();
        UIController.ShowPage<UISkinStore>();
        game.Host.RunFor(1f);
        var night = Product("scrubs_night");
        Assert.Equal(3, night.ProductData.cost);
        Store.OnTabClicked(Store.GetTab(1)!);
        game.Host.RunFrames(2);
        // Looks up both the product and its item on every call, because the restart below replaces
        // them.
        string Shown() => UIController.GetPage<UISkinStore>()!.Items.First(i => i.Container == Product("scrubs_night")).CostShown;
        Assert.Equal("0/3", Shown());

        // Returns false because nothing is unlocked yet; the video is only requested here, and the
        // count rises when its callback runs.
        Assert.False(Store.BuyProduct(night, select: true, free: false));
        game.Host.RunFrames(3);
        Assert.Equal(["Default"], asked);
        Assert.Equal("1/3", Shown());
        Assert.False(night.IsUnlocked);

        using var again = WorldScenario.Restart(game);
        WatchEveryVideo();
        // The earlier container belongs to the game that was closed. The new one has to read the
        // count of 1 from the save.
        night = Product("scrubs_night");
        Assert.Equal(1, night.ProductData.RewardedVideoWatchedAmount);
        UIController.ShowPage<UISkinStore>();
        Store.OnTabClicked(Store.GetTab(1)!);
        again.Host.RunFor(1f);
        Assert.Equal("1/3", Shown());

        Store.BuyProduct(night, select: true, free: false);
        again.Host.RunFrames(3);
        Assert.Equal("2/3", Shown());
        Assert.False(night.IsUnlocked);
        Store.BuyProduct(night, select: true, free: false);
        again.Host.RunFrames(3);
        // The count goes from 1 to 2 to 3, which meets the cost. The select argument of the last
        // purchase then puts the skin on, and the item no longer shows a cost.
        Assert.True(night.IsUnlocked);
        Assert.Equal("skin_doctor_night", Skins.GetSelectedSkin<PlayerSkinData>()!.ID);
        Assert.Equal(string.Empty, Shown());
        Assert.Equal("Doctor_NightShift", DoctorModel(again));
    }

    [Fact]
    public void A_skipped_video_gives_no_progress()
    {
        using var game = WorldScenario.NewGame();
        WatchEveryVideo(watched: false);
        var sky = Product("coat_sky");

        Store.BuyProduct(sky, select: true, free: false);
        game.Host.RunFrames(3);

        // The request was answered with false, so the count stays at 0 and the skin stays locked.
        Assert.Equal(0, sky.ProductData.RewardedVideoWatchedAmount);
        Assert.False(sky.IsUnlocked);
    }

    /// <summary>
    /// Six products fit without scrolling, so there are no steps. Eight make four columns of two,
    /// one column more than fits, and the scrollbar has two steps.
    /// </summary>
    [Theory]
    [InlineData(0, 6, false, 0)]
    [InlineData(1, 8, true, 2)]
    public void Past_six_products_the_grid_scrolls_with_one_scrollbar_step_per_two_item_column(int tab, int products, bool scrolls, int steps)
    {
        using var game = WorldScenario.NewGame();
        // The tab is chosen before the page is shown, so the page has to open with that tab's
        // products.
        Store.OnTabClicked(Store.GetTab(tab)!);
        UIController.ShowPage<UISkinStore>();
        game.Host.RunFor(1f);
        var page = UIController.GetPage<UISkinStore>()!;

        Assert.Equal(products, page.Items.Count);
        Assert.Equal(scrolls, page.IsScrollEnabled);
        Assert.Equal(steps, page.ScrollbarSteps);
    }

    [Fact]
    public void The_store_page_shows_the_selected_look_on_its_stage_and_removes_the_stage_when_it_closes()
    {
        using var game = WorldScenario.NewGame();
        UIController.ShowPage<UISkinStore>();
        game.Host.RunFor(1f);
        var page = UIController.GetPage<UISkinStore>()!;
        // Kept in a local because the page drops its reference on closing, and the camera is still
        // needed for the last comparison.
        var stage = page.Preview3D!;

        Assert.Equal("Doctor", stage.Model!.GetComponent<MeshRenderer>()!.Model);
        Assert.Same(stage.previewCamera, game.World.Rendering.ActiveCamera);
        // Single also fails when more than one item is marked as selected.
        Assert.True(page.Items.Single(i => i.IsSelected).Container!.SkinData!.ID == CLASSIC);

        UIController.HidePage<UISkinStore>();
        game.Host.RunFor(1f);
        Assert.Null(page.Preview3D);
        Assert.NotSame(stage.previewCamera, game.World.Rendering.ActiveCamera);
    }

    [Fact]
    public void The_banner_is_hidden_while_the_store_is_open_and_shown_again_once_it_has_closed()
    {
        using var game = WorldScenario.NewGame();
        // The banner does not appear right at the start, so the test waits for it before checking
        // that the store hides it.
        game.Host.RunFor(2f);
        var banner = ((AdDummyHandler)AdsManager.GetAdProvider(AdProvider.Dummy)!).Controller!;
        Assert.True(banner.IsBannerShown);

        UIController.ShowPage<UISkinStore>();
        game.Host.RunFor(1f);
        Assert.False(banner.IsBannerShown, "the banner covers the bottom of the open store");

        UIController.HidePage<UISkinStore>();
        // At 0.3 seconds the page is still closing; a full second after HidePage it is gone and
        // the banner may return.
        game.Host.RunFor(0.3f);
        Assert.False(banner.IsBannerShown, "the banner came back while the store was still sliding away");
        game.Host.RunFor(0.7f);
        Assert.True(banner.IsBannerShown);
    }

    [Fact]
    public void Selecting_raises_the_event_even_for_the_selected_skin_and_an_unknown_id_is_logged()
    {
        using var game = WorldScenario.NewGame();
        var raised = new List<string>();
        // Subscribed once the game is running, so selections made during start are not in the
        // list.
        SkinController.SkinSelected += skin => raised.Add(skin.ID);

        Skins.SelectSkin(CLASSIC);
        Skins.SelectSkin(CLASSIC);
        Skins.SelectSkin("skin_doctor_unknown");

        // Two events for the same skin, and none for the unknown id, which is only logged.
        Assert.Equal([CLASSIC, CLASSIC], raised);
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Error && l.Text == "[Skin Controller] There are no skin with id:'skin_doctor_unknown' in any connected skin databases");
    }

    [Fact]
    public void A_saved_selection_of_a_skin_that_no_longer_exists_falls_back_to_the_first_skin()
    {
        var game = WorldScenario.NewGame();
        // Puts the hash of an id that no database holds straight into the save, since SelectSkin
        // would refuse such an id.
        SaveController.GetSaveObject<SkinControllerSave>(SkinControllerSave.SAVE_NAME)!.Update([SaveKey.Hash("skin_doctor_removed")]);
        // Asks for the edited selection to be written, so that the restarted game really loads it.
        SaveController.MarkAsSaveIsRequired();

        using var again = WorldScenario.Restart(game);

        Assert.Equal(CLASSIC, Skins.GetSelectedSkin<PlayerSkinData>()!.ID);
    }

    [Fact]
    public void Coins_for_a_video_fly_to_the_balance_and_are_added_when_they_arrive()
    {
        using var game = WorldScenario.NewGame();
        WatchEveryVideo();
        UIController.ShowPage<UISkinStore>();
        game.Host.RunFor(1f);
        var page = UIController.GetPage<UISkinStore>()!;
        var before = CurrencyController.Get(CurrencyType.Money);

        page.OnCoinsForAdsClicked();
        game.Host.RunFrames(3);
        // The video has been answered but the coins are still in flight: the button is locked
        // against a second request and the balance has not moved.
        Assert.False(page.coinsForAdsButton!.Interactable);
        Assert.Equal(before, CurrencyController.Get(CurrencyType.Money));

        // Waits for the full 100 coins, after which the button can be used again.
        Assert.True(game.Host.RunUntil(() => CurrencyController.Get(CurrencyType.Money) == before + 100, 5f));
        Assert.True(page.coinsForAdsButton.Interactable);
    }
}
