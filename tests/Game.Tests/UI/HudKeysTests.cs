/*
 * Drives a running clinic game with simulated keys and gamepad buttons and checks which page,
 * window or carried animal responds. Escape and Start do double duty: they close the topmost
 * window if there is one and open the settings otherwise, so much of the checking is that one
 * press causes one effect. Pages slide in and out over several frames, and the tests therefore run
 * the host between presses and use IsClosing to tell a page on its way out from one that is gone.
 * The remaining tests cover the prompts, which follow the device used last, and a walk through the
 * settings by gamepad alone.
 */
using System.Numerics;
using Tessavol.IAPStore;
using Tessavol.Runtime;
using Tessavol.SkinStore;
using Tessavol.Tests.Characters;
using Tessavol.Tests.Clinic;

namespace Tessavol.Tests.UI;

/// <summary>Every HUD button by a key and by a gamepad button, and the prompts that name them.</summary>
public sealed class HudKeysTests
{
    /// <summary>
    /// Each row pairs a HUD button with the key and the gamepad button that must open it, and the
    /// type of the page that must appear. A new HUD page gets covered by adding a row here.
    /// </summary>
    public static TheoryData<HudPageButton, Key, GamepadButton, Type> PageButtons => new()
    {
        { HudPageButton.Settings, Key.Escape, GamepadButton.Start, typeof(UISettings) },
        { HudPageButton.SkinStore, Key.C, GamepadButton.North, typeof(UISkinStore) },
        { HudPageButton.IAPStore, Key.B, GamepadButton.RightShoulder, typeof(UIStore) },
    };

    /// <summary>
    /// Theory rows carry the page as a Type, so the generic GetPage cannot be used. The match is on
    /// the exact runtime type, and First throws if no such page is registered.
    /// </summary>
    private static UIPage PageOf(Type type) => UIController.Pages.First(p => p.GetType() == type);

    /// <summary>
    /// Callers pass both bindings for an action and byPad picks the one to tap, so the same steps
    /// serve both devices.
    /// </summary>
    private static void Press(WorldScenario game, Key key, GamepadButton pad, bool byPad)
    {
        if (byPad)
        {
            game.Tap(pad);
        }
        else
        {
            game.Tap(key);
        }
    }

    [Theory]
    [MemberData(nameof(PageButtons))]
    public void A_key_or_a_gamepad_button_opens_each_page_and_escape_b_or_start_close_it_again(HudPageButton kind, Key key, GamepadButton pad, Type type)
    {
        foreach (var byPad in new[] { false, true })
        {
            // The game is created inside the loop and disposed at the end of each pass, so the
            // gamepad pass starts from a new game and not from what the keys left behind.
            using var game = WorldScenario.NewGame().ReadyForInput();
            game.Host.RunFor(0.6f);
            var page = PageOf(type);
            var device = byPad ? "the gamepad" : "the keys";
            // For the settings row Escape both opens and closes, so the wait of 0.7 s followed by
            // the IsClosing check catches a single press being taken twice. The last check catches
            // the opposite leak, where the press that closes a page also reaches the HUD and opens
            // the settings.
            game.Steps
                .Step($"press {(byPad ? pad : key)} ({device})", () => Press(game, key, pad, byPad))
                .Check($"{kind} opens at the first press", () => page.IsPageDisplayed)
                .Step("let it come in", () => game.Host.RunFor(0.7f))
                .Check("it stays open: the press that opened it did not close it", () => page.IsPageDisplayed && !page.IsClosing)
                .Step(byPad ? "press B" : "press Escape", () => Press(game, Key.Escape, GamepadButton.East, byPad))
                .Until("it closes", () => !page.IsPageDisplayed, 0.7f)
                .Check("closing it opened nothing else", () => UIController.TopmostPage() is UIGame);
        }
    }

