/*
 * Drives the settings page of a running game through its buttons, keys and dimmer, and checks the
 * effect on audio, haptics, links, purchases, scenes and the save. Most tests start a game, call
 * Open and press a control found by Button or Toggle. These helpers go through Page, which asks
 * the UI controller at each use, so they also reach the page of a restarted game. Audio volumes,
 * haptics and currency are read from static services, so after a restart the same calls show what
 * the new game loaded.
 */
using Tessavol.Runtime;
using Tessavol.Tests.Clinic;

namespace Tessavol.Tests.Meta;

public sealed class SettingsTests
{
    private static UISettings Page => UIController.GetPage<UISettings>() ?? throw new InvalidOperationException("no settings page");

    private static T Button<T>() where T : SettingsButtonBase => Page.Buttons.OfType<T>().First();

    /// <summary>
    /// Universal toggles are skipped because they stand for sound and music together, and pressing
    /// one would change both.
    /// </summary>
    private static SettingsSoundToggleButton Toggle(AudioType type) => Page.Buttons.OfType<SettingsSoundToggleButton>().First(b => !b.universal && b.type == type);

    private static void Open(WorldScenario game)
    {
        UIController.ShowPage<UISettings>();
        game.Host.RunFor(0.5f);
    }

    [Fact]
    public void The_toggles_take_effect_at_once_and_are_restored_after_a_restart()
    {
        var game = WorldScenario.NewGame();
        Open(game);

        Toggle(AudioType.Music).Button!.Press();
        Toggle(AudioType.Sound).Button!.Press();
        Button<SettingsHapticToggleButton>().Button!.Press();

        Assert.Equal(0f, AudioController.GetVolume(AudioType.Music));
        // The source that is already playing has to fall silent too, not only the stored volume.
        Assert.Equal(0f, MusicSource.ActiveMusicSource!.audioSource!.Volume);
        Assert.Equal(0f, AudioController.GetVolume(AudioType.Sound));
        Assert.False(Haptic.IsActive);
        Assert.False(Toggle(AudioType.Music).IsActive);
        Assert.Equal("Music_Off", Toggle(AudioType.Music).imageRef!.Sprite);

        using var again = WorldScenario.Restart(game);
        // Read before the page is opened, so these values come from loading the save and not from
        // the toggles being set up.
        Assert.Equal(0f, AudioController.GetVolume(AudioType.Music));
        Assert.Equal(0f, AudioController.GetVolume(AudioType.Sound));
        Assert.False(Haptic.IsActive);
        Open(again);
        Assert.False(Toggle(AudioType.Music).IsActive);
        Assert.False(Toggle(AudioType.Sound).IsActive);
        Assert.False(Button<SettingsHapticToggleButton>().IsActive);

        Toggle(AudioType.Music).Button!.Press();
        // A music toggle restored as off goes back to full volume when pressed.
        Assert.Equal(1f, AudioController.GetVolume(AudioType.Music));
        Assert.True(Toggle(AudioType.Music).IsActive);
    }

    [Fact]
    public void A_universal_toggle_is_off_while_either_type_is_muted_and_one_press_turns_both_on()
    {
        using var game = WorldScenario.NewGame();
        var obj = game.World.CreateObject("Universal");
        obj.AddComponent<Button>();
        var universal = new SettingsSoundToggleButton { universal = true };
        obj.AddComponent(universal);
        // This toggle is built outside the settings page, so the test has to set it up itself.
        universal.Setup();
        Assert.True(universal.IsActive);

        // Sound is still on here, yet the toggle reads off: it needs both types to be active.
        AudioController.SetVolume(AudioType.Music, 0f);
        Assert.False(universal.IsActive);

        // The press acts on the combined state. Flipping each type separately would bring music
        // back but mute sound.
        universal.Button!.Press();
        Assert.True(AudioController.IsAudioTypeActive(AudioType.Music));
        Assert.True(AudioController.IsAudioTypeActive(AudioType.Sound));
        Assert.True(universal.IsActive);
    }

