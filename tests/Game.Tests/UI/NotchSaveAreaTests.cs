/*
 * Checks how NotchSaveArea turns a banner height, a platform safe area or a simulated notch into
 * the anchors of its registered panels. Build places one stretched panel under a new controller
 * and leaves Init to the test, so that settings such as conformX can be chosen first. The banner
 * provider and the notch switch are static, so UiWorld resets them both when it is made and when
 * it is disposed.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.UI;

public sealed class NotchSaveAreaTests : IDisposable
{
    private readonly UiWorld ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void A_banner_puts_the_safe_panels_ten_pixels_above_it()
    {
        var (area, panel) = Build();
        // The 150 pixel banner and the 10 pixel gap take 160 off the bottom of the 960 pixel
        // screen, so the panel has to end at 800.
        NotchSaveArea.BannerHeightProvider = () => 150f;
        area.Init(new Vector2(1080f, 1920f));
        ui.Host.RunFrame();

        Assert.Equal(960f - 160f, panel.ScreenRect.YMax, 3);
        Assert.Equal(0f, panel.ScreenRect.Y, 3);
        Assert.Equal(160f / 960f, NotchSaveArea.AnchorMin.Y, 5);

        // The banner going away is noticed without a forced refresh.
        NotchSaveArea.BannerHeightProvider = null;
        ui.Host.RunFrames(2);
        Assert.Equal(960f, panel.ScreenRect.YMax, 3);
    }

    [Fact]
    public void The_platform_safe_area_moves_the_panels_and_sets_the_top_offset()
    {
        var (area, panel) = Build();
        area.Init(new Vector2(1080f, 1920f));
        ui.World.Platform.Screen.Set(540, 960, new Vector4(20f, 30f, 500f, 870f));
        ui.Host.RunFrames(2);

        // 30 pixels hidden at the top and 60 at the bottom; screen pixels count down from the top.
        Assert.Equal(new Vector2(20f / 540f, 60f / 960f), panel.AnchorMin);
        Assert.Equal(new Vector2(520f / 540f, 930f / 960f), panel.AnchorMax);
        // The offset is in reference units, not pixels: 30 of 960 pixels is 1/32 of the height,
        // which is 60 of the 1920 units.
        Assert.Equal((30f / 960f) * 1920f, NotchSaveArea.TopOffset, 3);
        Assert.Equal(30f, panel.ScreenRect.Y, 3);
        Assert.Equal(900f, panel.ScreenRect.YMax, 3);
    }

    [Fact]
    public void Axes_that_do_not_conform_keep_the_full_screen_and_negative_areas_are_ignored()
    {
        var (area, panel) = Build();
        area.conformX = false;
        area.Init(new Vector2(1080f, 1920f));

        NotchSaveArea.ApplySafeArea(new UiRect(20f, 30f, 500f, 870f));
        Assert.Equal(new Vector2(0f, 60f / 960f), panel.AnchorMin);
        Assert.Equal(new Vector2(1f, 930f / 960f), panel.AnchorMax);

        // A height of 1000 on a 960 pixel screen would leave 960 - 1000 = -40 pixels at the
        // bottom, so the call is ignored and the anchors of the previous call stay.
        NotchSaveArea.ApplySafeArea(new UiRect(0f, 0f, 540f, 1000f));
        Assert.Equal(new Vector2(0f, 60f / 960f), panel.AnchorMin);
    }

    [Fact]
    public void The_simulated_notch_shrinks_the_area_and_the_developer_key_turns_it_off()
    {
        var (area, panel) = Build();
        NotchSaveArea.SimulateNotch = true;
        area.Init(new Vector2(1080f, 1920f));
        Assert.True(NotchSaveArea.TopOffset > 0f);
        Assert.True(panel.AnchorMin.Y > 0f);

        // The key is held for one frame and then released, so the switch is flipped once and stays
        // off in the second frame.
        ui.World.Input.SetKey(NotchSaveArea.SIMULATE_NOTCH_KEY, true);
        ui.Host.RunFrame();
        ui.World.Input.SetKey(NotchSaveArea.SIMULATE_NOTCH_KEY, false);
        ui.Host.RunFrame();

        Assert.False(NotchSaveArea.SimulateNotch);
        Assert.Equal(Vector2.Zero, panel.AnchorMin);
        Assert.Equal(0f, NotchSaveArea.TopOffset);
    }

    [Fact]
    public void Destroyed_panels_are_dropped_at_the_next_refresh()
    {
        var (area, panel) = Build();
        area.Init(new Vector2(1080f, 1920f));
        var extra = ui.World.CreateObject("Extra", area.Transform).AddComponent<RectLayout>();
        NotchSaveArea.RegisterRectTransform(extra);
        // Init has already registered the panel from safePanels, so the extra one makes two.
        Assert.Equal(2, NotchSaveArea.RegisteredTransforms.Count);

        ui.World.Destroy(extra.SceneObject);
        ui.Host.RunFrame();
        NotchSaveArea.Refresh(true);

        Assert.Same(panel, Assert.Single(NotchSaveArea.RegisteredTransforms));
    }

    private (NotchSaveArea Area, RectLayout Panel) Build()
    {
        var controller = ui.CreateController();
        var area = controller.SceneObject.AddComponent<NotchSaveArea>();
        var panelObject = ui.World.CreateObject("Safe Panel", controller.Transform);
        var panel = panelObject.AddComponent<RectLayout>();
        panel.Stretch();
        area.safePanels = [panel];
        return (area, panel);
    }
}
