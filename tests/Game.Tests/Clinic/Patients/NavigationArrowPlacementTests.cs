/*
 * Places the doctor at several distances from the hall's west wall, registers an arrow to a target
 * beyond that wall, and measures the arrow's model once it has settled. Position, direction and
 * size are read from the model's world transform, so the checks cover what is drawn and not only
 * what was requested.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Clinic.Patients;

/// <summary>The navigation arrow as it lies on the floor round the doctor's feet, in the open and before a wall.</summary>
public sealed class NavigationArrowPlacementTests
{
    // The hall's west wall is centred on x = -8 and 0.3 thick.
    private const float WEST_WALL_FACE = -7.85f;

    /// <summary>
    /// The starts are 5.85, 0.45 and 1.05 units from the wall's face; the last value is the
    /// smallest size accepted there, where 1 is full size.
    /// </summary>
    [Theory]
    [InlineData(-2f, 3f, 1f)]
    [InlineData(-7.4f, 3f, 0.1f)]
    [InlineData(-6.8f, 3f, 0.45f)]
    public void The_arrow_lies_at_the_feet_and_shrinks_before_a_wall_so_its_tip_stays_in_the_room(float x, float z, float smallestFit)
    {
        using var game = WorldScenario.NewGame(tutorial: TutorialStage.Done);
        game.PlaceDoctor(new Vector3(x, 0f, z));
        var doctor = game.Player.Transform;
        // The target shares the doctor's z, so the arrow points straight at the wall and x alone
        // decides whether the tip fits.
        var arrow = NavigationController.RegisterArrow(doctor, new Vector3(-30f, 0f, z), Color.White, ArrowCase.NEVER_HIDE, false);
        Assert.NotNull(arrow);
        game.Host.RunFor(2f);

        var graphics = arrow!.ArrowTransform.GetChild(0);
        var feet = doctor.Position with { Y = 0f };
        Assert.True(Vector3.Distance(feet, arrow.ArrowTransform.Position with { Y = 0f }) < 0.05f, "the arrow should stand where the doctor stands");
        Assert.True(Vector3.Distance(feet, graphics.Position with { Y = 0f }) < 0.05f, "the arrow's model should start at the doctor's feet");

        var fit = graphics.LossyScale.X;
        // The tip lies along the model's forward axis, at the full-size reach scaled by the
        // current world size.
        var tip = graphics.Position + Vector3.Transform(Vector3.UnitZ, graphics.Rotation) * ArrowCase.ARROW_REACH * fit;
        Assert.True(tip.X > WEST_WALL_FACE, $"the tip at {tip.X:0.00} reaches into the wall (its face at {WEST_WALL_FACE})");
        // Keeps the arrow from passing by shrinking to nothing: from x = -7.4 the tip must end
        // between -7.85 and -7.6.
        Assert.True(tip.X < feet.X - 0.2f, "the arrow should point toward its target");
        Assert.True(fit >= smallestFit - 0.01f && fit <= 1f, $"size {fit:0.00}, expected at least {smallestFit}");
        if (smallestFit >= 1f)
        {
            Assert.Equal(1f, fit, 0.001f);
        }
    }
}
