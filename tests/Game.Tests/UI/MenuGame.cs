/*
 * Boots the whole game from a clean save on a headless host and offers the menu tests a way to
 * press, flick and step through it. The constructor resets the static startup state, swaps in a
 * fake network and boots, by default running on until the menu can be pressed. Input is set on the
 * world and only takes effect as the host runs frames, so the input helpers run those frames
 * themselves. Dispose must be called, as it resets the static state again and removes the save
 * directory.
 */
using Tessavol.Runtime;
using Tessavol.Tests.Startup;

namespace Tessavol.Tests.UI;

/// <summary>A new game booted on the headless host as far as its menu, in a data directory of its own.</summary>
internal sealed class MenuGame : IDisposable
{
    /// <summary>
    /// The random part keeps games from sharing saves, even when they run at the same time.
    /// </summary>
    private readonly string directory = Path.Combine(Path.GetTempPath(), "ww-menu-" + Guid.NewGuid().ToString("N"));

    public MenuGame(bool waitForMenu = true)
    {
        StartupWorld.Reset();
        Host = new HeadlessHost(seed: 7, dataDirectory: directory);
        Host.World.Platform.Network = new FakeNetworkProbe();
        // Capturing starts before the boot, so the lines written during it can go into the error
        // if the menu never comes.
        Log = Runtime.Log.Capture();
        GameEntry.Boot(World, new GameBootOptions { CleanSave = true });
        if (waitForMenu)
        {
            WaitForMenu();
        }
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public LogCapture Log { get; }

    public Steps Steps => new(Host);

    /// <summary>
    /// Looked up afresh on each read, because a reload replaces the controller; a reference kept
    /// from before ReloadMenu is out of date.
    /// </summary>
    public MainMenuController Menu => World.Scenes.ActiveScene.RootObjects.Select(o => o.GetComponent<MainMenuController>()).FirstOrDefault(m => m != null)
        ?? throw new InvalidOperationException("no menu");

    public bool InGame => LevelController.CurrentLevel != null;

    /// <summary>Builds the menu again from the save as it is now.</summary>
    public void ReloadMenu()
    {
        World.Scenes.LoadAsync(MenuScene.NAME, SceneLoadMode.Single);
        // The old menu has the same scene name and would satisfy the wait at once, so a few frames
        // go by first for the load to take hold.
        Host.RunFrames(3);
        WaitForMenu();
    }

    public void Tap(Key key)
    {
        // Press and release each get a frame of their own, so the game sees both and the next tap
        // counts as a new press.
        World.Input.SetKey(key, true);
        Host.RunFrame();
        World.Input.SetKey(key, false);
        Host.RunFrame();
    }

    public void Tap(GamepadButton button)
    {
        World.Input.SetGamepadConnected(true);
        World.Input.SetGamepadButton(button, true);
        Host.RunFrame();
        World.Input.SetGamepadButton(button, false);
        Host.RunFrame();
    }

    /// <summary>Pushes the left stick to a side and lets it go.</summary>
    public void Flick(float x, float y)
    {
        World.Input.SetGamepadConnected(true);
        World.Input.SetGamepadAxis(GamepadAxis.LeftX, x);
        World.Input.SetGamepadAxis(GamepadAxis.LeftY, y);
        Host.RunFrame();
        World.Input.SetGamepadAxis(GamepadAxis.LeftX, 0f);
        World.Input.SetGamepadAxis(GamepadAxis.LeftY, 0f);
        Host.RunFrame();
    }

    public void Dispose()
    {
        Host.Quit();
        // Pending saves must be finished before the directory is deleted at the end, or a late
        // write could fail or bring files back.
        SaveController.WaitForPendingWrites();
        Host.Dispose();
        Log.Dispose();
        StartupWorld.Reset();
        if (Directory.Exists(directory))
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    private void WaitForMenu()
    {
        // Until the loading screen has faded away and a press reaches the first world's button.
        if (!Host.RunUntil(() => World.Scenes.ActiveScene.Name == MenuScene.NAME && (GameLoading.Instance == null || GameLoading.Instance.SceneObject.IsDestroyed)
            && Menu.world1Button is { } button && World.UI.Raycast(button.GetComponent<RectLayout>()!.ScreenRect.Center)?.Transform.IsChildOf(button.Transform) == true, 10f))
        {
            throw new InvalidOperationException("the menu never came: " + string.Join(" | ", Log.Lines));
        }
    }
}
