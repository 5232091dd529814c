/*
 * Tests the spot in front of the reception desk, where standing for 0.8 s fills a marker and then
 * opens the reception window. The tests move the doctor on and off the spot, set or lift its block
 * and run game time in small amounts, checking the fill, the lock and the window between steps.
 * The steps run in the order they are chained, and some store a start time in a local variable
 * that later checks read. StepOn supplies that time, taken at the frame in which the fill starts.
 */
using Tessavol.Runtime;

namespace Tessavol.Tests.Clinic;

public sealed class ReceptionDeskTests
{
    [Fact]
    public void Standing_on_the_spot_opens_the_window_after_0_8_s_on_the_nurses_tab_with_rows_fading_in_0_09_s_apart()
    {
        using var game = WorldScenario.NewGame();
        var spot = game.Spot();
        // A blocked spot ignores the doctor, so the block has to be lifted before he steps on.
        spot.SetBlockState(false);
        var window = Reception.Window;
        var fill = spot.fillTransform!;
        var started = 0f;

        // Row i starts to fade 0.2 + 0.09 × i seconds after the window opens: at 0.20, 0.29 and
        // 0.38 s. The checks at 0.25 s and 0.34 s each fall between two of these starts, so one
        // row is already visible while the next is still fully transparent.
        game.Steps
            .Step("step on", () => started = StepOn(game))
            .Step("wait 0.4 s", () => game.Host.RunFor(0.4f))
            .Check("the fill has grown part way", () => fill.LocalScale.X is > 0.5f and < 1f)
            .Check("no window yet", () => !window.IsShown)
            .Until("the window opens", () => window.IsShown, 0.5f)
            .Check("0.8 s after stepping on", () => game.World.Time.Time - started is >= 0.78f and <= 0.82f)
            .Check("on the nurses tab", () => window.CurrentTab == UISecretaryWindow.TAB_HIRE)
            .Check("one row per nurse of the room", () => window.DoctorUIPanels.Count == 3)
            .Check("the fill is back to nothing", () => fill.LocalScale.X == 0f)
            .Check("every row starts transparent", () => window.DoctorUIPanels.All(r => r.CanvasGroup!.Alpha == 0f))
            .Step("0.25 s on", () => game.Host.RunFor(0.25f))
            .Check("the first row fades in from 0.2 s, the second waits for 0.29 s", () => Alpha(window, 0) > 0f && Alpha(window, 1) == 0f)
            .Step("0.34 s on", () => game.Host.RunFor(0.09f))
            .Check("the second row fades in, the third waits for 0.38 s", () => Alpha(window, 1) > 0f && Alpha(window, 2) == 0f)
            .Step("the fades end", () => game.Host.RunFor(1f))
            .Check("the nurse to hire is opaque, the later ones stay at 0.6", () => Alpha(window, 0) == 1f && Math.Abs(Alpha(window, 1) - 0.6f) < 1e-4f && Math.Abs(Alpha(window, 2) - 0.6f) < 1e-4f);
    }

    [Fact]
    public void Leaving_before_0_8_s_cancels_and_coming_back_starts_the_full_0_8_s_again()
    {
        using var game = WorldScenario.NewGame();
        var spot = game.Spot();
        spot.SetBlockState(false);
        var window = Reception.Window;
        var back = 0f;

        // The two stays last 0.6 s and 0.7 s. Together they exceed 0.8 s, so a fill that kept its
        // progress would have opened the window by the second check; neither is long enough alone.
        game.PlaceDoctor(game.SpotPoint());
        game.Steps
            .Step("stand 0.6 s", () => game.Host.RunFor(0.6f))
            .Step("step off", () => game.PlaceDoctor(Reception.AWAY))
            .Check("the fill is gone", () => !spot.IsFilling && spot.fillTransform!.LocalScale.X == 0f)
            .Step("wait", () => game.Host.RunFor(1f))
            .Check("the window stayed shut", () => !window.IsShown)
            .Step("come back", () => back = StepOn(game))
            .Step("stand 0.7 s", () => game.Host.RunFor(0.7f))
            .Check("not open: the earlier 0.6 s do not count", () => !window.IsShown)
            .Until("the window opens", () => window.IsShown, 0.3f)
            .Check("0.8 s after coming back", () => game.World.Time.Time - back is >= 0.78f and <= 0.82f);
    }

