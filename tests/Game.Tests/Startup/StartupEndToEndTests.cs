/*
 * Boots the whole game on a headless host, follows it from the loading screen to the menu, quits,
 * and then boots twice more on the same data directory to see what the save kept. The game's
 * services are static, so StartupWorld.Reset runs before and after the test and again before every
 * further boot. The hosts follow one another and share only the directory.
 */
using Tessavol.Runtime;

namespace Tessavol.Tests.Startup;

public sealed class StartupEndToEndTests : IDisposable
{
    /// <summary>
    /// A fresh name per test instance keeps runs apart, while the three boots inside the test share
    /// one save.
    /// </summary>
    private readonly string directory = Path.Combine(Path.GetTempPath(), "ww-e2e-" + Guid.NewGuid().ToString("N"));

    public StartupEndToEndTests() => StartupWorld.Reset();

    public void Dispose()
    {
        StartupWorld.Reset();
        Directory.Delete(directory, recursive: true);
    }

    [Fact]
    public void The_game_boots_on_the_headless_host_reaches_the_menu_and_writes_the_save_on_quit()
    {
        using var log = Log.Capture();
        // The block disposes the first host before the later boots open the same directory.
        using (var host = new HeadlessHost(seed: 3, dataDirectory: directory))
        {
            var network = new FakeNetworkProbe();
            host.World.Platform.Network = network;
            new Steps(host)
                .Step("boot", () => GameEntry.Boot(host.World, new GameBootOptions { CleanSave = true }))
                .Check("the loading screen is up", () => host.World.Scenes.ActiveScene.Name == LoadingScene.NAME && GameLoading.Instance != null)
                .Until("the menu is shown", () => host.World.Scenes.ActiveScene.Name == MenuScene.NAME && GameLoading.Instance!.SceneObject.IsDestroyed, 5f)
                .Check("the loading screen stayed at least two seconds", () => host.World.Time.RealtimeSinceStartup >= GameLoading.MINIMUM_LOADING_TIME)
                .Until("the loading screen faded away", () => FindRoot(host.World, LoadingScreenLayout.OBJECT_NAME) == null, 1f)
                .Check("the services are up", () => SaveController.IsSaveLoaded && Tween.Instance != null && CurrencyController.IsInitialized && SystemMessage.Instance != null)
                .Check("the watchdog is alive", () => FindRoot(host.World, NetworkCheckInitModule.POPUP_OBJECT_NAME) != null)
                .Check("the menu offers both worlds", () => host.World.Scenes.ActiveScene.RootObjects.Any(o => o.GetComponent<MainMenuController>() is { world1Button: not null, world2Button: not null }))
                .Wait(12f)
                .Check("the watchdog never probed a machine that has a network", () => network.Requests == 0)
                .Step("add money and quit", () =>
                {
                    // The test does not ask for a save itself, so the 25 that SavedMoney finds
                    // next was written by the game, by the time of quitting at the latest.
                    CurrencyController.Add(CurrencyType.Money, 25);
                    host.Quit();
                })
                .Check("the save holds the balance", () => SavedMoney() == 25);
        }

        // The same directory gives 25 when the save is loaded and 0 when a clean start is
        // requested, so the option and not a missing file explains the zero.
        Assert.Equal(25, BootAgain(cleanSave: false));
        Assert.Equal(0, BootAgain(cleanSave: true));
        // The log has been captured since before the first boot, so this covers all three runs.
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    /// <summary>A second run on the same data directory; the balance it starts with.</summary>
    private int BootAgain(bool cleanSave)
    {
        // Without the reset, IsInitialized could still be true from the previous run, and the wait
        // below would end before this boot had loaded anything.
        StartupWorld.Reset();
        using var host = new HeadlessHost(seed: 3, dataDirectory: directory);
        host.World.Platform.Network = new FakeNetworkProbe();
        GameEntry.Boot(host.World, new GameBootOptions { CleanSave = cleanSave });
        Assert.True(host.RunUntil(() => CurrencyController.IsInitialized, 5f));
        return CurrencyController.Get(CurrencyType.Money);
    }

    private static SceneObject? FindRoot(World world, string name)
    {
        // The persistent scene is searched as well as the loaded ones, because an object that
        // outlives scene changes is not a root of the active scene.
        foreach (var scene in world.Scenes.LoadedScenes.Append(world.Scenes.Persistent))
        {
            var found = scene.RootObjects.FirstOrDefault(o => o.Name == name && !o.IsDestroyed);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private int SavedMoney()
    {
        // Reads the file afresh instead of asking SaveController, so the check sees what is on
        // disk and not a balance still in memory.
        var save = Serializer.Read(Path.Combine(directory, SaveController.SAVE_FILE_NAME));
        save.Init(0f);
        return save.GetSaveObject<Currency.Save>(CurrencyController.SAVE_KEY_PREFIX + "0")!.amount;
    }
}
