using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Showcase;

/// <summary>
/// "busiest": the second clinic at its fullest, for measuring the renderer on the real level. A new
/// game goes straight into City Paws Hospital past the tutorial, then every room, table zone and
/// table is bought and every nurse hired through the game's own purchase calls, every money stack
/// filled, and the doctor stands in the lobby between its tables. Patients keep coming; the nurses
/// treat them, and the doctor lays each new waiting patient on any free table, so every table stays
/// occupied. Steady from about 15 s.
/// </summary>
public static class BusiestScene
{
    public const string NAME = "busiest";

    /// <summary>The world index of City Paws Hospital.</summary>
    public const int WORLD = 1;

    /// <summary>Where the doctor stands: the lobby's two table zones, its money stack and its booths are in view.</summary>
    public static readonly Vector3 DoctorSpot = new(0f, 0f, 1.5f);

    public static bool Is(string? name) => NAME.Equals(name, StringComparison.OrdinalIgnoreCase);

    public static void Boot(World world, LaunchOptions options)
    {
        GameEntry.Boot(world, new GameBootOptions { CleanSave = options.CleanSave, StartWorld = WORLD });
        var director = world.CreateObject("Busiest Director");
        world.KeepAcrossScenes(director);
        director.AddComponent<Director>();
    }

    private sealed class Director : Component
    {
        private bool started;

        protected override void OnUpdate()
        {
            if (SaveController.IsSaveLoaded && SaveController.GetSaveObject<TutorialSave>(TutorialSave.SAVE_NAME) is { TutorialStage: TutorialStage.None } tutorial)
            {
                tutorial.TutorialStage = TutorialStage.Done;
            }

            if (started || LevelController.CurrentLevel == null || !NavMeshController.IsNavMeshCalculated || PlayerBehavior.GetBehavior() is not { } doctor)
            {
                return;
            }

            started = true;
            StartRoutine(OpenEverything(doctor, LevelController.CurrentLevel.Zones));
        }

        private System.Collections.IEnumerator OpenEverything(PlayerBehavior doctor, IReadOnlyList<Zone> zones)
        {
            doctor.LevelStart(DoctorSpot);
            for (var i = 0; i < 4; i++)
            {
                UpgradesController.GetUpgrade<CharacterStrengthUpgrade>(UpgradeType.PlayerStrength)?.UpgradeStage();
            }

            foreach (var zone in zones)
            {
                if (!zone.IsOpened)
                {
                    zone.PlaceCurrency(zone.Price.amount - zone.PlacedCurrencyAmount);
                    zone.OnPurchaseCompleted();
                }
            }

            // A table zone's tables appear once its lock has folded away.
            yield return Wait.Seconds(0.5f);
            foreach (var zone in zones)
            {
                foreach (var tableZone in zone.TableZones)
                {
                    if (!tableZone.IsOpened)
                    {
                        tableZone.PlaceCurrency(tableZone.Price.amount - tableZone.PlacedCurrencyAmount);
                        tableZone.OnPurchaseCompleted();
                    }
                }
            }

            yield return Wait.Seconds(1f);
            foreach (var zone in zones)
            {
                foreach (var tableZone in zone.TableZones)
                {
                    foreach (var table in tableZone.TableBehaviours)
                    {
                        if (!table.IsOpened)
                        {
                            table.PlaceCurrency(table.Price.amount - table.PlacedCurrencyAmount);
                            table.OnPurchaseCompleted();
                        }
                    }
                }

                while (zone.GetNextNurseSettings() != null)
                {
                    zone.UnlockNurse();
                }

                zone.MoneyStackBehaviour?.AddMoney(new CurrencyAmount(CurrencyType.Money, 1000));
            }

            doctor.LevelStart(DoctorSpot);
            var pause = Wait.Seconds(0.3f);
            var flight = Wait.Seconds(0.8f);
            while (true)
            {
                yield return pause;
                for (var i = 0; i < zones.Count; i++)
                {
                    // Patients come faster than the rooms' own pace, one more than there are free tables, so a table
                    // freed is taken again within seconds (the walk in from the street is long).
                    if (zones[i].AnimalSpawner is { } spawner && zones[i].WaitingAnimalsAmount < Math.Min(zones[i].GetFreeTablesAmount() + 1, AnimalSpawner.MAX_WAITING_ANIMALS))
                    {
                        spawner.SpawnVisitorWithRandomAnimal();
                    }
                    if (zones[i].MoneyStackBehaviour is { } stack && !stack.MoneyAnimationIsPlaying && stack.ActiveElements.Count < stack.ElementsCount)
                    {
                        stack.AddMoney(new CurrencyAmount(CurrencyType.Money, 1000));
                    }
                }

                if (PickForFreeTables(doctor, zones) is { } zone)
                {
                    // The patients fly into the doctor's arms first; only landed ones can be laid down.
                    yield return flight;
                    LayOnFreeTables(doctor, zone);
                    if (doctor.IsAnimalCarrying())
                    {
                        doctor.DropAnimals(false);
                    }
                }
            }
        }

        /// <summary>Hands the doctor waiting patients of the first room with free tables, one per free table; that room, or none.</summary>
        private static Zone? PickForFreeTables(PlayerBehavior doctor, IReadOnlyList<Zone> zones)
        {
            for (var i = 0; i < zones.Count; i++)
            {
                var zone = zones[i];
                var picked = 0;
                var free = zone.GetFreeTablesAmount();
                while (picked < free && doctor.IsAnimalPickupAllowed() && zone.GetFreeWaitingAnimal() is { } animal)
                {
                    animal.PickAnimal(doctor);
                    picked++;
                }

                if (picked > 0)
                {
                    return zone;
                }
            }

            return null;
        }

        private static void LayOnFreeTables(PlayerBehavior doctor, Zone zone)
        {
            while (doctor.GetAnimal() != null && zone.GetFreeTable() is { } table)
            {
                table.PlaceAnimal(doctor, false);
                if (!table.IsAnimalPlaced)
                {
                    return;
                }
            }
        }
    }
}
