using Tessavol.Runtime;
using Tessavol.Tests.Characters;

namespace Tessavol.Tests.Clinic.Reach;

/// <summary>A shipped location past the tutorial, with no patients coming on their own, opened as far as a case needs.</summary>
internal static class ReachWorld
{
    public static WorldScenario Start(int level, bool openRooms, bool openTables)
    {
        var game = WorldScenario.NewGame(world: level, tutorial: TutorialStage.Done).ReadyForInput();
        if (openRooms)
        {
            foreach (var zone in game.Level.Zones)
            {
                if (!zone.IsOpened)
                {
                    zone.OnPurchaseCompleted();
                }
            }

            game.Host.RunFor(3f);
        }

        if (openTables)
        {
            OpenTables(game);
        }

        foreach (var zone in game.Level.Zones)
        {
            zone.AnimalSpawner?.DisableAutoSpawn();
        }

        CurrencyController.Set(CurrencyType.Money, 0);
        game.Host.RunFor(1f);
        return game;
    }

    /// <summary>Every open table of the location.</summary>
    public static IEnumerable<TableBehaviour> Tables(WorldScenario game) =>
        game.Level.Zones.SelectMany(z => z.TableZones).SelectMany(t => t.TableBehaviours).Where(t => t.IsOpened && t.SceneObject.ActiveInHierarchy);

    /// <summary>A cat brought into the first room by a visitor, put down and landed in the doctor's arms.</summary>
    public static AnimalBehaviour CatInArms(WorldScenario game)
    {
        // The first room's visitors have the shortest walk in; the cat flies to the doctor wherever he stands.
        var spawner = game.Level.Zones[0].AnimalSpawner!;
        var visitor = spawner.SpawnVisitorWithRandomAnimal(Animal.Type.Cat_01, SicknessType.Dirt)!;
        var cat = visitor.AnimalBehaviour!;
        // Put down near the doctor, it may be in his arms before anyone sees it wait.
        var state = () => cat.AnimalStateMachineController!.CurrentState;
        Assert.True(game.Host.RunUntil(() => state() is AnimalStateMachineController.State.Waiting or AnimalStateMachineController.State.Picked, 20f), $"the visitor never put the cat down ({state()}), stuck at {visitor.Transform.Position}");
        cat.PickAnimal(game.Player);
        game.Host.RunFor(0.6f);
        return cat;
    }

    /// <summary>Cures a cat left on a table so the table is free for the next case.</summary>
    public static void Discharge(WorldScenario game, AnimalBehaviour cat)
    {
        game.Player.DropItemsAndAnimalsNow();
        if (!cat.IsCured && cat.AnimalStateMachineController!.CurrentState == AnimalStateMachineController.State.PlacedOnTable)
        {
            cat.CureAnimal(game.Player);
        }

        game.Host.RunFor(1.5f);
    }

    /// <summary>Every pad on show, with what it sells.</summary>
    public static List<PurchaseAreaBehaviour> Pads(WorldScenario game)
    {
        var pads = new List<PurchaseAreaBehaviour>();
        foreach (var scene in game.World.Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                pads.AddRange(root.GetComponentsInChildren<PurchaseAreaBehaviour>().Where(p => p.SceneObject.ActiveInHierarchy && p.TargetPurchaseObject != null));
            }
        }

        return pads;
    }

    public static string NameOf(IPurchaseObject? target) => target switch
    {
        TableBehaviour table => table.Transform.Parent?.SceneObject.Name + " " + table.SceneObject.Name,
        Component component => component.SceneObject.Name,
        _ => "?",
    };

    private static void DropItemsAndAnimalsNow(this PlayerBehavior player)
    {
        player.RemoveItems(true);
        player.DropAnimals(true);
    }

    private static void OpenTables(WorldScenario game)
    {
        foreach (var tableZone in game.Level.Zones.Where(z => z.IsOpened).SelectMany(z => z.TableZones))
        {
            if (!tableZone.IsOpened)
            {
                tableZone.OnPurchaseCompleted();
            }
        }

        game.Host.RunFor(1.5f);
        foreach (var table in game.Level.Zones.Where(z => z.IsOpened).SelectMany(z => z.TableZones).SelectMany(t => t.TableBehaviours))
        {
            if (!table.IsOpened)
            {
                table.OnPurchaseCompleted();
            }
        }

        game.Host.RunFor(2f);
    }
}
