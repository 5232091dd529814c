using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Showcase;

/// <summary>
/// Developer views of the first clinic in a given state, for looking at the world: "stage:pad" (a
/// table zone half paid, the doctor beside it), "stage:stack" (a full money stack), "stage:opening"
/// (the ward bought 1.2 s after the level is ready, about 3.4 s in), "stage:ward" (the ward open),
/// "stage:carry" (the doctor carrying two cats), "stage:table" (a cat on a table with its item sign) 
/// "stage:items" (the doctor at the soap booth with three bars stacked on his hands) and "stage:cure" (a cat cured
/// on its table at about 6.3 s), "stage:nurses" (two nurses at work in the hall, its first table zone
/// bought; the doctor stands aside); take those after about 6 s. All of them are past the tutorial;
/// "stage:tutorial" is a new player's first patient laid on its table once the visitor has been shown,
/// and from about 7 s the doctor on his way to the soap dispenser the pointer and arrow lead to.
/// </summary>
public static class StageScene
{
    public const string PREFIX = "stage:";

    private static readonly string[] STAGES = ["pad", "stack", "opening", "ward", "carry", "table", "items", "cure", "nurses", "tutorial"];

    public static bool IsStage(string? name) => name != null && name.StartsWith(PREFIX, StringComparison.OrdinalIgnoreCase) && Array.IndexOf(STAGES, name[PREFIX.Length..].ToLowerInvariant()) >= 0;

    public static void Boot(World world, LaunchOptions options)
    {
        GameEntry.Boot(world, new GameBootOptions { CleanSave = options.CleanSave, StartWorld = 0 });
        var director = world.CreateObject("Stage Director");
        world.KeepAcrossScenes(director);
        director.AddComponent<Director>().Stage = options.Scene![PREFIX.Length..].ToLowerInvariant();
    }

    private sealed class Director : Component
    {
        private System.Collections.IEnumerator Patients(PlayerBehavior doctor, Zone hall)
        {
            UpgradesController.GetUpgrade<CharacterStrengthUpgrade>(UpgradeType.PlayerStrength)?.UpgradeStage();
            UpgradesController.GetUpgrade<CharacterStrengthUpgrade>(UpgradeType.PlayerStrength)?.UpgradeStage();
            var spawner = hall.AnimalSpawner!;
            spawner.DisableAutoSpawn();
            if (Stage == "items")
            {
                doctor.LevelStart(new Vector3(-5.5f, 0f, 11f));
                for (var i = 0; i < 3; i++)
                {
                    doctor.AddItem(Item.Type.Soap);
                }

                yield break;
            }

            spawner.SpawnVisitorWithRandomAnimal(Animal.Type.Cat_01, SicknessType.Dirt);
            spawner.SpawnVisitorWithRandomAnimal(Animal.Type.Cat_02, SicknessType.Infection);
            yield return Wait.Until(() => hall.WaitingAnimalsAmount >= 2);
            var first = hall.WaitingAnimals[0];
            var second = hall.WaitingAnimals[1];
            first.PickAnimal(doctor);
            second.PickAnimal(doctor);
            doctor.LevelStart(new Vector3(-4f, 0f, -1.5f));
            if (Stage is "table" or "cure")
            {
                yield return Wait.Seconds(1f);
                var table = hall.TableZones[0].TableBehaviours[0];
                table.PlaceAnimal(doctor, false);
                doctor.LevelStart(new Vector3(-3.2f, 0f, -1.2f));
            }

            if (Stage == "cure")
            {
                // The rest goes to the second table, and the doctor brings the first cat its soap.
                hall.TableZones[0].TableBehaviours[1].PlaceAnimal(doctor, false);
                yield return Wait.Seconds(1f);
                doctor.AddItem(Item.Type.Soap);
                doctor.AddItem(Item.Type.Injection);
                doctor.LevelStart(hall.TableZones[0].TableBehaviours[0].Transform.Position + new Vector3(0.6f, 0f, -0.9f));
            }
        }

        private float staged = -1f;
        private float readyAt = -1f;

        public string Stage { get; set; } = string.Empty;

        protected override void OnUpdate()
        {
            // The world views show a player past the tutorial: a new game's record says so before the game scene reads it.
            if (Stage != "tutorial" && SaveController.IsSaveLoaded && SaveController.GetSaveObject<TutorialSave>(TutorialSave.SAVE_NAME) is { TutorialStage: TutorialStage.None } tutorial)
            {
                tutorial.TutorialStage = TutorialStage.Done;
            }

            if (staged >= 0f || LevelController.CurrentLevel == null || !NavMeshController.IsNavMeshCalculated || PlayerBehavior.GetBehavior() is not { } doctor)
            {
                return;
            }

            // The opening waits until the loading screen has gone, so it can be watched.
            if (readyAt < 0f)
            {
                readyAt = GameTime.Time + Stage switch { "opening" => 1.2f, "tutorial" => 2.2f, _ => 0f };
            }

            if (GameTime.Time < readyAt)
            {
                return;
            }

            staged = GameTime.Time;
            var zones = LevelController.CurrentLevel.Zones;
            var hall = zones[0];
            var ward = zones[1];
            switch (Stage)
            {
                case "pad":
                    var tableZone = hall.TableZones[1];
                    tableZone.PlaceCurrency(tableZone.Price.amount / 2);
                    hall.TableZones[0].TableBehaviours[1].PlaceCurrency(12);
                    doctor.LevelStart(new Vector3(1.5f, 0f, -1.5f));
                    break;
                case "stack":
                    hall.MoneyStackBehaviour?.AddMoney(new CurrencyAmount(CurrencyType.Money, 180));
                    doctor.LevelStart(new Vector3(1.5f, 0f, -3.5f));
                    break;
                case "carry":
                case "table":
                case "items":
                case "cure":
                    StartRoutine(Patients(doctor, hall));
                    break;
                case "tutorial":
                    if (LevelController.CurrentLevel.LevelBehaviors.OfType<LevelTutorialBehaviour>().FirstOrDefault()?.SpawnedAnimal is { } cat)
                    {
                        var table = hall.TableZones[0].TableBehaviours[0];
                        doctor.LevelStart(table.Transform.Position + new Vector3(1.9f, 0f, -0.6f));
                        cat.PickAnimal(doctor);
                        // Once it has landed in the doctor's arms; after the soap dispenser was shown, he is on his way there.
                        Tween.DelayedCall(0.8f, () => table.PlaceAnimal(doctor, true));
                        Tween.DelayedCall(3.1f, () => doctor.LevelStart(new Vector3(-4.5f, 0f, 5.7f)));
                    }

                    break;
                case "opening":
                case "ward":
                    doctor.LevelStart(new Vector3(6.6f, 0f, 8f));
                    ward.PlaceCurrency(ward.Price.amount);
                    ward.OnPurchaseCompleted();
                    break;
                case "nurses":
                    OpenFirstTables(hall);
                    hall.UnlockNurse();
                    hall.UnlockNurse();
                    doctor.LevelStart(new Vector3(-1f, 0f, -3f));
                    break;
            }
        }

        private static void OpenFirstTables(Zone hall)
        {
            foreach (var table in hall.TableZones[0].TableBehaviours)
            {
                if (!table.IsOpened)
                {
                    table.PlaceCurrency(table.Price.amount);
                    table.OnPurchaseCompleted();
                }
            }
        }
    }
}