    [Fact]
    public void The_links_open_their_web_addresses_and_without_monetization_the_store_rows_hide_and_the_panel_shrinks()
    {
        using var game = WorldScenario.NewGame();
        var links = new RecordingLinkOpener();
        game.World.Platform.Links = links;
        Open(game);
        // Measured with monetization on, as the base for the three rows that disappear below.
        var full = Page.RecalculateHeight();

        Button<SettingsPrivacyButton>().Button!.Press();
        Button<SettingsTermsButton>().Button!.Press();
        Assert.Equal(["https://www.example.com/whisker-ward/privacy", "https://www.example.com/whisker-ward/terms"], links.Opened);

        // The same page built with the monetization module switched off.
        Tessavol.Monetization.Init(new MonetizationSettings { isModuleActive = false, privacyLink = "https://www.example.com/whisker-ward/privacy", termsOfUseLink = "https://www.example.com/whisker-ward/terms" });
        var bare = SettingsLayout.Build(game.World, UIController.Instance!.Transform);
        // Each row decides in Setup whether it is shown, so this must run after Monetization.Init
        // and before the height is measured. Passing true includes rows whose objects are
        // inactive.
        foreach (var b in bare.Content!.SceneObject.GetComponentsInChildren<SettingsButtonBase>(true))
        {
            b.Setup();
        }

        // Restore, privacy and terms are the three missing rows, each taking one ROW of height.
        Assert.Equal(full - 3 * SettingsLayout.ROW, bare.RecalculateHeight(), 3);
        Assert.False(bare.Content.SceneObject.GetComponentInChildren<SettingsRestoreButton>(true)!.SceneObject.ActiveSelf);
        Assert.False(bare.Content.SceneObject.GetComponentInChildren<SettingsPrivacyButton>(true)!.SceneObject.ActiveSelf);
        Assert.False(bare.Content.SceneObject.GetComponentInChildren<SettingsTermsButton>(true)!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_restore_row_asks_the_store_to_give_back_what_was_bought()
    {
        using var game = WorldScenario.NewGame();
        IAPManager.BuyProduct(ProductKeyType.NoAds);
        game.Host.RunFor(1.5f);
        Assert.Equal(1, IAPManager.GetIAPItem(ProductKeyType.NoAds)!.TimesPurchased);
        // Gives any message from the purchase itself time to go, so that the one seen after the
        // press can only answer the restore.
        game.Host.RunFor(3f);
        Assert.False(SystemMessage.IsMessageShown);
        Open(game);

        Button<SettingsRestoreButton>().Button!.Press();
        game.Host.RunFrames(2);

        Assert.True(SystemMessage.IsMessageShown, "the store never answered the restore");
        Assert.Equal("Purchases restored", SystemMessage.Instance!.messageText!.Value);
        Assert.DoesNotContain(game.Log.Lines, l => l.Text.Contains("nothing answers a restore", StringComparison.Ordinal));
    }

    [Fact]
    public void The_dimmer_closes_the_page_like_the_close_button()
    {
        using var game = WorldScenario.NewGame();
        Open(game);
        Assert.True(Page.IsPageDisplayed);

        Page.backgroundImage!.GetComponent<Button>()!.Press();
        game.Host.RunFor(0.5f);

        Assert.False(Page.IsPageDisplayed);
    }

    [Fact]
    public void Arrow_keys_or_the_d_pad_move_through_the_rows_and_within_the_toggle_row_and_enter_presses()
    {
        using var game = WorldScenario.NewGame();
        var links = new RecordingLinkOpener();
        game.World.Platform.Links = links;
        Open(game);
        var pad = Page.GetComponent<GamepadUISettings>()!;
        // Holds the key for one frame and leaves it up for another, so that pressing the same key
        // again counts as a new press.
        void Press(Key key)
        {
            game.World.Input.SetKey(key, true);
            game.Host.RunFrames(1);
            game.World.Input.SetKey(key, false);
            game.Host.RunFrames(1);
        }

        // Nothing is selected until a key is used; the first Down picks the toggle row instead of
        // moving past it.
        Assert.False(pad.HasSelection);
        Press(Key.Down);
        Assert.IsType<SettingsSoundToggleButton>(pad.Selected);
        Press(Key.Right);
        Assert.Same(Toggle(AudioType.Music), pad.Selected);
        Press(Key.Down);
        Assert.IsType<SettingsPrivacyButton>(pad.Selected);
        Assert.False(Toggle(AudioType.Music).IsSelected);
        Press(Key.Enter);
        Assert.Equal(["https://www.example.com/whisker-ward/privacy"], links.Opened);
        Press(Key.Up);
        // Going back up lands on the sound toggle, not on the music toggle the selection left
        // from.
        Assert.Same(Toggle(AudioType.Sound), pad.Selected);
        Press(Key.Enter);
        // Enter presses only the selected toggle, so music keeps its full volume.
        Assert.Equal(0f, AudioController.GetVolume(AudioType.Sound));
        Assert.Equal(1f, AudioController.GetVolume(AudioType.Music));

        Press(Key.Escape);
        game.Host.RunFor(0.5f);
        Assert.False(Page.IsPageDisplayed);
    }

    [Fact]
    public void The_menu_button_saves_unloads_the_game_and_opens_the_menu()
    {
        using var game = WorldScenario.NewGame();
        Open(game);
        CurrencyController.Set(CurrencyType.Money, 321);
        var menu = Button<SettingsMenuButton>();
        Assert.True(menu.SceneObject.ActiveSelf);

        menu.Button!.Press();
        // The second press comes before a frame has run, while the first is still being carried
        // out, and must not upset the change to the menu.
        menu.Button.Press();
        Assert.True(game.Host.RunUntil(() => game.World.Scenes.ActiveScene.Name == MenuScene.NAME, 5f));
        game.Host.RunFor(0.5f);

        // Leaving for the menu has to clear the static references to the level and the player, and
        // the overlay must be gone again.
        Assert.Null(LevelController.CurrentLevel);
        Assert.Null(PlayerBehavior.GetBehavior());
        Assert.False(Overlay.IsActive);
        Assert.Equal("Music Menu", MusicSource.ActiveMusicSource!.audioSource!.Clip!.Name);
        // The save may still be on its way to the disk; restarting before it is written could load
        // the balance from before the 321.
        SaveController.WaitForPendingWrites();
        using var again = WorldScenario.Restart(game);
        Assert.Equal(321, CurrencyController.Get(CurrencyType.Money));
    }
}
