/*
 * Tests pages that the UI controller builds from a template when they are first shown, instead of
 * finding them in the scene. Each test fills cachedPages.pages before calling controller.Init and
 * UIController.InitPages, then shows and hides pages through the static UIController. What happens
 * on closing depends on the auto-destroy flag of the PageData. A page type without a template, or
 * one that was not registered, leads to a warning and no page.
 */
using Tessavol.Runtime;

namespace Tessavol.Tests.UI;

public sealed class CachedPagesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test and every theory row
    /// gets its own UI world and disposes of it afterwards.
    /// </summary>
    private readonly UiWorld ui = new();

    public void Dispose() => ui.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cached_page_is_made_on_first_show_and_goes_away_on_close_only_with_auto_destroy(bool autoDestroy)
    {
        var controller = ui.CreateController();
        controller.cachedPages.pages = [new PageData(StoreTemplate(sortingOrder: 0), autoDestroy)];
        controller.Init();
        UIController.InitPages();
        // Registration alone must create nothing: no page is known yet and the controller has no
        // children.
        Assert.False(UIController.HasPage<StorePage>());
        Assert.Equal(0, controller.Transform.ChildCount);

        UIController.ShowPage<StorePage>();
        var page = UIController.GetPage<StorePage>()!;
        Assert.NotNull(page);
        Assert.True(page.IsCached);
        Assert.Equal(1, page.Inits);
        Assert.True(page.IsPageDisplayed);
        Assert.Same(controller.Transform, page.Transform.Parent);

        UIController.HidePage<StorePage>();
        // One frame lets the close finish before the page is inspected; with auto-destroy the
        // object must be gone by then.
        ui.Host.RunFrame();

        Assert.Equal(!autoDestroy, UIController.HasPage<StorePage>());
        Assert.Equal(autoDestroy, page.SceneObject.IsDestroyed);
        UIController.ShowPage<StorePage>();
        var again = UIController.GetPage<StorePage>()!;
        Assert.Equal(autoDestroy, !ReferenceEquals(page, again));
        // The counter belongs to the page instance. A kept page is shown for the second time and
        // reads 2, while one rebuilt after auto-destroy starts over and reads 1.
        Assert.Equal(autoDestroy ? 1 : 2, again.Shows);
    }

    [Fact]
    public void A_cached_page_gets_its_own_sorting_order_back_a_frame_later()
    {
        var controller = ui.CreateController();
        controller.cachedPages.pages = [new PageData(StoreTemplate(sortingOrder: 110))];
        controller.Init();
        UIController.InitPages();

        UIController.ShowPage<StorePage>();
        var canvas = UIController.GetPage<StorePage>()!.Canvas!;
        // The order is restored a frame after showing, so reading it straight away would be too
        // early. OverrideSorting has to be on as well, or a nested canvas would ignore its own
        // order.
        ui.Host.RunFrames(3);

        Assert.True(canvas.OverrideSorting);
        Assert.Equal(110, canvas.SortingOrder);
    }

    [Fact]
    public void A_cached_entry_without_its_template_warns_and_shows_nothing()
    {
        var controller = ui.CreateController();
        // Has the page type but no template, so the lookup succeeds and the creation fails.
        controller.cachedPages.pages = [new PageData { pageType = typeof(StorePage) }];
        controller.Init();
        UIController.InitPages();
        using var log = Log.Capture();

        UIController.ShowPage<StorePage>();
        // GamePage is not in the list at all, which takes the other path and gives the "was not
        // found" warning.
        controller.cachedPages.CreatePage(typeof(GamePage));

        Assert.True(log.Contains(LogLevel.Warning, "[UIController]: Cached page StorePage has been registered, but the linked prefab reference is missing!"));
        Assert.True(log.Contains(LogLevel.Warning, "[UIController]: Cached page GamePage was not found. Make sure the UIController is initialized and the page prefab is properly linked!"));
        // StorePage is registered, so the error meant for unknown pages must not be added to its
        // warning.
        Assert.False(log.Contains(LogLevel.Error, "[UIController]: Page StorePage not found in the scene and not linked as a cached page. Ensure it's instantiated or registered before showing."));
        Assert.False(UIController.HasPage<StorePage>());
    }

    private static Template StoreTemplate(int sortingOrder)
    {
        // Each call builds a new recipe with its own order. The page component comes last, after
        // the layout, canvas and raycaster.
        var recipe = new ObjectRecipe { Name = "Store" }
            .With<RectLayout>(r => r.Stretch())
            .With<Canvas>(c => c.SortingOrder = sortingOrder)
            .With<GraphicRaycaster>()
            .With<StorePage>();
        return new Template("Store", recipe);
    }
}
