/*
 * Tests the popup that stops the game while there is no network, with a fake probe whose
 * reachability, status and pending requests the tests set by hand. The constructor creates the
 * popup through its init module, as a boot would, and then finds it among the persistent root
 * objects. Host time runs unscaled, so it still advances while the popup holds the time scale at
 * 0.
 */
using Tessavol.Runtime;

namespace Tessavol.Tests.Startup;

public sealed class WatchdogTests : IDisposable
{
    private readonly StartupWorld world = new();
    private readonly NetworkCheckPopup popup;

    public WatchdogTests()
    {
        // The template must be registered before the module's prefab is looked up by name on the
        // next line.
        NetworkCheckPopupLayout.Register(world.World);
        var module = new NetworkCheckInitModule { networkCheckPopupPrefab = world.World.Templates.Get(NetworkCheckPopupLayout.TEMPLATE_NAME) };
        module.CreateComponent();
        popup = world.World.Scenes.Persistent.RootObjects.Single(o => o.Name == NetworkCheckInitModule.POPUP_OBJECT_NAME).GetComponent<NetworkCheckPopup>()!;
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_machine_that_reports_a_network_is_never_probed()
    {
        world.Host.RunFor(16f);

        Assert.Equal(0, world.Network.Requests);
        Assert.False(popup.IsShown);
    }

    [Fact]
    public void Going_offline_freezes_the_game_behind_the_popup_until_a_retry_gets_through()
    {
        var time = world.World.Time;
        time.TimeScale = 0.5f;
        world.Network.IsReachable = false;

        // At half speed only about 2.8 s of game time pass in these 5.6 s, yet the popup opens
        // between 5.4 s and 5.6 s of host time.
        world.Host.RunFor(5.4f);
        Assert.False(popup.IsShown);
        world.Host.RunFor(0.2f);
        Assert.True(popup.IsShown);
        Assert.Equal(0f, time.TimeScale);
        var frozenAt = time.Time;

        // Still offline: the retry shows the spinner, then the text again; the game stays frozen.
        popup.retryButton!.Press();
        Assert.True(popup.loadingObject!.ActiveSelf);
        Assert.False(popup.textObject!.ActiveSelf);
        world.Host.RunFor(0.6f);
        Assert.True(popup.textObject.ActiveSelf);
        Assert.True(popup.IsShown);

        // Back online: a second press while the first probe runs is ignored.
        world.Network.IsReachable = true;
        // With no status the probe stays pending until the test completes it, which leaves room
        // for the second press.
        world.Network.Status = null;
        popup.OnRetryButtonClicked();
        popup.OnRetryButtonClicked();
        world.Host.RunFor(0.5f);
        // The total is 1, so the earlier retry made while unreachable sent no request either.
        Assert.Equal(1, world.Network.Requests);
        Assert.Equal(frozenAt, time.Time);

        world.Network.Pending[0].Complete(200);
        world.Host.RunFor(0.1f);
        Assert.False(popup.IsShown);
        // The scale from before the freeze comes back, 0.5 and not 1.
        Assert.Equal(0.5f, time.TimeScale);
        Assert.True(time.Time > frozenAt);
    }

    [Fact]
    public void A_probe_that_fails_while_reachable_is_only_asked_when_forced()
    {
        world.Network.Status = 500;
        // This flag makes the watchdog probe although the machine reports a network; without it
        // the first test sees no request in 16 s. It is static, and the reset on disposal clears
        // it.
        NetworkCheckPopup.ForceCheck = true;

        world.Host.RunFor(5.1f);

        Assert.Equal(1, world.Network.Requests);
        Assert.True(popup.IsShown);
        Assert.Equal(0f, world.World.Time.TimeScale);
    }
}
