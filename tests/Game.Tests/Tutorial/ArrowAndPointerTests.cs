/*
 * Covers three aids of the tutorial in a real game world: arrows that NavigationController keeps
 * at the doctor's feet, pooled pointers from TutorialController, and the movement lock in Control.
 * The tutorial is started as Done so that its own script does not add arrows or locks. Each test
 * places or steers the doctor, advances the host by frames or seconds, and samples the state
 * between steps, since pop-in, turning and shrinking take several frames.
 */
using System.Numerics;
using Tessavol.Runtime;
using Tessavol.Tests.Characters;
using Tessavol.Tests.Clinic;
using Tessavol.Tests.Road;

namespace Tessavol.Tests.Tutorial;

/// <summary>Navigation arrows at the doctor's feet, the tutorial's pointers, and holding the doctor still.</summary>
public sealed class ArrowAndPointerTests
{
    private static readonly Vector3 DOCTOR = new(0f, 0f, -3f);
    /// <summary>
    /// Lies 10 m from DOCTOR along +Z, from z = -3 to z = 7, which is the distance the first test
    /// reads back.
    /// </summary>
    private static readonly Vector3 TEN_AHEAD = new(0f, 0f, 7f);
    private static readonly Color TINT = new(0.3f, 0.85f, 1f, 1f);

    /// <summary>
    /// At 10 m and then 6.9 m, a hide distance of 7 shows the arrow and then hides it; on returning
    /// to 10 m only the arrow that does not disable itself shows again. A hide distance of -1 can
    /// never be reached, so that arrow stays visible throughout.
    /// </summary>
    [Theory]
    [InlineData(true, 7f, true, false, false)]
    [InlineData(false, 7f, true, false, true)]
    [InlineData(false, -1f, true, true, true)]
    public void An_arrow_shows_while_farther_than_its_hide_distance_and_one_that_disables_itself_goes_for_good(bool autoDisable, float hideDistance, bool far, bool near, bool farAgain)
    {
        using var game = WorldScenario.NewGame(tutorial: TutorialStage.Done);
        game.PlaceDoctor(DOCTOR);
        var arrow = NavigationController.RegisterArrow(game.Player.Transform, TEN_AHEAD, TINT, hideDistance, autoDisable)!;
        game.Host.RunFrames(2);
        Assert.Equal(far, arrow.IsVisible);
        Assert.Equal(10f, arrow.CurrentDistanceToTarget, 0.01f);

        // Puts the doctor at z = 0.1, just inside the 7 m limit.
        game.PlaceDoctor(TEN_AHEAD - new Vector3(0f, 0f, 6.9f));
        game.Host.RunFor(0.45f);
        Assert.Equal(near, arrow.IsVisible);
        // Reaching the target is recorded only for an arrow that disables itself; one that merely
        // hides stays in ActiveArrows and can come back.
        Assert.Equal(autoDisable, arrow.IsTargetReached);
        Assert.Equal(!autoDisable, NavigationController.ActiveArrows.Contains(arrow));

        game.PlaceDoctor(DOCTOR);
        game.Host.RunFrames(2);
        Assert.Equal(farAgain, arrow.IsVisible);
        if (!autoDisable)
        {
            Assert.True(Walker.Flat(arrow.ArrowTransform.Position - game.Player.Transform.Position) < 0.001f, "the arrow no longer stands at the doctor's feet");
        }
    }

