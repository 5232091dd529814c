using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Clinic.Patients;

/// <summary>
/// The first location booted for the patient tests: the real doctor is put aside (the tests carry
/// with a <see cref="TestCarrier"/>), and helpers open tables and bring in cats.
/// </summary>
public sealed class PatientScenario : IDisposable
{
    /// <summary>A spot of the hall far from tables, dispensers, the money stack and the waiting area.</summary>
    public static readonly Vector3 ASIDE = new(6.5f, 0f, 9.5f);

    private PatientScenario(WorldScenario game)
    {
        Game = game;
        Game.Player.SceneObject.SetActive(false);
        Carrier = TestCarrier.Create(game.World, ASIDE);
        Game.Host.RunFrames(2);
    }

    public WorldScenario Game { get; }

    public TestCarrier Carrier { get; }

    public HeadlessHost Host => Game.Host;

    public Zone Hall => Game.Zone("Reception Hall");

    public AnimalSpawner Spawner => Hall.AnimalSpawner!;

    /// <summary>A player past the tutorial, so the hall runs on its own.</summary>
    public static PatientScenario Start(int seed = 7) => new(WorldScenario.NewGame(seed: seed, tutorial: TutorialStage.Done));

    /// <summary>Buys every table zone and table of the hall, as if the player had paid for them all.</summary>
    public void OpenAllHallTables()
    {
        foreach (var tableZone in Hall.TableZones)
        {
            if (!tableZone.IsOpened)
            {
                tableZone.OnPurchaseCompleted();
            }
        }

        Host.RunFrames(2);
        foreach (var tableZone in Hall.TableZones)
        {
            foreach (var table in tableZone.TableBehaviours)
            {
                if (!table.IsOpened)
                {
                    table.OnPurchaseCompleted();
                }
            }
        }

        Host.RunFor(1f);
    }

    /// <summary>A visitor walks in with a cat of this kind and sickness; returns the cat.</summary>
    public AnimalBehaviour BringCat(Animal.Type kind, SicknessType sickness)
    {
        Spawner.SpawnVisitorWithRandomAnimal(kind, sickness);
        return Hall.WaitingAnimals[^1];
    }

    /// <summary>A cat of this kind and sickness waiting on the floor of the hall (its visitor gone).</summary>
    public AnimalBehaviour WaitingCat(Animal.Type kind, SicknessType sickness)
    {
        var cat = BringCat(kind, sickness);
        Assert.True(Host.RunUntil(() => cat.AnimalStateMachineController!.CurrentState == AnimalStateMachineController.State.Waiting, 20f), "the cat was never put down");
        return cat;
    }

    /// <summary>The first open free table of the hall.</summary>
    public TableBehaviour FreeTable() => Hall.GetFreeTable() ?? throw new InvalidOperationException("no free table");

    /// <summary>Puts a cat straight into the carrier's arms, as a finished pick-up does.</summary>
    public void Give(AnimalBehaviour cat) => cat.PickAnimal(Carrier);

    /// <summary>The carrier walks onto a table with the cat it carries; returns once the cat lies there.</summary>
    public void LayOnTable(AnimalBehaviour cat, TableBehaviour table)
    {
        Give(cat);
        Carrier.MoveTo(table.Transform.Position);
        Assert.True(Host.RunUntil(() => table.AnimalBehaviour == cat, 2f), "the table never took the cat");
        Carrier.MoveTo(ASIDE);
        Host.RunFor(0.6f);
    }

    public void Dispose()
    {
        Carrier.SceneObject.SetActive(false);
        Game.Dispose();
    }
}
