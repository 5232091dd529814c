/*
 * Runs the loading scene frame by frame through LoadingHarness and checks what the player sees:
 * the message, the percentage, the retry button and the moment the game scene takes over. A test
 * builds its harness, sets up the fake network, the remote-configuration handler or an extra task,
 * and then calls Start, since the start-up sequence reads them from there on. RunUntil and RunFor
 * advance the frames and log the screen into Shown, where an entry is added only when the text
 * changes. The assertions therefore compare a sequence of changes and the game time between them,
 * not single frames.
 */
using Tessavol.Runtime;

namespace Tessavol.Tests.Startup;

public sealed class GameLoadingTests
{
    [Fact]
    public void Without_a_handler_the_screen_runs_from_checking_to_completed_in_at_least_two_seconds()
    {
        using var loading = new LoadingHarness(new LoadingSceneSettings { checkNetworkConnection = true });
        // With no status the HEAD request stays in Pending, so the connection check stays open
        // until the test completes it by hand.
        loading.Network.Status = null;
        loading.Start();

        Assert.True(loading.RunUntil(() => loading.Network.Pending.Count == 1, 1f));
        loading.RunFor(0.1f);
        loading.Network.Pending[0].Complete(200);
        Assert.True(loading.RunUntil(() => loading.InGame && loading.Controller.SceneObject.IsDestroyed, 5f));

        var shown = loading.Shown;
        // Start records this entry itself, before any frame has run; the later ones come from
        // RunUntil.
        Assert.Equal(("Loading..", "0%"), (shown[0].Message, shown[0].Percentage));
        Assert.Equal(("Checking connection..", "0%"), (shown[1].Message, shown[1].Percentage));
        Assert.Equal(("Loading..", "10%"), (shown[2].Message, shown[2].Percentage));
        Assert.Equal(("Completed", "100%"), (shown[^1].Message, shown[^1].Percentage));
        // Drops the three opening entries checked above and the closing "Completed", which leaves
        // only the bar's progress during the scene load.
        var during = shown.Skip(3).SkipLast(1).ToList();
        Assert.NotEmpty(during);
        Assert.All(during, s => Assert.Equal("Loading..", s.Message));
        var percentages = during.Select(s => int.Parse(s.Percentage.TrimEnd('%'))).ToList();
        Assert.All(percentages, p => Assert.InRange(p, 20, 90));
        // Comparing the list with its sorted copy proves that the bar does not move backwards: 20,
        // 50, 40 would sort to 20, 40, 50 and fail.
        Assert.Equal(percentages.Order(), percentages);
        Assert.Equal(90, percentages[^1]);

        // The scene is ready within frames, yet the bar holds until two seconds after the load began.
        Assert.InRange(shown[^1].Time - shown[2].Time, GameLoading.MINIMUM_LOADING_TIME, GameLoading.MINIMUM_LOADING_TIME + 0.2);
    }

    [Fact]
    public void A_handler_delivers_its_sections_before_the_modules_start()
    {
        // The null entry sits between two real modules on purpose: the currency module after it
        // must still run, or the balance could not be read at the end. Its default amount is 5 and
        // the handler's document says 77, so reading 77 shows that the section was available when
        // the module applied its amounts.
        var modules = new ProjectInitSettings
        {
            modules =
            [
                new SaveInitModule { autoSaveDelay = 0f, cleanSaveStart = true },
                null,
                new CurrencyInitModule { currenciesDatabase = new CurrencyDatabase { currencies = [new Currency { defaultAmount = 5 }] } },
            ],
        };
        var handler = new RemoteConfigDebugHandler { debugConfig = "{\"currencies\": {\"defaultCount\": [{\"Money\": 77}]}}" };
        using var loading = new LoadingHarness(modules: modules, handler: handler).Start();

        Assert.True(loading.RunUntil(() => loading.Controller.SceneObject.IsDestroyed, 5f));

        // Messages() merges neighbouring entries with the same text, so the percentage steps
        // within one "Loading.." phase do not show up here.
        Assert.Equal(["Loading..", "Loading Data..", "Loading..", "Completed"], loading.Messages());
        var data = loading.Shown.Where(s => s.Message == "Loading Data..").ToList();
        Assert.Equal("10%", Assert.Single(data).Percentage);
        Assert.Equal(77, CurrencyController.Get(CurrencyType.Money));
    }

