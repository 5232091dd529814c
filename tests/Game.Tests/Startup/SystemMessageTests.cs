/*
 * Drives the on-screen system message and its loading panel through the static SystemMessage
 * calls, on a headless host whose clock the tests advance by hand. The constructor builds the
 * layout but leaves Init to the tests, because one of them needs a message that is built and not
 * yet initialised. Timing is checked by sampling the panel's alpha shortly before, during and
 * after an expected fade, so the chosen run lengths bracket the durations instead of stating them.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Startup;

public sealed class SystemMessageTests : IDisposable
{
    private readonly StartupWorld world = new();
    private readonly SystemMessage message;

    public SystemMessageTests()
    {
        var holder = world.World.CreateObject("[Initializer]");
        // The tween component goes in before any message is shown, so that fades have something to
        // advance them when the host runs.
        holder.AddComponent<Tween>().Init(300, 30, 0, false);
        message = SystemMessageLayout.Build(world.World, holder.Transform);
    }

    public void Dispose() => world.Dispose();

    private float Alpha => message.messagePanel!.GetComponent<AlphaGroup>()!.Alpha;

    [Fact]
    public void Before_initialisation_a_message_is_only_logged()
    {
        using var log = Log.Capture();

        SystemMessage.ShowMessage("Ad is not ready");

        // Both lines are expected in this order: the text is logged first, so it is not lost when
        // the missing Init is reported.
        Assert.Equal(
            [new LogLine(LogLevel.Info, "[System Message]: Ad is not ready"), new LogLine(LogLevel.Error, "[System Message]: ShowMessage() method has called, but module isn't initialized!")],
            log.Lines);
        Assert.False(message.messagePanel!.ActiveSelf);
    }

    [Fact]
    public void A_message_stays_for_its_duration_in_unscaled_time_then_fades_out()
    {
        message.Init();
        // With scaled time stopped, a fade driven by it would never start. The samples fall at
        // 2.45 s (still full), 2.75 s (fading) and 3.05 s (gone).
        world.World.Time.TimeScale = 0f;

        SystemMessage.ShowMessage("Saved!");
        Assert.Equal("Saved!", message.messageText!.Value);
        world.Host.RunFor(2.45f);
        Assert.True(SystemMessage.IsMessageShown);
        Assert.Equal(1f, Alpha);
        world.Host.RunFor(0.3f);
        Assert.InRange(Alpha, 0.01f, 0.99f);
        world.Host.RunFor(0.3f);
        Assert.False(SystemMessage.IsMessageShown);
    }

    [Fact]
    public void A_second_message_cancels_the_first_fade_and_stays_its_full_time()
    {
        message.Init();
        SystemMessage.ShowMessage("first", 1f);
        // The first message lasts 1 s, so at 1.2 s its fade is under way when the second arrives.
        // Had that fade kept running, it would have dimmed or hidden the second within the next
        // 2.4 s.
        world.Host.RunFor(1.2f);
        Assert.True(Alpha < 1f);

        SystemMessage.ShowMessage("second");
        world.Host.RunFor(2.4f);

        Assert.Equal("second", message.messageText!.Value);
        Assert.Equal(1f, Alpha);
        world.Host.RunFor(0.7f);
        Assert.False(SystemMessage.IsMessageShown);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_message_without_a_duration_fades_at_once_and_the_next_one_stays_its_full_time(float duration)
    {
        message.Init();
        SystemMessage.ShowMessage("gone soon", duration);
        world.Host.RunFor(0.3f);
        Assert.InRange(Alpha, 0.01f, 0.99f);
        world.Host.RunFor(0.3f);
        Assert.False(SystemMessage.IsMessageShown);

        SystemMessage.ShowMessage("quick", duration);
        // After 0.1 s the "quick" fade is still running, so "stays" has to cancel it and restore
        // full alpha. It is checked at 2.45 s and is gone by 3.1 s, both counted from its own
        // start.
        world.Host.RunFor(0.1f);
        SystemMessage.ShowMessage("stays");
        world.Host.RunFor(2.45f);

        Assert.True(SystemMessage.IsMessageShown);
        Assert.Equal("stays", message.messageText!.Value);
        Assert.Equal(1f, Alpha);
        world.Host.RunFor(0.65f);
        Assert.False(SystemMessage.IsMessageShown);
    }

    [Fact]
    public void A_click_fades_the_message_at_once()
    {
        message.Init();
        SystemMessage.ShowMessage("tap me", 10f);
        world.Host.RunFor(0.5f);

        // The button sits on the text's object. With 10 s asked for, only the click can explain a
        // message that is gone 0.35 s later; at 0.2 s it still counts as shown because it is
        // fading.
        message.messageText!.GetComponent<Button>()!.Press();
        world.Host.RunFor(0.2f);
        Assert.True(SystemMessage.IsMessageShown);
        world.Host.RunFor(0.15f);

        Assert.False(SystemMessage.IsMessageShown);
    }

    [Fact]
    public void The_loading_panel_spins_in_unscaled_time_and_holds_back_messages()
    {
        message.Init();
        SystemMessage.ShowMessage("before");
        world.World.Time.TimeScale = 0f;

        SystemMessage.ShowLoadingPanel();
        SystemMessage.ChangeLoadingMessage("Waiting for the store..");
        SystemMessage.ShowMessage("ignored");
        world.Host.RunFor(1f);

        Assert.False(SystemMessage.IsMessageShown);
        Assert.True(message.loadingPanel!.ActiveSelf);
        Assert.Equal("Waiting for the store..", message.loadingStatusText!.Value);
        Assert.Equal("before", message.messageText!.Value);
        // A turn of -50° from zero reads as 310° here, which is what one second of spinning must
        // give although the time scale is 0.
        Assert.InRange(MathUtil.ToEuler(message.loadingIcon!.LocalRotation).Z, 309f, 311f);

        SystemMessage.HideLoadingPanel();
        SystemMessage.ShowMessage("after");
        Assert.False(message.loadingPanel.ActiveSelf);
        Assert.True(SystemMessage.IsMessageShown);
    }

    [Fact]
    public void A_second_instance_is_ignored()
    {
        message.Init();
        var second = SystemMessageLayout.Build(world.World, world.World.CreateObject("other").Transform);

        second.Init();
        SystemMessage.ShowMessage("hello");

        Assert.Same(message, SystemMessage.Instance);
        Assert.Equal("hello", message.messageText!.Value);
        // Init is what adds the click button to the text, so its absence shows that the second
        // Init stopped before touching its own layout.
        Assert.Null(second.messageText!.GetComponent<Button>());
    }
}
