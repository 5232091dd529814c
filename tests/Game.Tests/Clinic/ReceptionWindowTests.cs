/*
 * Tests the reception window from the player's side: hiring nurses, buying upgrades, watching
 * reward videos, closing the window and steering it by mouse, keys or gamepad. Each test starts a
 * new game, sets the wallet before acting and opens the window by walking the doctor onto the
 * desk's spot. Input then goes through the game's own mouse, key and gamepad state, and the checks
 * compare the rows with the wallet, the upgrades, the doctor and the room's nurse count. The
 * upgrade rows need about a second to fade in after their tab is chosen, so tests let that time
 * pass before clicking them.
 */
using System.Numerics;
using Tessavol.Runtime;
using Tessavol.Tests.Characters;
using Tessavol.Upgrades;

namespace Tessavol.Tests.Clinic;

public sealed class ReceptionWindowTests
{
    /// <summary>
    /// Looks the dummy ad provider up on each use, so it gives the controller that is current at
    /// that moment. The cast and the null checks make a test fail at once when that provider is not
    /// set up.
    /// </summary>
    private static AdDummyController Ads => ((AdDummyHandler)AdsManager.GetAdProvider(AdProvider.Dummy)!).Controller!;

    [Fact]
    public void Clicking_the_upgrades_tab_and_a_buy_button_pays_the_next_stage_and_the_row_shows_the_new_level_and_price()
    {
        using var game = WorldScenario.NewGame().ReadyForInput();
        // Covers the speed stage at 50 and leaves 50, which is below both the next speed price of
        // 150 and the strength price of 80. The 30 added later brings the wallet to exactly 80, so
        // the test also shows that having just the price is enough.
        CurrencyController.Set(CurrencyType.Money, 100);
        var window = game.OpenWindow();
        // Rows are found by upgrade type, so the test does not depend on their order in the
        // window.
        var speed = window.UpgradeUIPanels.First(p => p.Upgrade!.UpgradeType == UpgradeType.PlayerMovementSpeed);
        var strength = window.UpgradeUIPanels.First(p => p.Upgrade!.UpgradeType == UpgradeType.PlayerStrength);

        game.Steps
            .Step("click the upgrades tab", () => game.Click(window.tabs[UISecretaryWindow.TAB_UPGRADES].tabButton!))
            .Check("the upgrades show, the nurses hide", () => window.CurrentTab == UISecretaryWindow.TAB_UPGRADES
                && window.tabs[1].tabContainerObject!.ActiveSelf && !window.tabs[0].tabContainerObject!.ActiveSelf)
            .Check("the chosen tab wears the selected colour", () => window.tabs[1].tabImage!.Color == window.tabSelectedColor && window.tabs[0].tabImage!.Color == window.tabDisabledColor)
            .Check("a new game shows level 1 and the price of stage 1", () => speed.levelText!.Value == "LVL 1" && speed.priceText!.Value == "50" && strength.priceText!.Value == "80")
            .Step("let the rows fade in", () => game.Host.RunFor(1.2f))
            .Step("click the speed row's buy button", () => game.Click(speed.buyButton!))
            .Check("50 was paid", () => CurrencyController.Get(CurrencyType.Money) == 50)
            .Check("the doctor walks at the stage's speed at once", () => game.Player.MaxSpeed == 4.5f)
            .Check("the row shows level 2 and the next price", () => speed.levelText!.Value == "LVL 2" && speed.priceText!.Value == "150")
            .Check("the speed row cannot be paid now", () => speed.IsPriceUnaffordable && strength.IsPriceUnaffordable)
            .Check("the disabled look: grey face, price at 0.6", () => strength.buttonImage!.Color == strength.buttonDisableColor && strength.priceCanvasGroup!.Alpha == 0.6f)
            .Step("click strength without the money", () => game.Click(strength.buyButton!))
            .Check("nothing is paid or gained", () => CurrencyController.Get(CurrencyType.Money) == 50 && strength.Upgrade!.UpgradeLevel == 0)
            .Step("money arrives while the window is open", () => CurrencyController.Add(CurrencyType.Money, 30))
            .Check("the strength row is payable again", () => !strength.IsPriceUnaffordable && strength.buttonImage!.Color == strength.buttonActiveColor && strength.priceCanvasGroup!.Alpha == 1f)
            .Check("the window stayed open through it all", () => Reception.IsOpen);
    }

