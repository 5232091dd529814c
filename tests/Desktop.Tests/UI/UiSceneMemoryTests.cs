using Raylib_cs;
using Tessavol.Desktop.Shell;
using Tessavol.Desktop.Showcase;
using Tessavol.Runtime;
using ScreenOverlay = Tessavol.Overlay;

namespace Tessavol.Desktop.Tests.UI;

/// <summary>
/// The UI scene painted in a real window (this process needs a display, for example under
/// xvfb-run) for 4,000 frames after its pools have filled: popups scale in and out and floating
/// texts grow the whole time, and the drawing must neither allocate nor make textures or atlases.
/// </summary>
public sealed class UiSceneMemoryTests : IDisposable
{
    private const int WIDTH = 540;
    private const int HEIGHT = 960;

    public UiSceneMemoryTests() => Unload();

    public void Dispose() => Unload();

    [SkippableFact]
    public void Painting_the_animated_ui_scene_allocates_nothing_and_makes_no_texture_or_atlas_after_warm_up()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display: run the tests under xvfb-run to paint a window");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(WIDTH, HEIGHT, "Whisker Ward UI memory test");
        try
        {
            using var host = new HeadlessHost(seed: 1);
            var world = host.World;
            world.Platform.Screen.SetSize(WIDTH, HEIGHT);
            using var passes = new FramePasses();
            SceneBoot.Boot(world, new LaunchOptions { Scene = UiShowcase.NAME });
            // The scene's cycle is 7 s; its text and coin pools reach their size within the first five.
            for (var i = 0; i < 2100; i++)
            {
                Frame(host, passes);
            }

            var before = passes.Ui.Caches;
            long drawn = 0;
            var popupsOpened = 0;
            var wasOpen = false;
            for (var i = 0; i < 4000; i++)
            {
                drawn += Frame(host, passes);
                var open = UIController.IsPausePopupOpened;
                popupsOpened += open && !wasOpen ? 1 : 0;
                wasOpen = open;
            }

            var after = passes.Ui.Caches;
            Assert.True(popupsOpened >= 9, $"only {popupsOpened} popups opened in 4,000 frames");
            Assert.Equal(0, drawn);
            Assert.Equal(before.TexturesCreated, after.TexturesCreated);
            Assert.Equal(before.AtlasesLoaded, after.AtlasesLoaded);
            // A text laid out again at every size it grows or shrinks through would need about one layout a frame here.
            var layoutsPerFrame = (after.LayoutsBuilt - before.LayoutsBuilt) / 4000.0;
            Assert.True(layoutsPerFrame < 0.5, $"{layoutsPerFrame:0.00} text layouts a frame");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>One frame; returns the bytes the drawing allocated.</summary>
    private static long Frame(HeadlessHost host, FramePasses passes)
    {
        host.RunFrame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Raylib.BeginDrawing();
        passes.DrawScene(host.World, WIDTH, HEIGHT);
        passes.DrawUi(host.World, WIDTH, HEIGHT);
        Raylib.EndDrawing();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static void Unload()
    {
        UIController.UnloadStatic();
        NotchSaveArea.UnloadStatic();
        FloatingCloud.UnloadStatic();
        FloatingTextController.UnloadStatic();
        ScreenOverlay.UnloadStatic();
        CurrencyController.UnloadStatic();
        SaveController.UnloadStatic();
        PoolManager.UnloadStatic();
        Tween.UnloadStatic();
    }
}
