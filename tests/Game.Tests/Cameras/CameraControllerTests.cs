/*
 * Checks how the camera controller places the real camera: it follows the active virtual camera's
 * target plus offset, and blends position and field of view when another camera type is enabled.
 * The constructor builds a small world with a gameplay camera on the player and a preview camera
 * on a fixed spot, joined by a one-second linear blend. The tests then move the player, call the
 * static methods of CameraController and step the host, because the real camera is read after
 * frames have run. xUnit makes a new instance per test, so no blend carries over.
 */
using System.Numerics;
using Tessavol.Runtime;
using Tessavol.Tests.Tweens;

namespace Tessavol.Tests.Cameras;

public sealed class CameraControllerTests : IDisposable
{
    private readonly TweenWorld tweens = new();
    private readonly Transform player;
    private readonly Transform spot;
    private readonly Camera real;
    private readonly CameraController controller;

    /// <summary>
    /// Initialise runs once the cameras and the default blend are assigned, and the targets are set
    /// after it. The last frame lets the real camera reach the gameplay view before a test starts.
    /// </summary>
    public CameraControllerTests()
    {
        var world = tweens.World;
        player = world.CreateObject("player").Transform;
        spot = world.CreateObject("spot").Transform;
        spot.Position = new Vector3(20, 0, 0);

        var gameplay = world.CreateObject("gameplay cam").AddComponent<VirtualCamera>();
        gameplay.cameraType = CameraType.Gameplay;
        gameplay.followOffset = new Vector3(0, 10, -8);
        gameplay.followRotation = new Vector3(50, 0, 0);
        var preview = world.CreateObject("preview cam").AddComponent<VirtualCamera>();
        preview.cameraType = CameraType.Preview;
        preview.followOffset = new Vector3(0, 12, -6);
        preview.fov = 40f;

        var cameraObject = world.CreateObject("Main Camera");
        real = cameraObject.AddComponent<Camera>();
        controller = cameraObject.AddComponent<CameraController>();
        controller.virtualCameras = [gameplay, preview];
        controller.defaultBlendData = new CameraBlendData { BlendTime = 1f, BlendEaseType = Ease.Type.Linear };
        controller.Initialise();
        gameplay.SetTarget(player);
        preview.SetTarget(spot);
        tweens.Host.RunFrames(1);
    }

    public void Dispose() => tweens.Dispose();

    /// <summary>
    /// Passes when the distance between the points is strictly below the tolerance, so the error of
    /// the three axes counts together.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 0.05f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void The_real_camera_follows_the_active_camera_target_after_the_updates()
    {
        // With the offset (0, 10, -8), a player at (3, 0, 4) puts the camera at (3, 10, -4).
        player.Position = new Vector3(3, 0, 4);
        tweens.Host.RunFrames(1);
        Near(new Vector3(3, 10, -4), real.Transform.Position);
        Assert.True(MathUtil.Angle(MathUtil.FromEuler(50, 0, 0), real.Transform.Rotation) < 0.1f);
    }

    [Fact]
    public void A_blend_follows_both_moving_targets_and_ends_on_the_new_camera()
    {
        CameraController.EnableCamera(CameraType.Preview);
        Assert.True(CameraController.IsBlending);

        // Walk the player while the blend runs: the start of the blend moves with it.
        for (var i = 0; i < 30; i++)
        {
            player.Position += new Vector3(0.1f, 0, 0);
            tweens.Host.RunFrames(1);
        }

        var from = player.Position + new Vector3(0, 10, -8);
        var to = spot.Position + new Vector3(0, 12, -6);
        // The blend's progress is measured from the camera itself, as its share of the way between
        // the two end points. The Lerp check then proves it is on the line between them, and the
        // range that it is about halfway after 30 frames.
        var t = Vector3.Distance(from, real.Transform.Position) / Vector3.Distance(from, to);
        Near(Vector3.Lerp(from, to, t), real.Transform.Position, 0.2f);
        Assert.InRange(t, 0.4f, 0.6f);
        Assert.InRange(real.FieldOfView, 45f, 55f);

        // Together with the 30 frames this passes the one-second blend time, so the blend must
        // have ended.
        tweens.Host.RunFor(0.6f);
        Assert.False(CameraController.IsBlending);
        Assert.Equal(CameraType.Preview, CameraController.ActiveVirtualCamera!.CameraType);
        Near(to, real.Transform.Position);
        Assert.Equal(40f, real.FieldOfView, 3);
    }

