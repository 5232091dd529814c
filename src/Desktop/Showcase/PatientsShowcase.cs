using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Showcase;

/// <summary>
/// "patients": the first location with the patient's road staged for screenshots, without a player.
/// Half a second after the level is walkable three visitors bring a dirty, an infected and a
/// feverish cat, and a fourth cat lies on the first table with its item sign; at 7 s that cat is cured.
/// </summary>
public static class PatientsShowcase
{
    public const string NAME = "patients";

    public static void Build(World world, LaunchOptions options)
    {
        GameEntry.Boot(world, new GameBootOptions { CleanSave = options.CleanSave, StartWorld = 0 });
        var stager = world.CreateObject("Patients Stager");
        world.KeepAcrossScenes(stager);
        stager.AddComponent<Stager>();
    }

    private sealed class Stager : Component
    {
        private float stagedAt = -1f;
        private bool cured;
        private AnimalBehaviour? onTable;
        private StageCarrier? carrier;

        protected override void OnUpdate()
        {
            if (stagedAt < 0f)
            {
                if (LevelController.CurrentLevel != null && NavMeshController.IsNavMeshCalculated)
                {
                    stagedAt = GameTime.Time;
                }

                return;
            }

            if (carrier == null && GameTime.Time > stagedAt + 0.5f)
            {
                Stage();
            }

            if (!cured && onTable != null && carrier != null && GameTime.Time > stagedAt + 7f)
            {
                cured = true;
                onTable.CureAnimal(carrier);
                Log.Info("[Patients Showcase]: cured at " + GameTime.Time.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " s");
            }
        }

        private void Stage()
        {
            // The camera keeps following the doctor's point: put him where the tables and the waiting area are in view.
            PlayerBehavior.Position = new Vector3(-4f, 0f, -3f);
            PlayerBehavior.GetBehavior()?.SceneObject.SetActive(false);
            var hall = Array.Find(LevelController.CurrentLevel!.Zones, z => z.AnimalSpawner != null)!;
            var spawner = hall.AnimalSpawner!;
            spawner.DisableAutoSpawn();
            carrier = World.CreateObject("Stage Carrier").AddComponent<StageCarrier>();
            carrier.Transform.Position = new Vector3(7f, 0f, 9f);
            spawner.SpawnVisitorWithRandomAnimal(Animal.Type.Cat_03, SicknessType.Dirt);
            onTable = hall.WaitingAnimals[^1];
            onTable.PickAnimal(carrier);
            hall.GetFreeTable()?.PlaceAnimal(carrier, false);
            spawner.SpawnVisitorWithRandomAnimal(Animal.Type.Cat_01, SicknessType.Dirt);
            spawner.SpawnVisitorWithRandomAnimal(Animal.Type.Cat_02, SicknessType.Infection);
            spawner.SpawnVisitorWithRandomAnimal(Animal.Type.Cat_04, SicknessType.Temperature);
            spawner.SpawnVisitorWithRandomAnimal(Animal.Type.Cat_05, SicknessType.Dirt);
        }
    }

    /// <summary>Hands a cat to a table and always has the item a cat needs.</summary>
    private sealed class StageCarrier : Component, IAnimalCarrying, IItemCarrying
    {
        private AnimalBehaviour? held;

        public bool IsAnimalCarrying() => held != null;

        public void CarryAnimal(AnimalBehaviour animalBehaviour) => held = animalBehaviour;

        public AnimalBehaviour? GetAnimal() => held;

        public AnimalBehaviour? GetAnimal(Animal.Type[] allowedAnimalTypes) => held;

        public void RemoveAnimal(AnimalBehaviour animalBehaviour) => held = null;

        public bool IsAnimalPickupAllowed() => held == null;

        public bool HasItem(Item.Type itemType) => true;

        public ItemStorageCase? AddItem(Item.Type itemType) => null;

        public void RemoveItem(Item.Type itemType)
        {
        }

        public bool HasFreeSpace() => true;
    }
}
