/*
 * Checks how a touch at a screen point picks a button standing in the 3D world. The constructor
 * builds a camera, the tests place buttons along its line of sight, and then call the static
 * raycaster directly. Its button list and pressed button are static, so they outlive a call: a
 * press from Raycast lasts until OnPointerUp.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Feedback;

public sealed class WorldSpaceRaycasterTests : IDisposable
{
    private static readonly Vector2 centre = new(270, 480);
    private readonly FeedbackWorld w = new();

    public WorldSpaceRaycasterTests()
    {
        // A camera at the origin looking along +z; the centre of the screen looks straight ahead.
        var cameraObject = w.World.CreateObject("Main Camera");
        cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<CameraController>().Initialise();
    }

    public void Dispose() => w.Dispose();

    private (WorldSpaceButton Button, List<string> Clicks) Place(string name, Vector3 position, List<string> clicks)
    {
        var obj = w.World.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>();
        var ui = w.World.CreateObject(name + " UI").AddComponent<Button>();
        ui.Clicked += () => clicks.Add(name);
        // Adding the component is enough to register the button, so the order of Place calls is
        // the order of registration.
        var button = obj.AddComponent<WorldSpaceButton>();
        button.button = ui;
        return (button, clicks);
    }

    [Fact]
    public void The_nearer_of_two_buttons_under_a_touch_is_clicked_and_released_on_pointer_up()
    {
        var clicks = new List<string>();
        // The far button is placed first, so registration order alone would choose it; the near
        // one can win by distance only.
        var far = Place("desk", new Vector3(0, 0, 10), clicks).Button;
        var near = Place("dispenser", new Vector3(0, 0, 5), clicks).Button;
        var released = 0;
        near.Released += () => released++;

        Assert.True(WorldSpaceRaycaster.Raycast(centre));
        Assert.Equal(["dispenser"], clicks);
        Assert.Same(near, WorldSpaceRaycaster.PressedButton);
        Assert.True(near.IsPressed);
        Assert.False(far.IsPressed);

        WorldSpaceRaycaster.OnPointerUp();
        Assert.Equal(1, released);
        Assert.Null(WorldSpaceRaycaster.PressedButton);
        Assert.False(near.IsPressed);
    }

    [Fact]
    public void On_a_tie_the_earlier_registered_button_is_clicked()
    {
        var clicks = new List<string>();
        // Both boxes are 5 units deep and reach across the centre line, so the ray meets them at
        // the same distance.
        Place("left", new Vector3(-0.2f, 0, 5), clicks);
        Place("right", new Vector3(0.2f, 0, 5), clicks);

        Assert.True(WorldSpaceRaycaster.Raycast(centre));
        Assert.Equal(["left"], clicks);
    }

    [Fact]
    public void Touches_that_hit_nothing_click_nothing()
    {
        Assert.False(WorldSpaceRaycaster.Raycast(centre));

        var clicks = new List<string>();
        var (button, _) = Place("desk", new Vector3(0, 0, 5), clicks);
        // The button is already registered, so adding it again must leave one entry.
        WorldSpaceRaycaster.AddWorldSpaceButton(button);
        Assert.Single(WorldSpaceRaycaster.Buttons);
        Assert.False(WorldSpaceRaycaster.Raycast(new Vector2(10, 10)));

        button.SceneObject.SetActive(false);
        Assert.Empty(WorldSpaceRaycaster.Buttons);
        Assert.False(WorldSpaceRaycaster.Raycast(centre));
        Assert.Empty(clicks);
        // A release with nothing pressed must pass without an exception.
        WorldSpaceRaycaster.OnPointerUp();
    }
}
