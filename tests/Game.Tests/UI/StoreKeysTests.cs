/*
 * Plays the looks store and the in-app store with simulated keys, pad buttons and clicks, and
 * checks focus, money, skins and tabs along the way. Each run starts from a new game made ready
 * for input, then chains steps and checks on it. The order of a chain matters, because every step
 * starts from the focus, tab and balance the one before it left. The last test of the looks store
 * reads its colours and portraits directly, with Contrast judging the price text.
 */
using Tessavol.IAPStore;
using Tessavol.Runtime;
using Tessavol.SkinStore;
using Tessavol.Tests.Characters;
using Tessavol.Tests.Clinic;

namespace Tessavol.Tests.UI;

/// <summary>The looks store and the in-app store by keys alone and by a gamepad alone, and how the looks store reads.</summary>
public sealed class StoreKeysTests
{
    /// <summary>
    /// Looked up at each use and not stored, because the page belongs to the current game and each
    /// test makes a new one.
    /// </summary>
    private static UISkinStore Looks => UIController.GetPage<UISkinStore>()!;

    private static UIStore Shop => UIController.GetPage<UIStore>()!;

    private static SkinStoreController Store => SkinStoreController.Instance!;

    /// <summary>
    /// First throws when no item carries the name, so a missing look fails the check instead of
    /// comparing with null.
    /// </summary>
    private static UISkinItem Item(string name) => Looks.Items.First(i => i.Container!.ProductData.name == name);

    [Fact]
    public void Keys_alone_switch_tabs_move_over_the_looks_buy_one_and_close_the_store()
    {
        using var game = WorldScenario.NewGame().ReadyForInput();
        game.Host.RunFor(0.6f);
        CurrencyController.Set(CurrencyType.Money, 500);
        // The mint coat takes 150 of the 500, which leaves the 350 checked. After the two Ups
        // either tab button will do, since only reaching the line of tabs counts. The last check
        // matters because Escape must be used up by the store and not also reach the game behind
        // it.
        game.Steps
            .Step("press W, then C", () => { game.Tap(Key.W); game.Tap(Key.C); game.Host.RunFor(0.7f); })
            .Check("the store opened with the focus on the look worn", () => Looks.IsPageDisplayed && Looks.Focused == Item("Classic").button)
            .Step("press Down", () => game.Tap(Key.Down))
            .Check("the look below it", () => Looks.Focused == Item("Mint Coat").button)
            .Step("press Enter", () => game.Tap(Key.Enter))
            .Check("the mint coat is bought and worn", () => CurrencyController.Get(CurrencyType.Money) == 350 && SkinController.Instance!.IsSkinSelected("skin_doctor_mint"))
            .Step("press E", () => game.Tap(Key.E))
            .Check("the scrubs tab shows, highlighted", () => Store.SelectedTabData == Store.GetTab(1) && Looks.Tabs[1].backImage!.Color == Store.GetTab(1)!.tabActiveColor)
            .Step("press Up, Up", () => { game.Tap(Key.Up); game.Tap(Key.Up); })
            .Check("the tabs line", () => Looks.Focused == Looks.Tabs[0].button || Looks.Focused == Looks.Tabs[1].button)
            .Step("press Q", () => game.Tap(Key.Q))
            .Check("back on the coats", () => Store.SelectedTabData == Store.GetTab(0))
            .Step("press Escape", () => game.Tap(Key.Escape))
            .Until("the store closes", () => !Looks.IsPageDisplayed, 0.7f)
            .Check("the settings did not open behind it", () => !UIController.IsDisplayed<UISettings>());
    }

    [Fact]
    public void A_gamepad_alone_switches_tabs_with_the_shoulders_presses_with_a_and_closes_with_b()
    {
        using var game = WorldScenario.NewGame().ReadyForInput();
        game.Host.RunFor(0.6f);
        CurrencyController.Set(CurrencyType.Money, 500);
        // The purchases depend on the balance: 500 - 250 leaves 250 after the surgeon's scrubs, so
        // the look at 600 must be refused and the 250 must stay. At the last column the item's
        // right edge has to lie inside the viewport, with half a pixel allowed for rounding.
        game.Steps
            .Step("press Y", () => { game.Tap(GamepadButton.North); game.Host.RunFor(0.7f); })
            .Check("the focus shows at once", () => Looks.Focused == Item("Classic").button)
            .Step("press RB", () => game.Tap(GamepadButton.RightShoulder))
            .Check("scrubs", () => Store.SelectedTabData == Store.GetTab(1))
            .Step("d-pad down, A", () => { game.Tap(GamepadButton.DpadDown); game.Tap(GamepadButton.South); })
            .Check("the surgeon's scrubs are bought for 250", () => SkinController.Instance!.IsSkinUnlocked("skin_doctor_surgeon") && CurrencyController.Get(CurrencyType.Money) == 250)
            .Step("d-pad right, A", () => { game.Tap(GamepadButton.DpadRight); game.Tap(GamepadButton.South); })
            .Check("the pediatric scrubs at 600 stay locked", () => Looks.Focused == Item("Pediatrics").button && !SkinController.Instance!.IsSkinUnlocked("skin_doctor_pediatric") && CurrencyController.Get(CurrencyType.Money) == 250)
            .Step("d-pad right three times", () => { for (var i = 0; i < 3; i++) { game.Tap(GamepadButton.DpadRight); } })
            .Check("the last column, scrolled just into view", () => Looks.Focused == Looks.Items[^1].button && Looks.scrollView!.NormalizedPosition.X > 0.5f
                && Looks.Items[^1].GetComponent<RectLayout>()!.ScreenRect.XMax <= Looks.scrollView.Viewport!.ScreenRect.XMax + 0.5f)
            .Step("press LB", () => game.Tap(GamepadButton.LeftShoulder))
            .Check("coats", () => Store.SelectedTabData == Store.GetTab(0))
            .Step("press B", () => game.Tap(GamepadButton.East))
            .Until("closed", () => !Looks.IsPageDisplayed, 0.7f);
    }

