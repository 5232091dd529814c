/*
 * Checks how a camera maps world points to screen pixels and back, and which camera the world
 * treats as active. MakeCamera adds each camera to the world of one headless host; xUnit builds a
 * new instance of the class for each test, so cameras from one test can't become active in
 * another. The projection tests pass the screen size with each call, so they run no frames.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private const int WIDTH = 540;
    private const int HEIGHT = 960;

    private readonly HeadlessHost host = new(seed: 1);

    public void Dispose() => host.Dispose();

    [Fact]
    public void World_right_projects_right_of_centre_and_up_above_it_for_a_camera_looking_along_z()
    {
        var camera = MakeCamera(Vector3.Zero, Quaternion.Identity);

        var centre = camera.WorldToScreenPoint(new Vector3(0, 0, 10), WIDTH, HEIGHT);
        var right = camera.WorldToScreenPoint(new Vector3(2, 0, 10), WIDTH, HEIGHT);
        var up = camera.WorldToScreenPoint(new Vector3(0, 2, 10), WIDTH, HEIGHT);

        Assert.Equal(WIDTH / 2f, centre.X, 3);
        Assert.Equal(HEIGHT / 2f, centre.Y, 3);
        Assert.Equal(10f, centre.Z, 4);
        Assert.True(right.X > centre.X);
        Assert.True(up.Y < centre.Y, "screen y grows downward");
    }

    [Fact]
    public void A_point_at_the_top_edge_of_the_view_lands_on_the_top_edge_of_the_screen()
    {
        var camera = MakeCamera(Vector3.Zero, Quaternion.Identity);
        // With a vertical view angle of 90 degrees, the half height at depth 5 is 5 × tan 45° = 5,
        // so a point at y = 5 sits exactly on the upper edge.
        camera.FieldOfView = 90f;

        var top = camera.WorldToScreenPoint(new Vector3(0, 5, 5), WIDTH, HEIGHT);

        Assert.Equal(0f, top.Y, 2);
    }

    public static TheoryData<bool, float, float, float> Poses => new()
    {
        { false, 0f, 0f, 0f },
        { false, 35f, 20f, 0f },
        { false, 50f, -140f, 10f },
        { true, 90f, 0f, 0f },
        { true, 30f, 45f, 0f },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_screen_point_ray_passes_through_the_world_point_that_projects_there(bool orthographic, float pitch, float yaw, float roll)
    {
        var camera = MakeCamera(new Vector3(3, 12, -8), MathUtil.FromEuler(pitch, yaw, roll));
        camera.Orthographic = orthographic;
        // The offset is turned by the camera's own rotation, so the target stays 9 units ahead of
        // it in every pose.
        var target = new Vector3(3, 12, -8) + Vector3.Transform(new Vector3(1.5f, -0.7f, 9f), camera.Transform.Rotation);

        var screen = camera.WorldToScreenPoint(target, WIDTH, HEIGHT);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y), WIDTH, HEIGHT);

        // This dot product is a distance along the ray only because the direction has unit length,
        // which is asserted below.
        var along = Vector3.Dot(target - ray.Origin, ray.Direction);
        var closest = ray.GetPoint(along);
        Assert.True(Vector3.Distance(closest, target) < 1e-3f, $"ray misses by {Vector3.Distance(closest, target)}");
        Assert.True(along > 0f);
        Assert.Equal(1f, ray.Direction.Length(), 4);
        // Rays start on the near plane, not at the camera's position, for both projections.
        var nearDepth = Vector3.Dot(ray.Origin - camera.Transform.Position, camera.Transform.Forward);
        Assert.Equal(camera.NearClipPlane, nearDepth, 3);
    }

    [Fact]
    public void The_active_camera_is_the_enabled_one_with_the_highest_depth()
    {
        var low = MakeCamera(Vector3.Zero, Quaternion.Identity);
        var high = MakeCamera(Vector3.Zero, Quaternion.Identity);
        high.Depth = 5f;
        Assert.Same(high, host.World.Rendering.ActiveCamera);

        high.Enabled = false;
        Assert.Same(low, host.World.Rendering.ActiveCamera);

        // Deactivating the object rules its camera out just as disabling the component does.
        low.SceneObject.SetActive(false);
        Assert.Null(host.World.Rendering.ActiveCamera);
    }

    private Camera MakeCamera(Vector3 position, Quaternion rotation)
    {
        var camera = host.World.CreateObject("camera").AddComponent<Camera>();
        camera.Transform.SetPositionAndRotation(position, rotation);
        return camera;
    }
}
