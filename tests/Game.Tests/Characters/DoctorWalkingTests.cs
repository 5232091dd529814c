/*
 * Drives the doctor through simulated input and checks how he moves and how the camera point
 * follows. The tests build a fresh game that is ready for input, hold a key or drag the joystick,
 * advance the host by frames or seconds, then read the player's state. Nothing moves between those
 * host calls, so each reading belongs to an exact moment of game time. The walk from dispenser to
 * table is the exception: it is worked out from a navigation path and a speed, with no frames run.
 */
using System.Numerics;
using Tessavol.Runtime;
using Tessavol.Tests.Clinic;

namespace Tessavol.Tests.Characters;

public sealed class DoctorWalkingTests
{
    // The first stage of the speed upgrade: 4 units per second, reached at 25 units per second squared.
    private const float BASE_SPEED = 4f;
    private const float BASE_ACCELERATION = 25f;

    [Fact]
    public void Held_keys_walk_the_doctor_their_way_speeding_up_at_the_upgrades_acceleration_to_its_speed()
    {
        using var game = WorldScenario.NewGame().ReadyForInput();
        var player = game.Player;
        var start = player.Transform.Position;
        game.Hold(Key.W);
        // Waits for the first moving frame, so the delay before input takes over stays out of the
        // acceleration measurement.
        Assert.True(game.Host.RunUntil(() => player.Speed > 0f, 0.1f), "the keys take over within a frame or two");
        var first = player.Speed;
        game.Host.RunFor(0.1f);
        // Comparing two readings makes the speed already gained irrelevant: 25 * 0.1 = 2.5 units
        // per second. This holds only while the window ends below the top speed of 4, so the first
        // reading must be under 1.5.
        Assert.Equal(BASE_ACCELERATION * 0.1f, player.Speed - first, 3);

        game.Host.RunFor(0.9f);
        Assert.Equal(BASE_SPEED, player.Speed, 3);
        // With v = 4 and a = 25 the run-up costs 16 / 50 = 0.32 units, so the range below is 3.58
        // to 4 units.
        var walked = player.Transform.Position - start;
        // One second from a stop: the run-up costs v²/2a of the distance at full speed.
        Assert.InRange(walked.Z, BASE_SPEED - (BASE_SPEED * BASE_SPEED / (2f * BASE_ACCELERATION)) - 0.1f, BASE_SPEED);
        Assert.True(MathF.Abs(walked.X) < 1e-3f);
        Assert.True(Vector3.Dot(player.Transform.Forward, Vector3.UnitZ) > 0.99f, "he faces where he walks");
        Assert.True(player.IsRunning);
        Assert.True(player.Animator!.GetBool(CharacterAnimations.RUN));
        Assert.Equal(1f, player.Animator.GetFloat(CharacterAnimations.MOVEMENT_MULTIPLIER), 3);

        game.Release(Key.W);
        // One frame lets the release take effect before the position is sampled; from then on he
        // must not glide at all.
        game.Host.RunFrame();
        var stopped = player.Transform.Position;
        game.Host.RunFor(0.5f);
        Assert.Equal(stopped, player.Transform.Position);
        Assert.False(player.Animator.GetBool(CharacterAnimations.RUN));
    }

    [Fact]
    public void The_held_joystick_walks_him_at_the_speed_of_its_length_and_a_bought_speed_stage_counts_at_once()
    {
        using var game = WorldScenario.NewGame().ReadyForInput();
        var player = game.Player;
        var press = new Vector2(270f, 700f);
        game.MouseDown(press);
        // Half the joystick's radius should give half the speed, 2 units per second.
        game.MouseMove(press + new Vector2(0f, -0.5f * DoctorHands.JoystickRadiusPixels));
        game.Host.RunFor(0.5f);
        Assert.Equal(0.5f * BASE_SPEED, player.Speed, 3);

        var upgrade = UpgradesController.GetUpgrade<MovementSpeedUpgrade>(UpgradeType.PlayerMovementSpeed)!;
        // Bought while the joystick is still held, so the new speed and acceleration must reach
        // the player and his navigation agent without a new press.
        upgrade.UpgradeStage();
        Assert.Equal(4.5f, player.MaxSpeed);
        Assert.Equal(28f, player.Acceleration);
        Assert.Equal(4.5f, player.agent!.Speed);
        // A drag to twice the radius must still give only full speed. Going from 2 to 4.5 at 28
        // units per second squared takes about 0.09 s, well within the 0.3 s run.
        game.MouseMove(press + new Vector2(0f, -2f * DoctorHands.JoystickRadiusPixels));
        game.Host.RunFor(0.3f);
        Assert.Equal(4.5f, player.Speed, 3);
        game.MouseUp();
    }

    [Fact]
    public void A_walk_from_a_dispenser_to_the_first_table_takes_between_two_and_four_seconds_at_the_first_speed()
    {
        using var game = WorldScenario.NewGame().ReadyForInput();
        var soap = new Vector3(-5.5f, 0f, 12.9f);
        var table = new Vector3(-5.6f, 0f, 1.2f);
        var path = new NavPath();
        // The offsets move both ends toward each other, to z = 11.3 and z = 2.6. A straight line
        // is then about 8.7 units, or 2.2 s at speed 4; the limits allow a path of 8 to 16 units.
        Assert.True(game.World.Navigation.CalculatePath(soap + new Vector3(0f, 0f, -1.6f), table + new Vector3(0f, 0f, 1.4f), path));
        var seconds = path.Length / game.Player.MaxSpeed;
        Assert.InRange(seconds, 2f, 4f);
    }

    [Fact]
    public void The_camera_point_leads_the_walk_and_goes_back_only_after_the_idle_delay()
    {
        using var game = WorldScenario.NewGame().ReadyForInput();
        var player = game.Player;
        // From the hall's west side, so the walk east has room before the east wall holds the view.
        game.PlaceDoctor(new Vector3(-5f, 0f, 2f));
        var pointBefore = player.CameraTarget.Position;
        game.Hold(Key.D);
        game.Host.RunFor(2f);
        var lead = player.CameraCurrentOffset;
        Assert.True(lead.X > 0.5f && lead.X <= player.cameraOffset + 1e-4f, $"lead {lead}");
        Assert.Equal(0f, lead.Z, 4);
        // The follow point goes the walk's way; how far the hall's walls let it is the framing's to test.
        Assert.True(player.CameraTarget.Position.X > pointBefore.X + 0.5f, $"the camera point went from {pointBefore} to {player.CameraTarget.Position}");

        game.Release(Key.D);
        // Stops 0.1 s short of the reset delay, when the lead must be unchanged; the next second
        // runs 0.9 s past the delay, by which time over half of it must be gone.
        game.Host.RunFor(player.cameraOffsetResetDelay - 0.1f);
        Assert.Equal(lead.X, player.CameraCurrentOffset.X, 4);
        game.Host.RunFor(1f);
        Assert.True(player.CameraCurrentOffset.X < lead.X * 0.5f);
    }
}