    [Fact]
    public void The_store_opens_on_its_first_tab_highlighted_and_each_locked_look_shows_its_own_portrait_name_and_a_readable_price()
    {
        using var game = WorldScenario.NewGame().ReadyForInput();
        game.Host.RunFor(0.6f);
        game.Click(DoctorHands.Hud.storeButton!);
        game.Host.RunFor(0.7f);
        var coats = Store.GetTab(0)!;
        Assert.Equal(coats.tabActiveColor, Looks.Tabs[0].backImage!.Color);
        Assert.Equal(Store.GetTab(1)!.tabDisabledColor, Looks.Tabs[1].backImage!.Color);
        // The store was opened by a click here, so nothing has the focus. Opened by keys or by a
        // pad, it starts with the focus on an item.
        Assert.Null(Looks.Focused);

        var locked = Looks.Items.Where(i => !i.Container!.ProductData.isDummy && !i.Container.IsUnlocked).ToList();
        // The exact count also keeps the loop below from passing on an empty list.
        Assert.Equal(4, locked.Count);
        // Two looks sharing a portrait would leave fewer distinct sprites than items, 3 against 4
        // for one pair.
        Assert.Equal(locked.Count, locked.Select(i => i.icon!.Sprite).Distinct().Count());
        foreach (var item in locked)
        {
            var product = item.Container!.ProductData;
            Assert.Equal(product.name, item.nameText!.Value);
            // The portrait is the same sprite an unlocked look uses; only its alpha and the badge
            // tell that it is locked.
            Assert.Equal(product.openedSprite, item.icon!.Sprite);
            Assert.True(item.icon.Color.A < 1f, $"{product.name} is shown faded while locked");
            Assert.True(item.lockBadge!.ActiveSelf);
            var contrast = Contrast(item.costText!.Color, item.costBackground!.Color);
            Assert.True(contrast >= 3f, $"{product.name}: price text on its pill at {contrast:0.0}:1");
        }
    }

    [Fact]
    public void The_in_app_store_by_keys_and_by_pad_moves_over_its_offers_presses_one_and_closes()
    {
        // Keys first, then the pad. The game is made inside the loop and disposed at the end of
        // each pass, so the pad pass starts with the gift unclaimed.
        foreach (var byPad in new[] { false, true })
        {
            using var game = WorldScenario.NewGame().ReadyForInput();
            game.Host.RunFor(0.6f);
            var before = CurrencyController.Get(CurrencyType.Money);
            // The same button means different things by place: RB opens this store from the game
            // but changes tabs in the looks store. The gift counts as claimed when the money has
            // grown or the rewards page is showing, so the test does not depend on when the reward
            // is paid out.
            game.Steps
                .Step(byPad ? "press RB" : "press B", () => { if (byPad) { game.Tap(GamepadButton.RightShoulder); } else { game.Tap(Key.W); game.Tap(Key.B); } game.Host.RunFor(0.6f); })
                .Check("the focus is on the first offer", () => Shop.Focused != null && Shop.Focused.SceneObject.Name == "Watch Button")
                .Step("down to the free gift", () => { if (byPad) { game.Tap(GamepadButton.DpadDown); } else { game.Tap(Key.Down); } })
                .Check("the gift's button", () => Shop.Focused!.SceneObject.Name == "Gift Button")
                .Step("press it", () => { if (byPad) { game.Tap(GamepadButton.South); } else { game.Tap(Key.Space); } game.Host.RunFor(3f); })
                .Check("the gift was claimed", () => CurrencyController.Get(CurrencyType.Money) > before || UIController.IsDisplayed<UIRewardsConfirmation>())
                .Step("close what is open, topmost first", () =>
                {
                    // A rewards page may lie over the store, so one press may not be enough. The
                    // loop ends as soon as the store is shut, because a further press would go to
                    // the game behind it and could upset the settings check.
                    for (var i = 0; i < 3 && Shop.IsPageDisplayed; i++)
                    {
                        if (byPad) { game.Tap(GamepadButton.East); } else { game.Tap(Key.Escape); }
                        game.Host.RunFor(0.8f);
                    }
                })
                .Check("the store is shut, the settings never opened", () => !Shop.IsPageDisplayed && !UIController.IsDisplayed<UISettings>());
        }
    }

    /// <summary>The contrast ratio of two colours as screens are judged (1 to 21).</summary>
    private static float Contrast(Color a, Color b)
    {
        static float Luminance(Color c)
        {
            // Undoes the sRGB curve so that the weights below apply to linear light: 0.5 becomes
            // about 0.214. Channels are expected to lie between 0 and 1.
            static float Channel(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
            // The three weights add up to 1, so white gives 1 and black gives 0.
            return (0.2126f * Channel(c.R)) + (0.7152f * Channel(c.G)) + (0.0722f * Channel(c.B));
        }

        // Text drawn with some transparency is judged as it lands on its background.
        var text = Color.Lerp(b, a.WithAlpha(1f), a.A);
        // The blend above turns fully transparent text into the background itself, which gives a
        // ratio of 1, while opaque text keeps its own colour.
        var (la, lb) = (Luminance(text), Luminance(b));
        // Taking the lighter over the darker makes the order of the arguments irrelevant to the
        // division. The 0.05 keeps black from dividing by zero: white on black is 1.05 / 0.05 =
        // 21.
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }
}
