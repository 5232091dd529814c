using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.UI;

public sealed class ScreenFitTests
{
    [Theory]
    [InlineData(768, 1024, true, 1f)] // 4:3 tablet, 0.75
    [InlineData(900, 1950, false, 0f)] // 9:19.5 phone, 0.46
    [InlineData(540, 960, false, 0f)] // exactly 9:16 counts as a phone
    [InlineData(1000, 1000, true, 1f)] // square: still the height
    [InlineData(1280, 720, true, 0.75f)] // a 16:9 landscape window: mostly the height
    [InlineData(1400, 1000, true, 0.871f)] // between square and 16:9: between the two
    [InlineData(2560, 1080, true, 0.75f)] // wider still: as 16:9
    public void Wider_than_nine_by_sixteen_is_a_tablet_and_matches_the_height_and_a_landscape_screen_mostly_the_height(int width, int height, bool tablet, float match)
    {
        using var ui = new UiWorld(width, height);
        var camera = ui.World.CreateObject("Main Camera").AddComponent<Camera>();
        var controller = ui.CreateController();

        controller.Init();

        Assert.Same(camera, UIController.MainCamera);
        Assert.Equal(tablet, UIController.IsTablet);
        Assert.Equal(match, UIController.CanvasScaler!.MatchWidthOrHeight, 3);
    }

    [Theory]
    [InlineData(540, 960, 0.5f)] // same shape as the reference: either rule
    [InlineData(768, 1024, 1024f / 1920f)] // wider: follows the height
    [InlineData(900, 1950, 900f / 1080f)] // narrower: follows the width
    [InlineData(1920, 1080, 0.75f)] // 16:9: a canvas 1440 units tall
    [InlineData(960, 540, 0.375f)] // a third larger than the 540 / 1920 a height match would give
    public void The_scale_factor_follows_the_height_when_wider_than_the_reference_and_gives_landscape_a_1440_unit_canvas(int width, int height, float expected)
    {
        using var ui = new UiWorld(width, height);
        var controller = ui.CreateController();
        controller.Init();

        UIController.InitPages();

        Assert.Equal(expected, UIController.ScaleFactor, 5);
        Assert.Equal(expected, UIController.ComputeScaleFactor(width, height, new Vector2(1080f, 1920f)), 5);
    }
}
