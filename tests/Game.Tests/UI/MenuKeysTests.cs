/*
 * Plays the main menu through MenuGame by keyboard, gamepad and mouse, and checks where the focus
 * sits, what the two clinic buttons say and which level a press loads. Starting a clinic is
 * confirmed by waiting for the level to be loaded, while a refused press is read from the menu's
 * LockedPresses counter. The tests for an unlocked second clinic edit the save objects in memory
 * and then rebuild the menu, since its captions and lock come from the save.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.UI;

/// <summary>The menu by keys alone and by a gamepad alone, and the lock on the second clinic.</summary>
public sealed class MenuKeysTests
{
    public static TheoryData<string> Devices => new() { "keys", "pad" };

    [Theory]
    [MemberData(nameof(Devices))]
    public void The_menu_shows_its_focus_on_the_first_clinic_and_a_press_plays_it(string device)
    {
        using var game = new MenuGame();
        var menu = game.Menu;
        // The focus is checked before any input, so the single press that follows must act on the
        // first clinic without being spent on showing the focus.
        game.Steps
            .Check("the focus is drawn on the first clinic from the start", () => menu.Focused == menu.world1Button && FocusRingOn(menu.world1Button!))
            .Step(device == "keys" ? "press Enter" : "press A", () =>
            {
                if (device == "keys")
                {
                    game.Tap(Key.Enter);
                }
                else
                {
                    game.Tap(GamepadButton.South);
                }
            })
            .Until("the first clinic is played", () => game.InGame && LevelController.LoadedLevelIndex == 0, 5f);
    }

    public static TheoryData<string> WaysDown => new() { "Down", "S", "d-pad", "stick" };

    [Theory]
    [MemberData(nameof(WaysDown))]
    public void The_second_clinic_is_locked_for_a_new_player_and_its_button_only_shakes(string way)
    {
        using var game = new MenuGame();
        var menu = game.Menu;
        void Down()
        {
            switch (way)
            {
                case "Down": game.Tap(Key.Down); break;
                case "S": game.Tap(Key.S); break;
                case "d-pad": game.Tap(GamepadButton.DpadDown); break;
                // The stick's vertical axis is negative downwards, so -0.9 is a push almost all
                // the way down.
                default: game.Flick(0f, -0.9f); break;
            }
        }

        // Key, gamepad and mouse each press the locked button once, and the counter must go 1, 2,
        // 3, so a press that is missed or counted twice shows. The wait of 1 s gives a wrongly
        // started load time to appear. Moving down again must not wrap round to the first clinic,
        // which is why a single Up then reaches it.
        game.Steps
            .Check("it says why it is locked", () => Caption(menu.world2Button!).StartsWith("Reached through", StringComparison.Ordinal))
            .Step($"move down ({way})", Down)
            .Check("the focus is on it", () => menu.Focused == menu.world2Button)
            .Step("press Space", () => game.Tap(Key.Space))
            .Check("a locked press", () => menu.LockedPresses == 1)
            .Step("press A", () => game.Tap(GamepadButton.South))
            .Check("another", () => menu.LockedPresses == 2)
            .Step("click it", () => Click(game, menu.world2Button!))
            .Check("and another", () => menu.LockedPresses == 3)
            .Step("wait", () => game.Host.RunFor(1f))
            .Check("still the menu, nothing loading", () => !game.InGame && !menu.IsLoading)
            .Step("move down again", Down)
            .Check("the focus stays at the bottom", () => menu.Focused == menu.world2Button)
            .Step("move up and press Enter", () => { game.Tap(Key.Up); game.Tap(Key.Enter); })
            .Until("the first clinic is played", () => game.InGame && LevelController.LoadedLevelIndex == 0, 5f);
    }

    [Fact]
    public void A_player_who_has_been_in_the_second_clinic_finds_it_open_and_captioned_to_continue()
    {
        using var game = new MenuGame();
        // Level numbers start at 0, so save 1 belongs to the second clinic. One zone in it is
        // enough to mark the clinic as visited.
        SaveController.GetSaveObject<LevelSave>(string.Format(LevelSave.SAVE_NAME_FORMAT, 1))!.ZoneSaves = [new ZoneSave()];
        game.ReloadMenu();
        var menu = game.Menu;
        Assert.False(menu.world2Locked);
        Assert.Equal("World 2", Caption(menu.world2Button!));

        // Makes the second clinic the current one, which changes its caption from "World 2" to
        // "Continue" and moves the starting focus to it.
        SaveController.GetSaveObject<GlobalLevelSave>(GlobalLevelSave.SAVE_NAME)!.CurrentLevelID = 1;
        game.ReloadMenu();
        // The reload built a new controller, so the menu has to be fetched again before its focus
        // is read.
        menu = game.Menu;
        game.Steps
            .Check("the second clinic is the one to continue", () => Caption(menu.world2Button!) == "Continue")
            .Check("and the focus starts on it", () => menu.Focused == menu.world2Button)
            .Step("press A", () => game.Tap(GamepadButton.South))
            .Until("the second clinic is played", () => game.InGame && LevelController.LoadedLevelIndex == 1, 5f);
    }

    [Fact]
    public void Moving_the_mouse_hides_the_focus_and_the_next_key_only_brings_it_back()
    {
        using var game = new MenuGame();
        var menu = game.Menu;
        // The first Enter after the mouse may only bring the focus back; starting a clinic there
        // would act on a button the player could not see was chosen. The d-pad press goes up from
        // the top button, so the focus stays put and only the prompt changes, from "Enter" to "A".
        // The second Enter then plays.
        game.Steps
            .Step("move the mouse", () => { game.World.Input.SetPointer(new Vector2(30f, 30f)); game.Host.RunFrame(); game.World.Input.SetPointer(new Vector2(90f, 60f)); game.Host.RunFrame(); })
            .Check("no focus is drawn, no prompt", () => menu.Focused == null && !FocusRingOn(menu.world1Button!) && Prompt(menu.world1Button!) == null)
            .Step("press Enter", () => game.Tap(Key.Enter))
            .Check("the focus is back, nothing pressed", () => menu.Focused == menu.world1Button && !menu.IsLoading)
            .Check("the focused button names its key, the other none", () => Prompt(menu.world1Button!) == "Enter" && Prompt(menu.world2Button!) == null)
            .Step("touch the d-pad", () => game.Tap(GamepadButton.DpadUp))
            .Check("now the pad's button", () => Prompt(menu.world1Button!) == "A")
            .Step("press Enter again", () => game.Tap(Key.Enter))
            .Check("now it plays", () => menu.IsLoading);
    }

    private static string Caption(Button button) => button.SceneObject.Transform.Find("Caption")!.SceneObject.GetComponent<Text>()!.Value;

    private static string? Prompt(Button button) => button.GetComponent<KeyPrompt>()!.Shown;

    /// <summary>
    /// False both when the button has no ring and when the ring is there but switched off or under
    /// an inactive parent.
    /// </summary>
    private static bool FocusRingOn(Button button) =>
        button.SceneObject.Transform.Find("Focus Ring") is { } ring && ring.SceneObject.ActiveInHierarchy;

    private static void Click(MenuGame game, Button button)
    {
        // ScreenRect is already in screen coordinates, so its centre can be given to the pointer
        // as it is. Button down and button up fall in separate frames to make a full click.
        var centre = button.GetComponent<RectLayout>()!.ScreenRect.Center;
        game.World.Input.SetPointer(centre);
        game.World.Input.SetPointerButton(PointerButton.Primary, true);
        game.Host.RunFrame();
        game.World.Input.SetPointerButton(PointerButton.Primary, false);
        game.Host.RunFrame();
    }
}