    [Fact]
    public void A_failed_check_waits_for_retry_and_a_retry_while_running_is_ignored()
    {
        using var loading = new LoadingHarness(new LoadingSceneSettings { checkNetworkConnection = true });
        loading.Network.IsReachable = false;
        loading.Start();

        Assert.True(loading.RunUntil(() => loading.Current == "Connection error", 1f));
        // An unreachable network fails the check before a HEAD request is sent, so the probe's
        // count stays at zero.
        Assert.Equal(0, loading.Network.Requests);
        Assert.True(loading.RetryVisible);
        Assert.False(loading.BarVisible);
        // Three seconds is longer than the two-second minimum of the loading screen, so still
        // being outside the game means that it waits for the player and is not merely holding the
        // bar.
        loading.RunFor(3f);
        Assert.False(loading.InGame);

        loading.Network.IsReachable = true;
        loading.Network.Status = null;
        // Three retries arrive by different routes with no frame between them. The first starts a
        // check whose request stays pending, so the other two find it running and are dropped: the
        // count is 1, not 3. The message, the button and the bar must also have switched within
        // the call itself.
        loading.Graphics.retryButton!.Press();
        loading.Controller.RetryConnection();
        loading.Graphics.OnRetryButtonClicked();
        Assert.Equal("Checking connection..", loading.Graphics.messageText!.Value);
        Assert.False(loading.RetryVisible);
        Assert.True(loading.BarVisible);
        Assert.Equal(1, loading.Network.Requests);

        // An answer other than 200 counts as a failed check too, so the retry button returns
        // although the server replied.
        loading.Network.Pending[0].Complete(503);
        Assert.True(loading.RunUntil(() => loading.RetryVisible, 1f));
        Assert.Equal("Connection error", loading.Graphics.messageText!.Value);

        // The real button, pressed with the pointer on the laid-out screen.
        loading.Network.Status = 200;
        // Status 200 makes the probe answer at once, so the request started by the tap completes
        // immediately and the count goes from 1 to 2.
        loading.Tap(loading.Graphics.retryButton!);
        Assert.Equal(2, loading.Network.Requests);
        Assert.True(loading.RunUntil(() => loading.InGame, 5f));
    }

    [Fact]
    public void A_handler_that_never_delivers_fails_after_its_timeout_and_a_retry_checks_the_connection_again()
    {
        var handler = new NeverLoadsHandler();
        using var loading = new LoadingHarness(new LoadingSceneSettings { checkNetworkConnection = true }, handler: handler).Start();

        // The extra second leaves room for the frames that pass before the handler is asked; the
        // exact wait is measured below, from the first "Loading Data.." entry to the failure
        // message.
        Assert.True(loading.RunUntil(() => loading.Current == "Failed to load data", RemoteConfigHandler.TIMEOUT + 1f));
        var shownAt = loading.Shown[^1].Time;
        var askedAt = loading.Shown.First(s => s.Message == "Loading Data..").Time;
        Assert.InRange(shownAt - askedAt, RemoteConfigHandler.TIMEOUT, RemoteConfigHandler.TIMEOUT + 0.1);
        Assert.Equal((1, 1, 1), (handler.InitCalls, handler.TimeoutCalls, loading.Network.Requests));

        // The handler now reports itself loaded, so the second attempt can finish. Both counts
        // reach 2 because a retry goes back to the connection check and calls Init again instead
        // of resuming the old wait.
        handler.Loaded = true;
        loading.Graphics.OnRetryButtonClicked();
        Assert.True(loading.RunUntil(() => loading.InGame, 5f));
        Assert.Equal((2, 2), (handler.InitCalls, loading.Network.Requests));
    }

