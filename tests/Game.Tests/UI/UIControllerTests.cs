/*
 * Follows pages through UIController: registration by type, showing, hiding with a callback, and
 * the popups that freeze time. A test adds its pages first, then calls Init and InitPages, and
 * only then shows or hides by type. The test pages report the end of their animations back to the
 * controller, at once or after AnimationTime, and that report is what completes an opening or a
 * closing. The controller's state is static, and UiWorld resets the static services around each
 * test.
 */
using Tessavol.Runtime;

namespace Tessavol.Tests.UI;

public sealed class UIControllerTests : IDisposable
{
    private readonly UiWorld ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void A_page_shown_twice_animates_once_and_tells_its_elements()
    {
        var controller = ui.CreateController();
        var page = ui.AddPage<GamePage>(controller);
        var element = page.SceneObject.AddComponent<RecordingElement>();
        // The element was added after the page, so it has to be collected before InitPages for the
        // page to know it and hand itself over.
        page.CollectElements();
        page.AnimationTime = 0.3f;
        var opened = new List<Type>();
        UIController.PageOpened += Opened;
        try
        {
            controller.Init();
            UIController.InitPages();
            Assert.Equal(1, page.Inits);
            Assert.False(page.Canvas!.Enabled);
            Assert.Same(page, element.Page);

            UIController.ShowPage<GamePage>();
            // This call lands while the 0.3 second animation is still running and the one after
            // RunFor lands on an open page; neither may animate or report again.
            UIController.ShowPage<GamePage>();
            ui.Host.RunFor(0.5f);
            UIController.ShowPage(page);

            Assert.Equal(1, page.Shows);
            Assert.True(UIController.IsDisplayed<GamePage>());
            Assert.True(page.Canvas.Enabled);
            Assert.Equal([true], element.States);
            Assert.Equal([typeof(GamePage)], opened);
        }
        finally
        {
            // The event is static and would keep this handler after a failed assertion, so it is
            // removed in a finally block.
            UIController.PageOpened -= Opened;
        }

        void Opened(UIPage p, Type type) => opened.Add(type);
    }

    [Fact]
    public void Hiding_calls_back_once_the_page_is_closed_or_at_once_when_there_is_nothing_to_hide()
    {
        var controller = ui.CreateController();
        var page = ui.AddPage<GamePage>(controller);
        page.AnimationTime = 0.3f;
        controller.Init();
        UIController.InitPages();
        var calls = new List<string>();
        using var log = Log.Capture();

        // The page has not been shown, so there is nothing to animate and the callback runs inside
        // the call. An unknown type also calls back, but logs an error as well.
        UIController.HidePage<GamePage>(() => calls.Add("hidden page"));
        UIController.HidePage<NeverRegisteredPage>(() => calls.Add("unknown page"));
        Assert.Equal(["hidden page", "unknown page"], calls);
        Assert.Equal(0, page.Hides);
        Assert.True(log.Contains(LogLevel.Error, "[UIController]: Page type NeverRegisteredPage was not found in the registered pages!"));

        UIController.ShowPage<GamePage>();
        ui.Host.RunFor(0.4f);
        UIController.HidePage<GamePage>(() => calls.Add("closed"));
        // Input is cut off as soon as hiding starts, so the page can't be clicked while it
        // animates out; the callback still waits for the end.
        Assert.False(page.GraphicRaycaster!.Enabled);
        Assert.Equal(2, calls.Count);
        ui.Host.RunFor(0.4f);

        Assert.Equal("closed", calls[^1]);
        Assert.False(page.IsPageDisplayed);
        Assert.False(page.Canvas!.Enabled);
    }

    [Fact]
    public void Two_pages_hiding_at_once_each_call_back_their_own_callback_when_they_close()
    {
        var controller = ui.CreateController();
        var game = ui.AddPage<GamePage>(controller);
        var store = ui.AddPage<StorePage>(controller);
        game.AnimationTime = 0.3f;
        store.AnimationTime = 0.6f;
        controller.Init();
        UIController.InitPages();
        UIController.ShowPage<GamePage>();
        UIController.ShowPage<StorePage>();
        // Long enough for the slower of the two, the store page with its 0.6 seconds, to finish
        // opening.
        ui.Host.RunFor(0.7f);
        var calls = new List<string>();

        UIController.HidePage<StorePage>(() => calls.Add("store closed"));
        UIController.HidePage<GamePage>(() => calls.Add("game closed"));
        // After 0.4 seconds the game page (0.3) has closed and the store page (0.6) has not. The
        // callbacks therefore come in closing order, the reverse of the order of the calls, and a
        // single shared callback would fail here.
        ui.Host.RunFor(0.4f);
        Assert.False(game.IsPageDisplayed);
        Assert.True(store.IsPageDisplayed);
        Assert.Equal(["game closed"], calls);

        ui.Host.RunFor(0.4f);
        Assert.False(store.IsPageDisplayed);
        Assert.Equal(["game closed", "store closed"], calls);
    }

