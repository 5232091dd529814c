using System.Numerics;
using Tessavol.Runtime;
using Tessavol.Tests.Clinic;

namespace Tessavol.Tests.Characters;

/// <summary>The doctor walking at an angle into what stops him slides along it instead of stopping.</summary>
public sealed class DoctorSlidingTests
{
    // The first stage of the speed upgrade.
    private const float SPEED = 4f;

    /// <summary>
    /// Walking diagonally (two keys held) into the hall's east wall, the front of its first table and the
    /// front of the soap booth: once against it, he moves along it at cos 45° of his speed.
    /// </summary>
    [Theory]
    [InlineData("the east wall", 5.5f, 0f, Key.D, Key.W, 1f, 0f)]
    [InlineData("the first table's front", -7.3f, -0.4f, Key.W, Key.D, 0f, 1f)]
    [InlineData("the soap booth's front", -3.1f, 10.3f, Key.W, Key.A, 0f, 1f)]
    public void Walking_into_an_edge_at_45_degrees_he_slides_along_it_at_cos_45_of_his_speed(string edge, float x, float z, Key first, Key second, float intoX, float intoZ)
    {
        using var game = WorldScenario.NewGame(tutorial: TutorialStage.Done).ReadyForInput();
        var player = game.Player;
        var into = new Vector3(intoX, 0f, intoZ);
        var keys = Vector3.Normalize(Heading(first) + Heading(second));
        var along = Vector3.Normalize(keys - (into * Vector3.Dot(keys, into)));
        game.PlaceDoctor(new Vector3(x, 0f, z));
        game.Hold(first, second);
        var last = player.Transform.Position;
        Assert.True(game.Host.RunUntil(() =>
        {
            var step = Vector3.Dot(player.Transform.Position - last, into);
            last = player.Transform.Position;
            return player.Speed >= SPEED * 0.99f && step < 1e-4f;
        }, 2f), $"he never came up against {edge}");

        game.Host.RunFrames(3);
        var from = player.Transform.Position;
        game.Host.RunFor(0.4f);
        var moved = player.Transform.Position - from;
        Assert.InRange(Vector3.Dot(moved, along) / 0.4f, SPEED * MathF.Cos(MathF.PI / 4f) * 0.97f, SPEED * MathF.Cos(MathF.PI / 4f) * 1.03f);
        Assert.True(MathF.Abs(Vector3.Dot(moved, into)) < 0.01f, $"he stays against {edge}, moved {moved}");
    }

    /// <summary>
    /// Steering at a shallow angle into the rounded corner of the hall's first table (its east end), from
    /// several places along its front: he goes round the corner and never stands caught on it.
    /// </summary>
    [Fact]
    public void Steering_into_a_tables_corner_at_a_shallow_angle_he_goes_round_it()
    {
        using var game = WorldScenario.NewGame(tutorial: TutorialStage.Done).ReadyForInput();
        var caught = new List<string>();
        foreach (var x in new[] { -4.9f, -4.8f, -4.7f, -4.6f, -4.5f, -4.4f, -4.3f, -4.2f })
        {
            foreach (var degrees in new[] { -40f, -25f, -10f, 10f, 25f, 40f })
            {
                game.PlaceDoctor(new Vector3(x, 0f, -1.2f));
                var radians = degrees * (MathF.PI / 180f);
                game.Stick(MathF.Sin(radians), MathF.Cos(radians));
                if (LongestStandstill(game, 1.5f) is var still and > 0.2f)
                {
                    caught.Add($"from x {x} at {degrees}°: stood {still:0.00} s at {game.Player.Transform.Position}");
                }

                game.Stick(0f, 0f);
                game.Host.RunFrames(2);
            }
        }

        Assert.True(caught.Count == 0, "caught on the corner:\n" + string.Join("\n", caught));
    }

    private static Vector3 Heading(Key key) => key switch
    {
        Key.W => Vector3.UnitZ,
        Key.S => -Vector3.UnitZ,
        Key.D => Vector3.UnitX,
        _ => -Vector3.UnitX,
    };

    /// <summary>The longest time he stood (slower than 0.2 m/s) while steered, after the first moment of walking off.</summary>
    private static float LongestStandstill(WorldScenario game, float seconds)
    {
        var player = game.Player;
        var dt = game.World.Time.DeltaTime;
        var last = player.Transform.Position;
        float still = 0f, longest = 0f;
        for (var t = 0f; t < seconds; t += dt)
        {
            game.Host.RunFrame();
            var position = player.Transform.Position;
            still = t > 0.2f && Vector3.Distance(position, last) < 0.2f * dt ? still + dt : 0f;
            longest = MathF.Max(longest, still);
            last = position;
        }

        return longest;
    }
}