    [Fact]
    public void A_blocked_spot_shows_its_lock_and_ignores_the_doctor_until_he_steps_on_again_after_the_block_is_lifted()
    {
        using var game = WorldScenario.NewGame();
        var spot = game.Spot();
        var window = Reception.Window;

        // Stepping on is what starts the fill, not standing there. Lifting the block under the
        // doctor therefore changes the lock but starts nothing, and he must leave and enter again.
        game.Steps
            .Step("the tutorial blocks the desk", () => spot.SetBlockState(true))
            .Check("its lock shows", () => spot.lockObject!.ActiveSelf)
            .Step("stand on it for 2 s", () => { game.PlaceDoctor(game.SpotPoint()); game.Host.RunFor(2f); })
            .Check("no fill, no window", () => !spot.IsFilling && spot.fillTransform!.LocalScale.X == 0f && !window.IsShown)
            .Step("the block is lifted while he stands there", () => spot.SetBlockState(false))
            .Check("the lock hides", () => !spot.lockObject!.ActiveSelf)
            .Step("wait 2 s", () => game.Host.RunFor(2f))
            .Check("standing on since before the block lifted opens nothing", () => !window.IsShown)
            .Step("step off and on again", () => { game.PlaceDoctor(Reception.AWAY); game.PlaceDoctor(game.SpotPoint()); })
            .Until("the window opens", () => window.IsShown, 1f);
    }

    [Fact]
    public void A_block_that_comes_while_the_fill_runs_lets_the_window_open_and_ignores_the_leave()
    {
        using var game = WorldScenario.NewGame();
        var spot = game.Spot();
        spot.SetBlockState(false);
        var window = Reception.Window;

        // The block is checked on entering and leaving, not during the fill. With 0.3 s gone,
        // about 0.5 s remain, so the window opens within 0.6 s although the doctor has left; the
        // later visit finds the spot blocked and starts no fill.
        game.PlaceDoctor(game.SpotPoint());
        game.Steps
            .Step("stand 0.3 s", () => game.Host.RunFor(0.3f))
            .Check("filling", () => spot.IsFilling)
            .Step("the desk is blocked", () => spot.SetBlockState(true))
            .Step("step off", () => game.PlaceDoctor(Reception.AWAY))
            .Check("the leave is ignored: the fill runs on", () => spot.IsFilling)
            .Until("the window opens", () => window.IsShown, 0.6f)
            .Step("close it", () => window.OnCloseButtonClicked())
            .Until("closed", () => Reception.IsClosed, 1f)
            .Step("step off and on again while blocked", () => { game.PlaceDoctor(Reception.AWAY); game.PlaceDoctor(game.SpotPoint()); game.Host.RunFor(1.5f); })
            .Check("nothing opens", () => !window.IsShown && !spot.IsFilling);
    }

    /// <summary>Puts the doctor on the spot and runs frame by frame until its fill starts; the game time then.</summary>
    private static float StepOn(WorldScenario game)
    {
        // The frames are run here one at a time, so that the returned time is within a frame of
        // the start of the fill and the callers' range of 0.78 to 0.82 s holds.
        game.Player.LevelStart(game.SpotPoint());
        // At most 10 frames: a spot that never fills ends in the exception below instead of an
        // endless loop.
        for (var i = 0; i < 10 && !game.Spot().IsFilling; i++)
        {
            game.Host.RunFrame();
        }

        return game.Spot().IsFilling ? game.World.Time.Time : throw new InvalidOperationException("the fill never started");
    }

    /// <summary>
    /// Opacity of a row by its index, from 0 for transparent to 1 for opaque.
    /// </summary>
    private static float Alpha(UISecretaryWindow window, int row) => window.DoctorUIPanels[row].CanvasGroup!.Alpha;
}