    [Fact]
    public void Misuse_is_logged_and_changes_nothing()
    {
        using var log = Log.Capture();
        UIController.ShowPage<GamePage>();
        Assert.True(log.Contains(LogLevel.Error, "[UIController]: Controller is not initialized. Make sure the component exists in the scene and that the Init and InitPages methods have been called!"));

        var controller = ui.CreateController();
        var first = ui.AddPage<GamePage>(controller, "First");
        // Pages are keyed by type, so a different object name doesn't help: the first one found is
        // kept, and the second is logged and never initialised.
        var duplicate = ui.AddPage<GamePage>(controller, "Second");
        controller.Init();
        UIController.InitPages();

        // This type has no page in the scene, which gives a different error from the call made
        // before a controller existed.
        UIController.ShowPage<StorePage>();
        UIController.ShowPage(null);

        Assert.True(log.Contains(LogLevel.Error, "[UI Controller] Page GamePage is already added to the UIController. Please remove the duplicate object to resolve this issue."));
        Assert.True(log.Contains(LogLevel.Error, "[UIController]: Page StorePage not found in the scene and not linked as a cached page. Ensure it's instantiated or registered before showing."));
        Assert.True(log.Contains(LogLevel.Error, "[UIController]: Provided page reference cannot be null!"));
        Assert.Same(first, UIController.GetPage<GamePage>());
        Assert.Equal(0, duplicate.Inits);
        Assert.Single(UIController.Pages);
    }

    [Fact]
    public void Tearing_the_ui_down_with_a_pausing_popup_open_lets_time_run_again()
    {
        var controller = ui.CreateController();
        ui.AddPage<PausePopup<First>>(controller);
        controller.Init();
        UIController.InitPages();
        UIController.ShowPage<PausePopup<First>>();
        // The popup has no animation time, so it opens, and freezes time, within ShowPage itself.
        Assert.Equal(0f, ui.World.Time.TimeScale);

        // No popup is left to close after the teardown, so UnloadStatic has to restore the time
        // scale, or the game would stay frozen.
        UIController.UnloadStatic();
        Assert.Equal(1f, ui.World.Time.TimeScale);
    }

    [Fact]
    public void Two_pausing_popups_keep_time_frozen_until_both_are_closed()
    {
        var controller = ui.CreateController();
        ui.AddPage<PausePopup<First>>(controller);
        ui.AddPage<PausePopup<Second>>(controller);
        ui.AddPage<PlainPopup>(controller);
        controller.Init();
        UIController.InitPages();
        var waited = 0;
        var time = ui.World.Time;

        UIController.ShowPage<PausePopup<First>>();
        UIController.ShowPage<PausePopup<Second>>();
        UIController.ShowPage<PlainPopup>();
        UIController.WaitForPopupsClose(() => waited++);
        Assert.Equal(0f, time.TimeScale);
        // The plain popup is open too but doesn't pause the game, so it isn't counted here.
        Assert.Equal(2, UIController.PausePopups.Count);

        UIController.HidePage<PausePopup<First>>();
        ui.Host.RunFor(0.2f);
        // One pausing popup is still open, so closing the other must not restart time.
        Assert.Equal(0f, time.TimeScale);
        Assert.True(UIController.IsPausePopupOpened);

        UIController.HidePage<PausePopup<Second>>();
        Assert.Equal(1f, time.TimeScale);
        ui.Host.RunFor(0.2f);
        // Time runs again, but the wait covers plain popups as well and has to last until that one
        // closes.
        Assert.Equal(0, waited);

        UIController.HidePage<PlainPopup>();
        ui.Host.RunFor(0.2f);
        Assert.Equal(1, waited);
        Assert.False(UIController.IsPopupOpened);
        // With no popup open there is nothing to wait for, so the callback runs inside the call
        // and the count goes from one to two at once.
        UIController.WaitForPopupsClose(() => waited++);
        Assert.Equal(2, waited);
    }

    [Fact]
    public void Without_pausing_popups_time_runs_on()
    {
        var controller = ui.CreateController();
        // Set before Init. The popup still counts as an open popup, but it is no longer treated as
        // a pausing one and time stays at 1.
        controller.usePausePopups = false;
        ui.AddPage<PausePopup<First>>(controller);
        controller.Init();
        UIController.InitPages();

        UIController.ShowPage<PausePopup<First>>();

        Assert.Equal(1f, ui.World.Time.TimeScale);
        Assert.True(UIController.IsPopupOpened);
        Assert.False(UIController.IsPausePopupOpened);
    }

    [Fact]
    public void Reset_pages_turns_every_displayed_page_off_at_once()
    {
        var controller = ui.CreateController();
        var game = ui.AddPage<GamePage>(controller);
        var store = ui.AddPage<StorePage>(controller);
        controller.Init();
        UIController.InitPages();
        UIController.ShowPage<GamePage>();
        UIController.ShowPage<StorePage>();

        UIController.ResetPages();

        Assert.False(game.IsPageDisplayed || store.IsPageDisplayed);
        Assert.False(game.Canvas!.Enabled || store.Canvas!.Enabled);
        // The hide animations are bypassed, so a reset doesn't depend on frames being run or on
        // pages reporting that they have closed.
        Assert.Equal(0, game.Hides + store.Hides);
    }
}
