/*
 * Tests the loading screen at both ends of its life: fading out over the menu, and stuck on a
 * failed connection check. The fade test steps a full game boot one frame at a time and compares
 * the screen's own alpha with that of its texts. The retry test uses LoadingHarness with a fake
 * network that fails first and is then repaired before the key or gamepad button goes down.
 */
using Tessavol.Runtime;
using Tessavol.Tests.Startup;

namespace Tessavol.Tests.UI;

public sealed class LoadingFadeTests
{
    [Fact]
    public void The_loading_screens_title_and_bar_are_gone_before_its_background_lets_the_menu_through()
    {
        // Waiting for the menu would run past the whole fade, so the boot returns at once and the
        // test steps through the frames itself.
        using var game = new MenuGame(waitForMenu: false);
        LoadingGraphics? graphics = null;
        Assert.True(game.Host.RunUntil(() => (graphics = FindGraphics(game.World)) != null, 5f));
        var screen = graphics!.alphaGroup!;
        var texts = graphics.SceneObject.GetComponentsInChildren<Text>();
        var fadingFrames = 0;
        var frames = 0;
        // The cap of 1200 frames, 20 s at 60 frames a second, stops a screen that never goes away
        // from hanging the test; the IsDestroyed assertion after the loop then fails.
        while (!graphics.SceneObject.IsDestroyed && frames++ < 1200)
        {
            game.Host.RunFrame();
            // Asked again after the frame, since that frame may have destroyed the screen. Frames
            // with an opaque background are skipped because nothing shows through yet.
            if (graphics.SceneObject.IsDestroyed || screen.Alpha >= 1f)
            {
                continue;
            }

            // The menu shows through from here on: nothing of the loading screen may still be readable over it.
            fadingFrames++;
            foreach (var text in texts.Where(t => t.SceneObject.ActiveInHierarchy))
            {
                Assert.True(EffectiveAlpha(text.Transform) == 0f, $"\"{text.Value}\" still shows at frame {frames} over the menu");
            }
        }

        Assert.True(graphics.SceneObject.IsDestroyed, "the loading screen went away");
        // Bounds the length of the fade: 30 counted frames make 0.5 s and 42 make 0.7 s.
        Assert.InRange(fadingFrames / 60f, 0.5f, 0.7f);
        Assert.Equal(MenuScene.NAME, game.World.Scenes.ActiveScene.Name);
    }

    [Theory]
    [InlineData("Enter")]
    [InlineData("A")]
    public void A_failed_connection_check_is_retried_by_enter_or_a_and_the_retry_names_the_key(string how)
    {
        using var loading = new LoadingHarness(new LoadingSceneSettings { checkNetworkConnection = true });
        loading.Network.IsReachable = false;
        loading.Start();
        Assert.True(loading.RunUntil(() => loading.RetryVisible, 1f));
        var prompt = loading.Graphics.retryButton!.GetComponent<KeyPrompt>()!;
        Assert.Null(prompt.Shown);

        // The network is repaired before the press, so the retry it triggers can succeed and carry
        // on into the game.
        loading.Network.IsReachable = true;
        loading.Network.Status = 200;
        var input = loading.World.Input;
        if (how == "Enter")
        {
            input.SetKey(Key.Enter, true);
        }
        else
        {
            input.SetGamepadConnected(true);
            input.SetGamepadButton(GamepadButton.South, true);
        }

        loading.Host.RunFrame();
        // The input is still held down here, and one frame must have sent exactly one request.
        Assert.Equal(1, loading.Network.Requests);
        Assert.Equal(how == "Enter" ? "Enter" : "A", prompt.Shown);
        Assert.True(loading.RunUntil(() => loading.InGame, 5f));
    }

    private static LoadingGraphics? FindGraphics(World world)
    {
        // The persistent scene is searched as well as the loaded ones, but only root objects are
        // looked at. Null means the screen is not there yet, which lets the caller poll.
        foreach (var scene in world.Scenes.LoadedScenes.Append(world.Scenes.Persistent))
        {
            foreach (var root in scene.RootObjects)
            {
                if (root.GetComponent<LoadingGraphics>() is { } found)
                {
                    return found;
                }
            }
        }

        return null;
    }

    // The alpha groups between a text and the loading screen's root (the root's own left out).
    private static float EffectiveAlpha(Transform t)
    {
        var alpha = 1f;
        // The root's group fades the background, so counting it would let a text pass merely
        // because the whole screen is fading. Groups multiply: 0.5 and 0 give 0, and a text with
        // no group in between stays at 1 and fails the test.
        for (var node = t; node != null && node.SceneObject.GetComponent<LoadingGraphics>() == null; node = node.Parent)
        {
            if (node.SceneObject.GetComponent<AlphaGroup>() is { } group)
            {
                alpha *= group.Alpha;
            }
        }

        return alpha;
    }
}
