using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Clinic.Patients;

/// <summary>Cats put down in the hall line up on the marked spots of its waiting area.</summary>
public sealed class WaitingQueueTests
{
    [Fact]
    public void The_waiting_area_has_a_marked_spot_for_every_cat_that_may_wait_in_rows_facing_the_tables()
    {
        using var game = PatientScenario.Start();
        var spots = game.Spawner.QueueSpots;
        Assert.Equal(AnimalSpawner.MAX_WAITING_ANIMALS, spots.Count);
        for (var i = 0; i < spots.Count; i++)
        {
            for (var j = i + 1; j < spots.Count; j++)
            {
                Assert.True(Vector3.Distance(spots[i], spots[j]) >= 1.1f, $"spots {i} and {j} are {Vector3.Distance(spots[i], spots[j]):0.00} apart: two cats would overlap");
            }
        }

        // The head of the queue is the spot nearest the tables the cats wait for, and they look that way.
        var tables = game.Hall.TableZones.SelectMany(z => z.TableBehaviours).Select(t => t.Transform.Position).ToList();
        var middle = tables.Aggregate(Vector3.Zero, (a, t) => a + t) / tables.Count;
        Assert.Equal(spots.Min(s => Vector3.Distance(s, middle)), Vector3.Distance(spots[0], middle), 0.01f);
        Assert.True(Vector3.Dot(game.Spawner.QueueFacing, middle - spots[0]) > 0f, "the queue should face the tables");

        var marks = game.Spawner.Transform.Children.Select(c => c.SceneObject.GetComponent<MeshRenderer>()).Where(r => r?.Model == AnimalSpawner.SPOT_MARK_MODEL).ToList();
        Assert.Equal(spots.Count, marks.Count);
        Assert.All(marks, mark => Assert.Contains(spots, s => Vector3.Distance(s, mark!.Transform.Position) < 0.01f));
    }

    [Fact]
    public void Cats_settle_each_on_its_own_spot_facing_the_tables_and_move_up_when_the_first_is_taken()
    {
        using var game = PatientScenario.Start();
        game.OpenAllHallTables();
        game.Spawner.DisableAutoSpawn();
        var cats = new List<AnimalBehaviour>();
        for (var i = 0; i < 4; i++)
        {
            cats.Add(game.WaitingCat(Animal.Type.Cat_01, SicknessType.Dirt));
        }

        game.Host.RunFor(6f);
        AssertInQueue(game, cats);

        // Sat on its spot it gets up and turns to the doctor when he comes, and sits again once he has gone.
        var last = cats[^1];
        game.Carrier.MoveTo(last.Transform.Position + new Vector3(1f, 0f, 0f));
        game.Host.RunFor(0.6f);
        Assert.Equal(0f, Sitting(last), 0.01f);
        game.Carrier.MoveTo(PatientScenario.ASIDE);
        game.Host.RunFor(3f);
        AssertInQueue(game, cats);

        // The doctor takes the cat at the head of the queue: the others each move up one spot.
        game.Give(cats[0]);
        cats.RemoveAt(0);
        game.Host.RunFor(4f);
        AssertInQueue(game, cats);
    }

    private static void AssertInQueue(PatientScenario game, List<AnimalBehaviour> cats)
    {
        for (var i = 0; i < cats.Count; i++)
        {
            var cat = cats[i];
            var spot = game.Spawner.GetQueueSpot(i);
            var at = cat.Transform.Position;
            Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(spot.X, spot.Z)) < 0.5f, $"cat {i} stands at {at}, its spot is {spot}");
            Assert.False(cat.IsMoving, $"cat {i} should sit still on its spot");
            Assert.Equal(1f, Sitting(cat), 0.01f);
            var facing = Vector3.Transform(Vector3.UnitZ, cat.Transform.Rotation) with { Y = 0f };
            Assert.True(Vector3.Dot(Vector3.Normalize(facing), game.Spawner.QueueFacing) > 0.9f, $"cat {i} faces {facing}, not the tables");
        }
    }

    private static float Sitting(AnimalBehaviour cat) => cat.Animator!.GetFloat(CharacterAnimations.SIT);
}
