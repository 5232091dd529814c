using System.Numerics;

namespace Tessavol.Tests.Clinic.Patients;

/// <summary>
/// The bubble over a patient on a table, as the gameplay camera shows it: every table of a room
/// taken, so each bubble has neighbours it could be mistaken for.
/// </summary>
public sealed class NeedBubbleTests
{
    [Theory]
    [InlineData(0, 540, 960)]
    [InlineData(0, 960, 540)]
    [InlineData(1, 540, 960)]
    [InlineData(1, 960, 540)]
    public void Each_bubble_sits_just_over_its_own_patient_and_nearer_to_it_than_to_any_other(int world, int width, int height)
    {
        using var game = WorldScenario.NewGame(world: world, tutorial: TutorialStage.Done);
        game.World.Platform.Screen.SetSize(width, height);
        var room = game.Level.Zones[0];
        var patients = LayPatientsOnEveryTable(game, room);
        Assert.True(patients.Count >= 6, $"only {patients.Count} tables in the first room");

        // The doctor stands among the tables, as he does while he treats them; the bubbles have popped up.
        var middle = patients.Aggregate(Vector3.Zero, (sum, p) => sum + p.TableBehaviour!.Transform.Position) / patients.Count;
        game.PlaceDoctor(middle with { Y = 0f } - new Vector3(0f, 0f, 1.5f));
        game.Host.RunFor(1f);

        var camera = CameraController.MainCamera!;
        Vector2 Screen(Vector3 point)
        {
            var p = camera.WorldToScreenPoint(point, width, height);
            return new Vector2(p.X, p.Y);
        }

        // A patient is seen at the middle of its body; a bubble at the middle of its round.
        var seen = patients.Select(p => Screen(p.Transform.Position + new Vector3(0f, p.GetCarryingHeight() / 2f, 0f))).ToArray();
        for (var i = 0; i < patients.Count; i++)
        {
            var indicator = patients[i].ItemIndicatorBehaviour;
            Assert.NotNull(indicator);
            var bubble = Screen(indicator!.canvasGroup!.Transform.Position);
            var above = seen[i].Y - bubble.Y;
            var where = $"patient on the table at {patients[i].TableBehaviour!.Transform.Position} (screen {seen[i]:0}), bubble at {bubble:0}";
            Assert.True(above > 0f && Vector2.Distance(bubble, seen[i]) <= 60f, $"{where}: the bubble should be within 60 px above its patient");
            for (var j = 0; j < patients.Count; j++)
            {
                Assert.True(j == i || Vector2.Distance(bubble, seen[j]) > Vector2.Distance(bubble, seen[i]), $"{where}: nearer to the patient at {seen[j]:0}");
            }
        }
    }

    /// <summary>Buys every table of the room and lays a fresh patient on each, as the doctor would.</summary>
    private static List<AnimalBehaviour> LayPatientsOnEveryTable(WorldScenario game, Zone room)
    {
        foreach (var tableZone in room.TableZones)
        {
            if (!tableZone.IsOpened)
            {
                tableZone.OnPurchaseCompleted();
            }
        }

        game.Host.RunFrames(2);
        var tables = room.TableZones.SelectMany(z => z.TableBehaviours).ToList();
        foreach (var table in tables)
        {
            if (!table.IsOpened)
            {
                table.OnPurchaseCompleted();
            }
        }

        game.Host.RunFor(1f);
        var carrier = TestCarrier.Create(game.World, new Vector3(40f, 0f, 40f));
        carrier.MaxAnimals = tables.Count;
        var patients = new List<AnimalBehaviour>();
        foreach (var table in tables)
        {
            room.AnimalSpawner!.SpawnVisitorWithRandomAnimal();
            var cat = room.WaitingAnimals[^1];
            cat.PickAnimal(carrier);
            table.PlaceAnimal(carrier, false);
            Assert.Same(cat, table.AnimalBehaviour);
            patients.Add(cat);
        }

        return patients;
    }
}
