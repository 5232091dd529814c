/*
 * Plays the opening of a new game and follows one cue in time order: the camera returns to the
 * doctor, the arrow appears, and the patient is put down to wait. The doctor is never moved, so
 * any closing of the distance comes from the patient. The smallest distance is carried through
 * both long waits, because the final positions alone would not show a brief approach.
 */
using Tessavol.Runtime;
using Tessavol.Tests.Clinic;
using Tessavol.Tests.Road;

namespace Tessavol.Tests.Tutorial;

/// <summary>The very first thing a new player sees: the patient shown, then an arrow at the doctor's feet leading to it.</summary>
public sealed class FirstCueTests
{
    private const float HIDE_DISTANCE = 7f;

    [Theory]
    [InlineData(7)]
    [InlineData(21)]
    [InlineData(99)]
    public void Once_the_camera_is_back_the_arrow_shows_within_a_second_and_leads_to_the_first_patient_more_than_7_away(int seed)
    {
        using var game = WorldScenario.NewGame(seed: seed);
        var clinic = new TutorialClinic(game);
        var cat = clinic.Script.SpawnedAnimal!;
        // Starts at the maximum so that the first sample replaces it.
        var nearest = float.MaxValue;
        Assert.True(game.Host.RunUntil(() =>
        {
            // The condition also does the measuring, so the sample must be taken before the
            // return, including on the check that ends the wait.
            nearest = MathF.Min(nearest, Walker.Flat(cat.Transform.Position - game.Player.Transform.Position));
            return CameraController.ActiveVirtualCamera?.CameraType == CameraType.Gameplay && !CameraController.IsBlending;
        }, 4f), "the gameplay camera never came back");
        Assert.True(nearest > HIDE_DISTANCE, $"the patient came within {nearest:0.0} of the doctor while it was shown: the arrow went before it was seen");

        // Taken once the camera has settled, so the one-second limit excludes the time spent
        // showing the patient.
        var back = game.World.Time.Time;
        var arrow = clinic.Script.NavigationArrow!;
        Assert.True(game.Host.RunUntil(() => arrow.IsVisible, 1f), "no arrow within 1 s of the camera's return");
        Assert.True(game.World.Time.Time - back <= 1f);
        Assert.Same(cat.Transform, arrow.TargetTransform);
        Assert.True(Walker.Flat(cat.Transform.Position - game.Player.Transform.Position) > HIDE_DISTANCE);

        // The visitor walks on and puts the cat down; it never comes near enough to take the arrow away.
        Assert.True(game.Host.RunUntil(() =>
        {
            nearest = MathF.Min(nearest, Walker.Flat(cat.Transform.Position - game.Player.Transform.Position));
            return cat.AnimalStateMachineController?.CurrentState == AnimalStateMachineController.State.Waiting;
        }, 10f), "the patient was never put down to wait");
        // Gives the arrow another second in which it could wrongly disappear after the cat is put
        // down.
        game.Host.RunFor(1f);
        Assert.True(nearest > HIDE_DISTANCE, $"the patient came within {nearest:0.0} of the standing doctor");
        Assert.True(arrow.IsVisible && !arrow.IsTargetReached, "the arrow went while the doctor stood still");
        var toCat = cat.Transform.Position - game.Player.Transform.Position;
        var facing = arrow.ArrowTransform.Forward;
        // Compares the two headings on the ground plane. They can differ by nearly a full turn
        // although they almost agree: 179 and -179 degrees are 358 apart, and the smaller of 358
        // and 360 - 358 = 2 is the real error.
        var angle = MathF.Abs(MathF.Atan2(toCat.X, toCat.Z) - MathF.Atan2(facing.X, facing.Z)) * MathUtil.RAD_TO_DEG;
        Assert.True(MathF.Min(angle, 360f - angle) < 10f, $"the arrow is {angle:0} degrees off the patient");
        Assert.Equal("Pick up the cat", UIController.GetPage<UIGame>()!.tutorialCaption!.ShownText);
    }
}