    [Fact]
    public void Escape_and_start_close_the_topmost_window_first_and_only_then_open_the_settings()
    {
        using var game = WorldScenario.NewGame().ReadyForInput();
        game.Host.RunFor(0.6f);
        var skins = PageOf(typeof(UISkinStore));
        var settings = PageOf(typeof(UISettings));
        var shop = PageOf(typeof(UIStore));
        // A closing page still counts as displayed until its slide ends, so the second Escape
        // lands between IsClosing turning true and IsPageDisplayed turning false. It must be
        // swallowed there: neither the looks nor the settings may react. Later the store lies over
        // the settings, and Start must take only the store, leaving the settings for the B press
        // that follows.
        game.Steps
            .Step("open the looks with C", () => { game.Tap(Key.C); game.Host.RunFor(0.7f); })
            .Step("press Escape", () => game.Tap(Key.Escape))
            .Check("the looks close; the settings behind do not open", () => skins.IsClosing && !settings.IsPageDisplayed)
            .Step("press Escape while they slide away", () => game.Tap(Key.Escape))
            .Until("the looks are gone", () => !skins.IsPageDisplayed, 0.7f)
            .Check("that press opened nothing either", () => !settings.IsPageDisplayed)
            .Step("press Start", () => game.Tap(GamepadButton.Start))
            .Check("now the settings open", () => settings.IsPageDisplayed)
            .Step("open the store over them from code, as the restore row could", () => { UIStore.Open(); game.Host.RunFrame(); })
            .Step("press Start again", () => game.Tap(GamepadButton.Start))
            .Until("the store, on top, closes", () => !shop.IsPageDisplayed, 0.5f)
            .Check("the settings stay", () => settings.IsPageDisplayed && !settings.IsClosing)
            .Step("press B", () => { game.Host.RunFor(0.4f); game.Tap(GamepadButton.East); })
            .Until("the settings close", () => !settings.IsPageDisplayed, 0.7f);
    }

    [Fact]
    public void Space_or_x_drops_what_the_doctor_carries_and_does_nothing_under_a_window()
    {
        using var game = WorldScenario.NewGame().ReadyForInput();
        var player = game.Player;
        var hud = DoctorHands.Hud;
        // Both devices run in the same game: the first pass ends with the cat dropped, so the
        // second can pick up a new one.
        foreach (var (byPad, name) in new[] { (false, "Space"), (true, "X") })
        {
            // The cat comes from the level's pool and is handed to the player directly, which
            // avoids having to play up to a real pickup.
            var cat = LevelController.GetAnimal(Animal.Type.Cat_01).Pool!.GetPooledObject()!;
            cat.Transform.Position = player.Transform.Position + new Vector3(2f, 0f, 1f);
            cat.SetActive(true);
            player.CarryAnimal(cat.GetComponent<AnimalBehaviour>()!);
            game.Host.RunFor(0.6f);
            Assert.True(hud.IsDropButtonShown);

            // The same press is made twice, first under the settings and then after they have
            // closed. Since the second one drops the cat, the first can only have been ignored
            // because of the page, not because the binding is dead.
            UIController.ShowPage<UISettings>();
            game.Host.RunFor(0.5f);
            Press(game, Key.Space, GamepadButton.West, byPad);
            Assert.True(player.IsAnimalCarrying(), $"{name} under the settings drops nothing");
            game.Tap(Key.Escape);
            game.Host.RunFor(0.5f);

            Press(game, Key.Space, GamepadButton.West, byPad);
            Assert.False(player.IsAnimalCarrying(), $"{name} drops the cat");
            Assert.False(hud.IsDropButtonShown);
        }
    }