    [Fact]
    public void An_arrow_pops_in_at_the_doctors_feet_tinted_and_turns_smoothly_after_a_moving_target()
    {
        using var game = WorldScenario.NewGame(tutorial: TutorialStage.Done);
        game.PlaceDoctor(DOCTOR);
        var target = game.World.CreateObject("Target").Transform;
        target.Position = TEN_AHEAD;
        // The target is passed as a transform, not a fixed point, so that moving it later moves
        // what the arrow points at.
        var arrow = NavigationController.RegisterArrow(game.Player.Transform, target, TINT, 7f, true)!;
        var renderer = arrow.ArrowTransform.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!;
        var block = new MaterialPropertyBlock();
        // The tint is read from the renderer's property block, where it is set for this arrow
        // alone without changing the shared material.
        renderer.GetPropertyBlock(block);
        Assert.Equal(TINT, block.GetColor(Material.COLOR_PROPERTY));
        Assert.Equal(0f, arrow.ArrowTransform.LocalScale.X);
        game.Host.RunFor(0.2f);
        Assert.InRange(arrow.ArrowTransform.LocalScale.X, 0.05f, 0.95f);
        game.Host.RunFor(0.25f);
        Assert.Equal(1f, arrow.ArrowTransform.LocalScale.X, 0.001f);
        // The target lies straight along +Z, the direction an unrotated object faces, so identity
        // is the expected rotation.
        Assert.True(MathUtil.Angle(arrow.ArrowTransform.Rotation, Quaternion.Identity) < 0.5f, "the arrow does not face the target ahead");

        // The target steps to the doctor's right: the arrow swings round over many frames, not at once.
        target.Position = DOCTOR + new Vector3(10f, 0f, 0f);
        var east = MathUtil.LookRotation(Vector3.UnitX);
        game.Host.RunFrames(2);
        // The turn starts 90° away from east, so after two frames the arrow must have covered
        // between 2° and 10° of it.
        Assert.InRange(MathUtil.Angle(arrow.ArrowTransform.Rotation, east), 80f, 88f);
        game.Host.RunFor(2f);
        Assert.True(MathUtil.Angle(arrow.ArrowTransform.Rotation, east) < 1f, "the arrow never turned to the target");
    }

    [Fact]
    public void A_pointer_pops_in_where_it_is_put_bobs_above_it_and_shrinks_back_into_its_pool()
    {
        using var game = WorldScenario.NewGame(tutorial: TutorialStage.Done);
        var place = new Vector3(2f, 8f, 1f);
        var pointer = TutorialController.CreateTutorialArrow(place)!;
        var graphics = pointer.Transform.GetChild(0);
        Assert.Equal(0f, pointer.Transform.LocalScale.X);

        // Starting from the opposite extremes lets the first frame set both bounds.
        var low = float.MaxValue;
        var high = float.MinValue;
        for (var i = 0; i < 90; i++)
        {
            game.Host.RunFrame();
            low = Math.Min(low, graphics.LocalPosition.Y);
            high = Math.Max(high, graphics.LocalPosition.Y);
            // The bob belongs to the child's local position; the pointer's own transform must stay
            // exactly where it was put.
            Assert.Equal(place, pointer.Transform.Position);
        }

        Assert.Equal(1f, pointer.Transform.LocalScale.X, 0.001f);
        Assert.InRange(high - low, 0.3f, 0.36f);

        pointer.Disable();
        // The pointer stops counting as shown at once, but its object stays active while it
        // shrinks: still there after 0.1 s, switched off by 0.25 s.
        Assert.False(pointer.IsShown);
        game.Host.RunFor(0.1f);
        Assert.True(pointer.SceneObject.ActiveSelf);
        game.Host.RunFor(0.15f);
        Assert.False(pointer.SceneObject.ActiveSelf);
        // Getting the same instance back proves that the pointer returned to its pool and was not
        // destroyed.
        Assert.Same(pointer, TutorialController.CreateTutorialArrow(place));
    }

    [Fact]
    public void Held_movement_stops_the_walking_doctor_at_once_and_a_device_taken_up_meanwhile_stays_held()
    {
        using var game = WorldScenario.NewGame(tutorial: TutorialStage.Done).ReadyForInput();
        game.Stick(0f, 1f);
        game.Host.RunFor(0.5f);
        Assert.True(game.Player.IsRunning);

        Control.DisableMovementControl();
        // One frame lets the stop take effect before the position is noted; from then on it must
        // not change at all.
        game.Host.RunFrame();
        var held = game.Player.Transform.Position;
        game.Host.RunFor(0.5f);
        Assert.False(game.Player.IsRunning);
        Assert.Equal(held, game.Player.Transform.Position);

        game.Stick(0f, 0f);
        game.Hold(Key.D);
        game.Host.RunFor(0.5f);
        // The lock holds back movement, not the detection of devices: the switch from stick to
        // keyboard is still noticed.
        Assert.Equal(InputType.Keyboard, Control.InputType);
        Assert.Equal(held, game.Player.Transform.Position);

        // D has been down since before the unlock and is not pressed again, so the held key itself
        // must start the doctor walking towards +X.
        Control.EnableMovementControl();
        game.Host.RunFor(0.5f);
        game.Release(Key.D);
        Assert.True(game.Player.Transform.Position.X > held.X + 0.5f, "the keys never walked the doctor again");
    }
}