    /// <summary>
    /// The first row enables both consent tasks, which then skip for want of their packages; the
    /// second disables them, which gives a different message but the same Skipped status.
    /// </summary>
    [Theory]
    [InlineData(true, true, "[Loading] ATT package has not been imported. Skipping task.", "[Loading]: UMP SDK is missing, skipping task.")]
    [InlineData(false, false, "[Loading]: ATT is disabled, skipping task.", "[Loading]: UMP is disabled, skipping task.")]
    public void Consent_tasks_skip_with_their_message_and_a_failing_task_does_not_stop_start_up(bool att, bool ump, string attMessage, string umpMessage)
    {
        using var log = Log.Capture();
        using var loading = new LoadingHarness(new LoadingSceneSettings { checkNetworkConnection = false, isATTEnabled = att, isUMPEnabled = ump });
        var broken = new ThrowingTask();
        GameLoading.AddTask(broken);
        loading.Start();

        Assert.True(loading.RunUntil(() => loading.InGame, 5f));

        Assert.True(log.Contains(LogLevel.Info, attMessage));
        Assert.True(log.Contains(LogLevel.Info, umpMessage));
        Assert.Equal(CompleteStatus.Failed, broken.Status);
        // The completion event must fire exactly once, with Failed, even though the exception left
        // the activation half-way.
        Assert.Equal([CompleteStatus.Failed], broken.Reported);
        // The task added before Start stands first in the list, so skipping one entry leaves the
        // two consent tasks, and the total is 3.
        Assert.All(GameLoading.LoadingTasks.Skip(1), t => Assert.Equal(CompleteStatus.Skipped, t.Status));
        Assert.Equal(3, GameLoading.LoadingTasks.Count);
    }

    [Fact]
    public void Manual_control_keeps_the_screen_until_the_game_says_so_and_complains_after_ten_seconds()
    {
        using var log = Log.Capture();
        using var loading = new LoadingHarness(new LoadingSceneSettings { checkNetworkConnection = false, useManualControl = true }).Start();
        const string complaint = "[Loading]: Seems like you forget to call MarkAsReadyToHide method to finish the loading process.";

        Assert.True(loading.RunUntil(() => loading.Current == "Completed", 5f));
        // Together the two waits bracket the limit: 9.5 seconds after "Completed" there is no
        // complaint, at about 10.5 seconds it is logged. The complaint does not close the screen;
        // only the call below does.
        loading.RunFor(9.5f);
        Assert.False(log.Contains(LogLevel.Error, complaint));
        loading.RunFor(1f);
        Assert.True(log.Contains(LogLevel.Error, complaint));
        Assert.False(loading.Controller.SceneObject.IsDestroyed);

        GameLoading.MarkAsReadyToHide();
        loading.RunFor(0.1f);
        Assert.True(loading.Controller.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_missing_first_scene_is_reported()
    {
        using var log = Log.Capture();
        using var loading = new LoadingHarness(withGameScene: false).Start();

        // Long enough to pass the minimum loading time, so a bar still at 10% has stopped there
        // and is not just slow.
        loading.RunFor(3f);

        Assert.True(log.Contains(LogLevel.Error, "[Loading]: First scene is missing!"));
        Assert.Equal("10%", loading.Shown[^1].Percentage);
    }

    private sealed class ThrowingTask : LoadingTask
    {
        public List<CompleteStatus> Reported { get; } = [];

        /// <summary>
        /// Subscribing in the constructor puts the listener in place before the task can be
        /// activated, so no report is missed.
        /// </summary>
        public ThrowingTask() => OnTaskCompleted += Reported.Add;

        protected override void OnTaskActivated() => throw new InvalidOperationException("no such SDK");
    }
}