    /// <summary>
    /// The first game hires one nurse through the window and raises one upgrade; the second game is
    /// restarted from it and must show both.
    /// </summary>
    [Fact]
    public void Clicking_the_next_nurse_hires_her_in_the_room_and_the_count_and_levels_survive_a_restart()
    {
        using var first = WorldScenario.NewGame().ReadyForInput();
        // Counts how often the event is raised, so a hire reported twice would show as 2 and fail
        // the check.
        var hired = 0;
        TutorialController.OnNurseHiredEvent += () => hired++;
        // The first nurse costs 60 and leaves 60, too little for the second at 250. Her row must
        // then be offered but greyed out, and a click on it must change neither the count nor the
        // wallet.
        CurrencyController.Set(CurrencyType.Money, 120);
        var window = first.OpenWindow();
        var rows = window.DoctorUIPanels;
        first.Steps
            .Check("the first nurse is for hire, the others wait", () => rows[0].IsForHire && !rows[1].IsForHire && rows[1].buyButton!.SceneObject.ActiveSelf == false)
            .Step("click her buy button", () => first.Click(rows[0].buyButton!))
            .Check("the room counts one nurse", () => first.Zone("Reception Hall").NurseSpawner!.OpenedNurses == 1)
            .Check("the tutorial heard of it once", () => hired == 1)
            .Check("60 was paid", () => CurrencyController.Get(CurrencyType.Money) == 60)
            .Check("her row shows hired", () => rows[0].hiredObject!.ActiveSelf && !rows[0].buyButton!.SceneObject.ActiveSelf && !rows[0].adsButtonObject!.ActiveSelf)
            .Check("the second is for hire, greyed for want of 250", () => rows[1].IsForHire && rows[1].buyButton!.SceneObject.ActiveSelf && rows[1].IsPriceUnaffordable)
            .Check("the third still waits dimmed", () => rows[2].CanvasGroup!.Alpha == 0.6f && !rows[2].hiredObject!.ActiveSelf)
            .Step("click the second without the money", () => first.Click(rows[1].buyButton!))
            .Check("no second nurse", () => first.Zone("Reception Hall").NurseSpawner!.OpenedNurses == 1 && CurrencyController.Get(CurrencyType.Money) == 60);
        // Raises the level directly, without the window or the wallet, so that there is an upgrade
        // besides the nurse to carry over. Level 1 is shown as "LVL 2" because the display counts
        // from 1.
        UpgradesController.GetUpgradeByType(UpgradeType.PlayerPickUpTime)!.UpgradeStage();

        using var second = WorldScenario.Restart(first);
        // With no money the second nurse must still be for hire and opaque: being next in line
        // decides that, not being affordable.
        CurrencyController.Set(CurrencyType.Money, 0);
        // Rows must be read from this window, since the earlier `window` belongs to the first
        // game. OpenWindow also waits 1.2 s, by which time the fades have ended and the opacities
        // are final.
        var reopened = second.OpenWindow();
        second.Steps
            .Check("the room still has one nurse", () => second.Zone("Reception Hall").NurseSpawner!.OpenedNurses == 1)
            .Check("the window shows her hired and the second for hire", () => reopened.DoctorUIPanels[0].IsHired && reopened.DoctorUIPanels[1].IsForHire)
            .Check("the hired and the next rows faded in to opaque, the third to 0.6", () => reopened.DoctorUIPanels[0].CanvasGroup!.Alpha == 1f
                && reopened.DoctorUIPanels[1].CanvasGroup!.Alpha == 1f && Math.Abs(reopened.DoctorUIPanels[2].CanvasGroup!.Alpha - 0.6f) < 1e-4f)
            .Check("the upgrade level came back", () => reopened.UpgradeUIPanels.First(p => p.Upgrade!.UpgradeType == UpgradeType.PlayerPickUpTime).levelText!.Value == "LVL 2");
    }