    [Fact]
    public void Enabling_the_active_type_does_nothing_also_during_a_blend()
    {
        CameraController.EnableCamera(CameraType.Gameplay);
        Assert.False(CameraController.IsBlending);

        CameraController.EnableCamera(CameraType.Preview);
        tweens.Host.RunFor(0.3f);
        // Still blending toward the preview: the gameplay camera is the active one until it ends.
        CameraController.EnableCamera(CameraType.Gameplay);
        // 0.3 and 0.8 seconds make 1.1, just past the blend's end. Had the gameplay request been
        // obeyed, the preview would not be the active camera here.
        tweens.Host.RunFor(0.8f);
        Assert.Equal(CameraType.Preview, CameraController.ActiveVirtualCamera!.CameraType);
    }

    [Fact]
    public void Asking_again_for_the_camera_a_blend_heads_to_does_not_restart_it()
    {
        CameraController.EnableCamera(CameraType.Preview);
        tweens.Host.RunFor(0.6f);
        var midway = real.Transform.Position;
        CameraController.EnableCamera(CameraType.Preview);
        tweens.Host.RunFrames(1);
        // The two views are about 20 units apart, so one frame of the linear blend moves the
        // camera well under 1 unit, while a restart at 0.6 seconds would throw it back about 12.
        Assert.True(Vector3.Distance(midway, real.Transform.Position) < 1f, "the camera jumped back to the start of the blend");
        // A restarted blend would still be running after these 0.5 seconds.
        tweens.Host.RunFor(0.5f);
        Assert.False(CameraController.IsBlending);
        Assert.Equal(CameraType.Preview, CameraController.ActiveVirtualCamera!.CameraType);
    }

    [Fact]
    public void A_blend_shows_where_the_moving_target_is_this_frame_not_last_frame()
    {
        CameraController.EnableCamera(CameraType.Preview);
        for (var i = 0; i < 20; i++)
        {
            player.Position += new Vector3(0.1f, 0, 0);
            tweens.Host.RunFrames(1);
            // The field of view goes from 60 to 40, so it gives the progress independently of
            // position: 50 means 0.5.
            var t = (60f - real.FieldOfView) / 20f;
            var expected = Vector3.Lerp(player.Position + new Vector3(0, 10, -8), spot.Position + new Vector3(0, 12, -6), t);
            // A start point one frame old would be off by 0.1 * (1 - t), at least 0.06 in these 20
            // frames, which the tolerance of 0.005 catches.
            Near(expected, real.Transform.Position, 0.005f);
        }
    }

    [Fact]
    public void A_zero_time_blend_cuts_at_once()
    {
        // A setting for this pair of types takes the place of the one-second default blend.
        controller.blendSettings = [new CameraBlendSettings { firstCameraType = CameraType.Gameplay, secondCameraType = CameraType.Preview, blendData = new CameraBlendData { BlendTime = 0f } }];
        CameraController.EnableCamera(CameraType.Preview);
        Assert.False(CameraController.IsBlending);
        // No frame has run since the request, so EnableCamera itself must have moved the real
        // camera.
        Near(spot.Position + new Vector3(0, 12, -6), real.Transform.Position);
        Assert.False(CameraController.GetCamera(CameraType.Gameplay)!.IsActive);
    }

    [Fact]
    public void A_missing_camera_type_logs_an_error_and_keeps_the_active_camera()
    {
        controller.virtualCameras = [controller.virtualCameras[0]];
        // Initialise has to run again for the controller to take up the shortened camera list.
        controller.Initialise();
        using var capture = Log.Capture();
        CameraController.EnableCamera(CameraType.Preview);
        Assert.True(capture.Contains(LogLevel.Error, "Camera of type Preview not found."));
        Assert.Equal(CameraType.Gameplay, CameraController.ActiveVirtualCamera!.CameraType);
    }

    [Fact]
    public void Without_a_target_the_real_camera_stays_where_it_is()
    {
        // Initialise is repeated without the SetTarget calls that follow it in the constructor,
        // which leaves the active camera with nothing to follow.
        controller.Initialise();
        real.Transform.Position = new Vector3(7, 7, 7);
        tweens.Host.RunFrames(3);
        Near(new Vector3(7, 7, 7), real.Transform.Position);
    }
}
