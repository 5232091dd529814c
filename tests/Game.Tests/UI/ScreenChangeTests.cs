/*
 * Checks that page scaling follows a screen that changes size while the program runs, and that a
 * pinned element follows a camera that moves late in the frame. UIController keeps its scale,
 * tablet flag and events in statics, so each test has its own UiWorld, which resets them when made
 * and when disposed. The tests build the objects, call Init and then InitPages, cause a change and
 * read the statics or screen rectangles back.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.UI;

public sealed class ScreenChangeTests : IDisposable
{
    private readonly UiWorld ui = new(540, 960);

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Turning_the_screen_to_landscape_and_back_reapplies_the_match_rule_and_the_scale_factor()
    {
        var controller = ui.CreateController();
        var area = controller.SceneObject.AddComponent<NotchSaveArea>();
        controller.notchSaveArea = area;
        var message = SystemMessageLayout.Build(ui.World, ui.World.CreateObject("[Initializer]").Transform);
        controller.Init();
        UIController.InitPages();
        message.Init();
        var changes = 0;
        // Subscribed before the first frame, so the later count of 1 also proves that a frame
        // without a resize raises nothing.
        UIController.ScreenChanged += () => changes++;
        ui.Host.RunFrame();

        // A phone held upright: match the width, 540 / 1080 pixels per unit.
        Assert.False(UIController.IsTablet);
        Assert.Equal(0f, UIController.CanvasScaler!.MatchWidthOrHeight);
        Assert.Equal(0.5f, UIController.ScaleFactor, 5);
        Assert.Equal(0.5f, UIController.CanvasScaler.ScaleFactor, 5);

        ui.World.Platform.Screen.SetSize(1920, 1080);
        ui.Host.RunFrame();

        // 16:9 landscape: mostly the height, a canvas 1440 units tall, on every scaler with the rule.
        Assert.Equal(1, changes);
        Assert.True(UIController.IsTablet);
        Assert.Equal(0.75f, UIController.CanvasScaler.MatchWidthOrHeight);
        // Width ratio 1920 / 1080 and height ratio 1080 / 1920, blended geometrically at 0.75:
        // 1.7778^0.25 × 0.5625^0.75 = 0.75. The canvas is then 1080 / 0.75 = 1440 units tall.
        Assert.Equal(0.75f, UIController.ScaleFactor, 4);
        Assert.Equal(0.75f, UIController.CanvasScaler.ScaleFactor, 4);
        Assert.Equal(0.75f, message.canvasScaler!.MatchWidthOrHeight);
        Assert.Equal(0.75f, message.canvasScaler.ScaleFactor, 4);
        Assert.Equal(1920f, controller.GetComponent<RectLayout>()!.ScreenRect.Width, 2);

        ui.World.Platform.Screen.SetSize(540, 960);
        ui.Host.RunFrame();
        Assert.Equal(2, changes);
        Assert.False(UIController.IsTablet);
        Assert.Equal(0f, message.canvasScaler.MatchWidthOrHeight);
        Assert.Equal(0.5f, UIController.ScaleFactor, 5);
    }

    [Fact]
    public void A_torn_down_controller_no_longer_follows_the_screen()
    {
        var controller = ui.CreateController();
        controller.Init();
        UIController.InitPages();
        UIController.UnloadStatic();

        ui.World.Platform.Screen.SetSize(1920, 1080);

        // A scale of 1 is neither the 0.5 of a 540 × 960 screen nor the 0.75 of the new size, so
        // it shows both the reset and the missing reaction.
        Assert.False(UIController.IsTablet);
        Assert.Equal(1f, UIController.ScaleFactor);
    }

    [Fact]
    public void A_pinned_element_sits_over_its_target_as_the_camera_saw_it_at_the_end_of_the_frame()
    {
        var cameraObject = ui.World.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vector3(0f, 10f, -10f);
        cameraObject.Transform.Rotation = MathUtil.FromEuler(45f, 0f, 0f);
        var controller = ui.CreateController();
        var target = ui.World.CreateObject("Cat").Transform;
        var marker = ui.World.CreateObject("Price", controller.Transform);
        marker.AddComponent<RectLayout>().SizeDelta = new Vector2(100f, 100f);
        var pin = marker.AddComponent<WorldPinnedElement>();
        pin.target = target;
        pin.offset = new Vector3(0f, 2f, 0f);
        // The camera moves late in the frame, as the camera controller does; created after the pin on purpose.
        cameraObject.AddComponent<LateMover>();
        controller.Init();
        UIController.InitPages();

        ui.Host.RunFrame();
        ui.World.UI.Layout();

        // Computed after the frame, when the camera already stands at x = 1.5. A pin placed before
        // that move would have been projected from x = 0 and would miss this point.
        var expected = camera.WorldToScreenPoint(target.Position + pin.offset);
        var rect = marker.GetComponent<RectLayout>()!.ScreenRect;
        Assert.Equal(expected.X, rect.X + (rect.Width / 2f), 1);
        Assert.Equal(expected.Y, rect.Y + (rect.Height / 2f), 1);
        // LateMover only plays the camera controller's part, so the order of the real class is
        // read from its attribute and compared too.
        var cameras = typeof(CameraController).GetCustomAttributes(typeof(ExecutionOrderAttribute), true).Cast<ExecutionOrderAttribute>().Single();
        Assert.True(WorldPinnedElement.EXECUTION_ORDER > cameras.Order, "pins must run after the camera controller");
    }

    [ExecutionOrder(100)]
    private sealed class LateMover : Component
    {
        protected override void OnLateUpdate() => Transform.Position += new Vector3(1.5f, 0f, 0f);
    }
}