    [Fact]
    public void Buying_the_last_stage_shows_max_hides_both_buttons_and_further_presses_change_nothing()
    {
        using var game = WorldScenario.NewGame().ReadyForInput();
        var upgrade = UpgradesController.GetUpgradeByType(UpgradeType.PlayerPickUpTime)!;
        // Levels count from 0, so the last stage is UpgradesCount - 1 and this is the one before
        // it. With 5 stages the level is set to 3, one purchase takes it to 4, and the row reads
        // "LVL 5".
        upgrade.UpgradeLevel = upgrade.UpgradesCount - 2;
        // The level was assigned by hand and not bought, so the upgrade's event is raised here for
        // whatever follows it.
        upgrade.InvokeOnUpgraded();
        // The cost is asked for by the index of the stage being bought, not by the current level.
        var lastPrice = upgrade.GetUpgradeCost(upgrade.UpgradesCount - 1);
        // The extra 1000 stays in the wallet after the purchase, so the later presses cannot be
        // refused for want of money.
        CurrencyController.Set(CurrencyType.Money, lastPrice + 1000);
        var window = game.OpenWindow();
        game.Click(window.tabs[UISecretaryWindow.TAB_UPGRADES].tabButton!);
        game.Host.RunFor(1.2f);
        var row = window.UpgradeUIPanels.First(p => p.Upgrade == upgrade);

        // The handlers are called directly at the end because both buttons are hidden and can no
        // longer be clicked. They must refuse by themselves at the last stage.
        game.Steps
            .Step("buy the last stage", () => game.Click(row.buyButton!))
            .Check("its price was paid", () => CurrencyController.Get(CurrencyType.Money) == 1000)
            .Check("max shows, both buttons are gone", () => row.maxObject!.ActiveSelf && !row.buyButton!.SceneObject.ActiveSelf && !row.adsButtonObject!.ActiveSelf)
            .Check("the level reads the last stage", () => row.levelText!.Value == $"LVL {upgrade.UpgradesCount}")
            .Step("press buy and video anyway", () => { row.OnBuyButtonClicked(); row.OnAdsButtonClicked(); game.Host.RunFor(0.5f); })
            .Check("nothing changed", () => upgrade.UpgradeLevel == upgrade.UpgradesCount - 1 && CurrencyController.Get(CurrencyType.Money) == 1000 && !Ads.IsRewardedVideoShown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_video_button_of_an_upgrade_grants_the_stage_for_free_only_when_watched_to_the_end(bool watched)
    {
        using var game = WorldScenario.NewGame().ReadyForInput();
        // With an empty wallet the stage can only come from the video.
        CurrencyController.Set(CurrencyType.Money, 0);
        var window = game.OpenWindow();
        game.Click(window.tabs[UISecretaryWindow.TAB_UPGRADES].tabButton!);
        game.Host.RunFor(1.2f);
        var row = window.UpgradeUIPanels.First(p => p.Upgrade!.UpgradeType == UpgradeType.PlayerStrength);

        game.Steps
            .Step("click the video button", () => game.Click(row.adsButton!))
            .Until("the video plays", () => Ads.IsRewardedVideoShown, 1f)
            .Step(watched ? "watch it and take the reward" : "close it early", () =>
            {
                // Both branches end the video by pressing one of its buttons, the reward button
                // after 5.05 s or the close button after 2 s. The test data decides which, and the
                // checks below expect level 1 and two animals, or level 0 and one animal.
                if (watched)
                {
                    game.Host.RunFor(5.05f);
                    Ads.rewardedVideoRewardButton!.Press();
                }
                else
                {
                    game.Host.RunFor(2f);
                    Ads.rewardedVideoCloseButton!.Press();
                }

                // Gives the outcome of the video time to reach the upgrade and the doctor before
                // the checks.
                game.Host.RunFor(0.3f);
            })
            .Check(watched ? "one stage up" : "no stage", () => row.Upgrade!.UpgradeLevel == (watched ? 1 : 0))
            .Check("the doctor's strength follows", () => game.Player.MaxAnimalsAmount == (watched ? 2 : 1))
            .Check("nothing was paid", () => CurrencyController.Get(CurrencyType.Money) == 0);
    }

    [Fact]
    public void A_nurse_hired_by_video_costs_nothing()
    {
        using var game = WorldScenario.NewGame().ReadyForInput();
        // Her price of 60 cannot be paid from an empty wallet, so the hire has to come from the
        // video, and the balance must not drop below 0.
        CurrencyController.Set(CurrencyType.Money, 0);
        var window = game.OpenWindow();
        var row = window.DoctorUIPanels[0];
        game.Steps
            .Step("click her video button", () => game.Click(row.adsButton!))
            .Until("the video plays", () => Ads.IsRewardedVideoShown, 1f)
            .Step("watch it and take the reward", () => { game.Host.RunFor(5.05f); Ads.rewardedVideoRewardButton!.Press(); game.Host.RunFor(0.3f); })
            .Check("she is hired", () => game.Zone("Reception Hall").NurseSpawner!.OpenedNurses == 1 && row.IsHired)
            .Check("for free", () => CurrencyController.Get(CurrencyType.Money) == 0);
    }

    [Fact]
    public void A_buy_button_swells_under_the_pointer_sinks_while_pressed_and_buys_on_release()
    {
        using var game = WorldScenario.NewGame().ReadyForInput();
        // Exactly the first nurse's price, so a completed purchase leaves 0.
        CurrencyController.Set(CurrencyType.Money, 60);
        var window = game.OpenWindow();
        var row = window.DoctorUIPanels[0];
        var button = row.buyButton!;
        // Measured once, before the pointer changes the button's size, and used for both the move
        // and the press. The release then happens at the same point, still over the button.
        var centre = button.GetComponent<RectLayout>()!.ScreenRect.Center;

        // Each wait of 0.3 s lets the change of size settle before it is measured. The check while
        // the button is held separates the press from the purchase, which must come with the
        // release.
        game.Steps
            .Step("move the mouse over it", () => { game.MouseMove(centre); game.Host.RunFor(0.3f); })
            .Check("highlighted and a little larger", () => button.State == SelectionState.Highlighted && button.Transform.LocalScale.X > 1.03f)
            .Check("its face darkens a touch", () => button.TargetGraphic!.TintColor.R < 1f)
            .Step("press and hold", () => { game.MouseDown(centre); game.Host.RunFor(0.3f); })
            .Check("pressed and sunk", () => button.State == SelectionState.Pressed && button.Transform.LocalScale.X < 0.95f)
            .Check("nothing bought while held", () => !row.IsHired)
            .Step("release", () => game.MouseUp())
            .Check("the nurse is hired", () => row.IsHired && CurrencyController.Get(CurrencyType.Money) == 0)
            .Check("the window is still open: a press on the panel is no step", () => Reception.IsOpen);
    }

    /// <summary>
    /// These names serve both as step labels and as the cases of the switch below. A name added
    /// here without a case would do nothing, and the check that the window begins to hide would
    /// fail.
    /// </summary>
    public static TheoryData<string> WaysToClose => ["walking with WASD", "the stick", "touching the joystick", "the close button", "Escape", "gamepad B"];

    [Theory]
    [MemberData(nameof(WaysToClose))]
    public void The_window_closes_as_soon_as_the_player_starts_to_walk_or_asks_it_to(string how)
    {
        using var game = WorldScenario.NewGame().ReadyForInput();
        var window = game.OpenWindow();
        var screen = game.World.Platform.Screen;
        // Whatever the way, the same things must follow: hiding starts at once, the slide of 0.5 s
        // ends within 0.55 s, the current tab goes back to -1 so that no tab counts as chosen, and
        // the arrow keys return to the doctor.
        game.Steps.Step(how, () =>
        {
            switch (how)
            {
                case "walking with WASD":
                    // The first frame hands the steering from the mouse to the keys, the second walks.
                    game.Hold(Key.W);
                    game.Host.RunFrames(2);
                    break;
                case "the stick":
                    game.Stick(0f, 0.9f);
                    // Two frames here as well, the same allowance as for the keys above.
                    game.Host.RunFrames(2);
                    break;
                case "touching the joystick":
                    // Above the panel, where the HUD's joystick takes presses.
                    var point = new Vector2(screen.Width * 0.5f, screen.Height * 0.06f);
                    // Makes sure the point really hits the joystick. If the panel covered it, the
                    // press would land on the window and the case would test something else.
                    Assert.Same(DoctorHands.Joystick.SceneObject, game.World.UI.Raycast(point)?.SceneObject);
                    // Pressed without dragging or releasing: the touch alone has to close the
                    // window.
                    game.MouseDown(point);
                    break;
                case "the close button":
                    game.Click(window.closeButton!);
                    break;
                case "Escape":
                    game.Tap(Key.Escape);
                    break;
                case "gamepad B":
                    game.Tap(GamepadButton.East);
                    break;
            }
        })
            .Check("it begins to hide at once", () => !window.IsShown)
            .Until("it is gone within its 0.5 s slide", () => Reception.IsClosed, 0.55f)
            .Check("the hire tab is reset", () => window.CurrentTab == -1)
            .Check("the arrow keys steer the doctor again", () => KeyboardControl.ArrowKeysSteer);
    }

    [Fact]
    public void Keys_move_the_focus_over_tabs_and_rows_enter_buys_and_the_arrow_keys_do_not_walk_the_doctor_away()
    {
        using var game = WorldScenario.NewGame().ReadyForInput();
        // The first nurse costs 60 and leaves 440, which must also cover the second upgrade bought
        // later in the test.
        CurrencyController.Set(CurrencyType.Money, 500);
        var window = game.OpenWindow();
        // Taken after the window has opened, so the walk to the desk does not count. The distance
        // must stay under 0.01 while the keys move the focus and exceed 0.5 once the window is
        // shut.
        var standing = game.Player.Transform.Position;
        var hireTab = window.tabs[UISecretaryWindow.TAB_HIRE].tabFeel;
        var upgradesTab = window.tabs[UISecretaryWindow.TAB_UPGRADES].tabFeel;

        // The first key press only has to bring up the focus, since none is shown while the mouse
        // steers. After a hire the focus passes to the next nurse because the hired one has no buy
        // button left, and changing tabs puts it on the first row of the new tab.
        game.Steps
            .Check("the mouse steers: no focus is shown", () => window.Focused == null)
            .Step("press Down", () => game.Tap(Key.Down))
            .Check("the first key shows the focus on the nurse for hire", () => window.Focused == window.DoctorUIPanels[0].buyButtonFeel && window.Focused!.focusObject!.ActiveSelf)
            .Step("press Right", () => game.Tap(Key.Right))
            .Check("her video button", () => window.Focused == window.DoctorUIPanels[0].adsButtonFeel)
            .Step("press Left, Up", () => { game.Tap(Key.Left); game.Tap(Key.Up); })
            .Check("up lands on the tab right above the buy button", () => window.Focused == upgradesTab)
            .Step("go to the nurses tab", () => { game.Tap(Key.Left); game.Tap(Key.Left); })
            .Check("the nurses tab, the left end of the line", () => window.Focused == hireTab)
            .Step("press Down, Enter", () => { game.Tap(Key.Down); game.Tap(Key.Enter); })
            .Check("the first nurse is hired", () => game.Zone("Reception Hall").NurseSpawner!.OpenedNurses == 1 && CurrencyController.Get(CurrencyType.Money) == 440)
            .Check("the focus moves on to the second nurse, now for hire", () => window.Focused == window.DoctorUIPanels[1].buyButtonFeel)
            .Step("press Tab", () => game.Tap(Key.Tab))
            .Check("the upgrades tab opens", () => window.CurrentTab == UISecretaryWindow.TAB_UPGRADES)
            .Check("the focus is on the first upgrade", () => window.Focused == window.UpgradeUIPanels[0].buyButtonFeel)
            .Step("press Down, Enter", () => { game.Tap(Key.Down); game.Tap(Key.Enter); })
            .Check("the second upgrade is bought", () => window.UpgradeUIPanels[1].Upgrade!.UpgradeLevel == 1)
            .Check("the window is still open", () => Reception.IsOpen)
            .Check("the doctor did not walk", () => Vector3.Distance(game.Player.Transform.Position, standing) < 0.01f)
            .Step("press Escape", () => game.Tap(Key.Escape))
            .Until("closed", () => Reception.IsClosed, 0.6f)
            .Step("hold Right", () => { game.Hold(Key.Right); game.Host.RunFor(0.5f); game.Release(Key.Right); })
            .Check("the arrow keys walk again once it is shut", () => Vector3.Distance(game.Player.Transform.Position, standing) > 0.5f);
    }

    [Fact]
    public void The_gamepad_d_pad_moves_the_focus_shoulders_switch_tabs_a_buys_and_the_hud_buttons_keep_still()
    {
        using var game = WorldScenario.NewGame().ReadyForInput();
        CurrencyController.Set(CurrencyType.Money, 500);
        game.World.Input.SetGamepadConnected(true);
        // Any gamepad press will do here: it makes the gamepad the current input type. This has to
        // happen before the window opens, because the focus is expected at once for a gamepad
        // player.
        game.Tap(GamepadButton.DpadUp);
        Assert.Equal(InputType.Gamepad, Control.InputType);
        var window = game.OpenWindow();
        // Set by the opener given to the HUD below, so the test can tell whether the HUD reacted
        // to the button without needing the skin store page.
        var skinStoreOpened = false;
        DoctorHands.Hud.SetPageOpener(HudPageButton.SkinStore, () => skinStoreOpened = true);

        // Two presses down lead from the first upgrade to the third, and the first must stay at
        // level 0, so the A button acts on the focused row. Y is pressed once with the window open
        // and once after it has closed: the same button must first be ignored by the HUD and then
        // answered.
        game.Steps
            .Check("a gamepad player gets the focus at once, on the nurse for hire", () => window.Focused == window.DoctorUIPanels[0].buyButtonFeel)
            .Check("the hint names the gamepad's buttons", () => window.hintText!.Value.Contains("BUY") && window.hintText.Value.Contains("CLOSE"))
            .Step("press RB", () => game.Tap(GamepadButton.RightShoulder))
            .Check("the upgrades tab", () => window.CurrentTab == UISecretaryWindow.TAB_UPGRADES && window.Focused == window.UpgradeUIPanels[0].buyButtonFeel)
            .Step("d-pad down twice, A", () => { game.Tap(GamepadButton.DpadDown); game.Tap(GamepadButton.DpadDown); game.Tap(GamepadButton.South); })
            .Check("the third upgrade is bought", () => window.UpgradeUIPanels[2].Upgrade!.UpgradeLevel == 1 && window.UpgradeUIPanels[0].Upgrade!.UpgradeLevel == 0)
            .Step("press Y, the HUD's skin store button", () => game.Tap(GamepadButton.North))
            .Check("the HUD behind the window does not answer", () => !skinStoreOpened)
            .Check("nor shows its gamepad prompts", () => !HudPrompt().iconObject!.ActiveSelf)
            .Step("press LB", () => game.Tap(GamepadButton.LeftShoulder))
            .Check("back on the nurses", () => window.CurrentTab == UISecretaryWindow.TAB_HIRE)
            .Step("press B", () => game.Tap(GamepadButton.East))
            .Until("closed", () => Reception.IsClosed, 0.6f)
            .Check("its prompts are back", () => HudPrompt().iconObject!.ActiveSelf)
            .Step("press Y again", () => game.Tap(GamepadButton.North))
            .Check("the HUD answers again", () => skinStoreOpened);

        // Fetches the prompt on the HUD's store button, whose icon shows whether the HUD is
        // currently offering its gamepad buttons.
        static UIGamepadButton HudPrompt() => DoctorHands.Hud.storeButton!.GetComponent<UIGamepadButton>()!;
    }

    [Fact]
    public void A_page_opened_over_the_window_takes_escape_and_the_window_waits_underneath()
    {
        using var game = WorldScenario.NewGame().ReadyForInput();
        var window = game.OpenWindow();
        // One press of Escape may close only the topmost page. The wait of 0.6 s after it is as
        // long as the window itself is given to close, so a window that had also reacted would be
        // gone by the check.
        game.Steps
            .Step("open the settings over it", () => { UIController.ShowPage<UISettings>(); game.Host.RunFor(0.5f); })
            .Step("press Escape", () => { game.Tap(Key.Escape); game.Host.RunFor(0.6f); })
            .Check("the settings closed", () => !UIController.IsDisplayed<UISettings>())
            .Check("the reception window is still open", () => Reception.IsOpen)
            .Step("press Escape again", () => game.Tap(Key.Escape))
            .Until("now it closes", () => Reception.IsClosed, 0.6f);
    }

    /// <summary>
    /// One portrait size, two wide landscape sizes and one that is close to square, so the panel is
    /// tried with either side of the screen as the tighter one.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    [InlineData(1280, 720)]
    [InlineData(1280, 1024)]
    public void The_panel_fits_the_screen_and_stays_large_in_portrait_and_landscape(int width, int height)
    {
        using var game = WorldScenario.NewGame().ReadyForInput();
        // The size is changed before the window is opened, so the window slides in and is measured
        // on the new screen.
        game.World.Platform.Screen.SetSize(width, height);
        game.Host.RunFor(0.3f);
        var window = game.OpenWindow();
        game.Click(window.tabs[UISecretaryWindow.TAB_UPGRADES].tabButton!);
        // The panel and the rows must have come to rest, or the rectangles below would be taken in
        // the middle of a movement.
        game.Host.RunFor(1.2f);
        var panel = window.panel!.ScreenRect;

        Assert.True(panel.X >= 0f && panel.Y >= 0f && panel.X + panel.Width <= width && panel.Y + panel.Height <= height, $"panel {panel} leaves the {width}x{height} screen");
        // Being large in one direction is enough, as the shape of the screen limits the other. On
        // 540x960 the panel must be at least 576 high or 486 wide.
        Assert.True(panel.Height >= height * 0.6f || panel.Width >= width * 0.9f, $"panel {panel} is small on the {width}x{height} screen");
        // Checks the buy buttons against the left and right edges of the panel only; their
        // vertical position is not tested.
        foreach (var row in window.UpgradeUIPanels)
        {
            var button = row.buyButton!.GetComponent<RectLayout>()!.ScreenRect;
            Assert.True(button.X >= panel.X && button.X + button.Width <= panel.X + panel.Width, $"{row.SceneObject.Name}'s buy button sticks out");
            // The smallest text of a row, its level line, is still readable.
            var level = row.levelText!;
            // The font size is in layout units, so it is multiplied by the pixel scale to give the
            // height on the screen, which must be at least 12 pixels. At a scale of 0.5, for
            // example, the font size would have to be 24 or more.
            Assert.True(level.FontSize * level.Layout.PixelScale >= 12f, $"the level line is {level.FontSize * level.Layout.PixelScale:0.#} px on {width}x{height}");
        }
    }
}