    [Fact]
    public void Prompts_name_the_key_or_the_pad_button_of_the_device_in_use_and_none_for_the_mouse()
    {
        using var game = WorldScenario.NewGame().ReadyForInput();
        game.Host.RunFor(0.6f);
        var hud = DoctorHands.Hud;
        // Forces the drop button on without carrying anything, so that its prompt can be read
        // along with the others.
        hud.SetDropButtonState(true);
        // An inactive icon object gives null, so "no prompt" is told apart from a prompt with the
        // wrong text, even if the old text is still stored in it.
        string? Prompt(Button button)
        {
            var gamepad = button.GetComponent<UIGamepadButton>()!;
            return gamepad.iconObject!.ActiveSelf ? gamepad.iconText!.Value : null;
        }

        var screen = game.World.Platform.Screen;
        // Each input switches the device, and the prompts must follow: keys give "Esc", the mouse
        // gives none, the pad gives "≡". W and the d-pad are used because they open no page that
        // would cover the HUD. Once the settings are up, the HUD's prompts must go even though the
        // pad is still in use, and only the page's own close prompt keeps following the device.
        game.Steps
            .Check("a new game uses the mouse: no prompts", () => Prompt(hud.settingsButton!) == null && Prompt(hud.dropButton!) == null)
            .Step("press a steering key", () => game.Tap(Key.W))
            .Check("key caps", () => Prompt(hud.settingsButton!) == "Esc" && Prompt(hud.storeButton!) == "C" && Prompt(hud.iapStoreButton!) == "B" && Prompt(hud.dropButton!) == "Space")
            .Step("move the mouse", () => { game.MouseMove(new Vector2(100f, 100f)); game.MouseMove(new Vector2(140f, 130f)); })
            .Check("the prompts go", () => Prompt(hud.settingsButton!) == null && Prompt(hud.dropButton!) == null)
            .Step("press the d-pad", () => game.Tap(GamepadButton.DpadUp))
            .Check("the pad's buttons", () => Prompt(hud.settingsButton!) == "≡" && Prompt(hud.storeButton!) == "Y" && Prompt(hud.iapStoreButton!) == "RB" && Prompt(hud.dropButton!) == "X")
            .Step("open the settings", () => { UIController.ShowPage<UISettings>(); game.Host.RunFor(0.5f); })
            .Check("the HUD under it shows none, its close button shows B", () => Prompt(hud.settingsButton!) == null
                && UIController.GetPage<UISettings>()!.closePrompt!.Shown == "B")
            .Step("a key", () => game.Tap(Key.Down))
            .Check("its close button shows Esc", () => UIController.GetPage<UISettings>()!.closePrompt!.Shown == "Esc");
    }

    [Fact]
    public void Start_closes_the_reception_window_and_does_not_open_the_settings_behind_it()
    {
        using var game = WorldScenario.NewGame().ReadyForInput();
        game.Host.RunFor(0.6f);
        game.OpenWindow();
        // The second Start shows that the button does open the settings once nothing is in front
        // of them, so the first one was used up by the window.
        game.Steps
            .Step("press Start", () => game.Tap(GamepadButton.Start))
            .Until("the window closes", () => Reception.IsClosed, 0.6f)
            .Check("the settings stayed shut", () => !UIController.IsDisplayed<UISettings>())
            .Step("press Start once it is gone", () => game.Tap(GamepadButton.Start))
            .Check("now they open", () => UIController.IsDisplayed<UISettings>());
    }

    [Fact]
    public void A_gamepad_alone_opens_the_settings_walks_their_rows_presses_one_and_closes_them()
    {
        using var game = WorldScenario.NewGame().ReadyForInput();
        var links = new RecordingLinkOpener();
        // Recording the links lets the test count what was opened without handing anything to a
        // real browser. It is put in place before the row is pressed.
        game.World.Platform.Links = links;
        game.Host.RunFor(0.6f);
        var settings = UIController.GetPage<UISettings>()!;
        var rows = settings.GetComponent<GamepadUISettings>()!;
        // The selection starts on the sound toggle, so one step down lands on the privacy row and
        // A must open exactly one link. The settings must also still be up afterwards, with no
        // looks store opened by the HUD behind them.
        game.Steps
            .Step("press Start", () => { game.Tap(GamepadButton.Start); game.Host.RunFor(0.5f); })
            .Check("the first row is picked at once", () => rows.HasSelection && rows.Selected is SettingsSoundToggleButton)
            .Step("d-pad down, A", () => { game.Tap(GamepadButton.DpadDown); game.Tap(GamepadButton.South); })
            .Check("the privacy link opened", () => links.Opened.Count == 1 && links.Opened[0].Contains("privacy", StringComparison.Ordinal))
            .Check("the doctor's HUD heard none of it", () => settings.IsPageDisplayed && !UIController.IsDisplayed<SkinStore.UISkinStore>())
            .Step("press B", () => game.Tap(GamepadButton.East))
            .Until("closed", () => !settings.IsPageDisplayed, 0.7f);
    }
}
