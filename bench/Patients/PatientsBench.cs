/*
 * Builds a crowded clinic through the game's own purchase and spawn calls and measures it in
 * stages. Run boots the first location, takes a baseline, calls Fill and lets the scene settle,
 * then times frames and counts bytes in separate loops. It next stops effects and afterwards
 * animators, so the drop between medians shows what each costs. BenchCarrier stands in for the
 * doctor when Fill moves cats to tables, and Pacing keeps visitors walking. The order matters,
 * since each stage changes the scene for those after it.
 */
using System.Diagnostics;
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Bench.Patients;

/// <summary>
/// The first location at its busiest on the headless host: every room and table bought, a cat with
/// its sickness look on every table, seven cats waiting and wandering in the hall, visitors walking
/// to and fro, a carrier holding a cat. Game and runtime update per frame, and bytes allocated per
/// frame after warm-up.
/// </summary>
public static class PatientsBench
{
    private const int WARMUP_FRAMES = 1200;
    private const int MEASURED_FRAMES = 3000;
    private const int WALKING_VISITORS = 6;

    public static void Run()
    {
        var data = Path.Combine(Path.GetTempPath(), "ww-bench-patients-" + Guid.NewGuid().ToString("N"));
        using var host = new HeadlessHost(seed: 5, dataDirectory: data);
        try
        {
            Boot(host);
            // With the doctor inactive and automatic spawning off, the number of patients depends
            // on Fill and not on chance.
            PlayerBehavior.GetBehavior()?.SceneObject.SetActive(false);
            foreach (var zone in LevelController.CurrentLevel!.Zones)
            {
                zone.AnimalSpawner?.DisableAutoSpawn();
            }

            host.RunFrames(WARMUP_FRAMES);
            // The baseline must come before Fill, which buys the rooms and adds the patients.
            var idle = MedianFrame(host, 600);
            Fill(host);
            host.RunFrames(WARMUP_FRAMES);

            var times = new double[MEASURED_FRAMES];
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < MEASURED_FRAMES; i++)
            {
                var start = Stopwatch.GetTimestamp();
                host.RunFrame();
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }

            var bytes = (GC.GetAllocatedBytesForCurrentThread() - bytesBefore) / (double)MEASURED_FRAMES;
            // A second pass over fresh frames collects bytes per frame. The mean therefore comes
            // from the timed loop and the median from this one; a few allocating frames raise the
            // mean but leave the median at 0.
            var perFrame = new long[MEASURED_FRAMES];
            for (var i = 0; i < MEASURED_FRAMES; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.RunFrame();
                perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            }

            Array.Sort(times);
            Array.Sort(perFrame);
            var hall = Hall();
            Console.WriteLine($"scene: {hall.TableAnimalsAmount + Ward().TableAnimalsAmount} cats on tables, {hall.WaitingAnimalsAmount} waiting, {WALKING_VISITORS} visitors walking");
            Measure.Report("same location without patients, median", idle, "ms", "(information)");
            Measure.Report("busiest frame update, median", times[MEASURED_FRAMES / 2], "ms", "<= 0.15 ms");
            Measure.Report("busiest frame update, 99th percentile", times[(int)(MEASURED_FRAMES * 0.99)], "ms", "(information)");
            Measure.Report("bytes allocated per frame, median", perFrame[MEASURED_FRAMES / 2], "B", "0");
            Measure.Report("bytes allocated per frame, mean", bytes, "B", "(information)");

            // Where the time goes: the same frame with the effects stopped, then also with the animators off.
            foreach (var effect in ParticlesController.ActiveParticles.ToList())
            {
                effect.ForceDisable();
            }

            host.RunFrames(60);
            Measure.Report("  without effects playing, median", MedianFrame(host, 600), "ms", "(information)");
            // Covers the persistent scene as well as the loaded ones, so animators on objects kept
            // there stop too. The effects stay off, so this figure includes both savings.
            foreach (var animator in host.World.Scenes.LoadedScenes.Append(host.World.Scenes.Persistent).SelectMany(s => s.RootObjects).SelectMany(o => o.GetComponentsInChildren<Animator>()))
            {
                animator.Enabled = false;
            }

            host.RunFrames(60);
            Measure.Report("  without effects and animators, median", MedianFrame(host, 600), "ms", "(information)");
        }
        finally
        {
            // Quitting can queue a last save, so the writes are awaited before the statics are
            // reset and the folder is deleted.
            host.Quit();
            SaveController.WaitForPendingWrites();
            Tessavol.StaticServices.ResetAll();
            try
            {
                Directory.Delete(data, true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// Needs at least one frame. For 600 frames it returns index 300, the upper of the two middle
    /// values.
    /// </summary>
    private static double MedianFrame(HeadlessHost host, int frames)
    {
        var times = new double[frames];
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.RunFrame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Array.Sort(times);
        return times[frames / 2];
    }

    /// <summary>
    /// Looks the zone up by its scene object's name on each call, so renaming that object in the
    /// content breaks this bench.
    /// </summary>
    private static Zone Hall() => Array.Find(LevelController.CurrentLevel!.Zones, z => z.SceneObject.Name == "Zone Reception Hall")!;

    private static Zone Ward() => Array.Find(LevelController.CurrentLevel!.Zones, z => z.SceneObject.Name == "Zone Ward")!;

    private static void Boot(HeadlessHost host)
    {
        var world = host.World;
        GameEntry.Boot(world, new GameBootOptions { CleanSave = true, StartWorld = 0 });
        // Spawning and walking need both the level and its navigation surface, so nothing goes on
        // until both are there.
        if (!host.RunUntil(() => LevelController.CurrentLevel != null && NavMeshController.IsNavMeshCalculated, 20f))
        {
            throw new InvalidOperationException("the first location never became walkable");
        }
    }

    /// <summary>
    /// Buys from the outside in: zones, then table zones, then tables, with frames run between the
    /// steps so that each purchase can take effect before the next relies on it. Things already
    /// open are skipped.
    /// </summary>
    private static void Fill(HeadlessHost host)
    {
        foreach (var zone in LevelController.CurrentLevel!.Zones)
        {
            if (!zone.IsOpened)
            {
                zone.OnPurchaseCompleted();
            }
        }

        host.RunFor(3f);
        foreach (var zone in new[] { Hall(), Ward() })
        {
            foreach (var tableZone in zone.TableZones)
            {
                if (!tableZone.IsOpened)
                {
                    tableZone.OnPurchaseCompleted();
                }
            }

            host.RunFrames(2);
            foreach (var tableZone in zone.TableZones)
            {
                foreach (var table in tableZone.TableBehaviours)
                {
                    if (!table.IsOpened)
                    {
                        table.OnPurchaseCompleted();
                    }
                }
            }
        }

        host.RunFor(2f);
        var carrier = BenchCarrier.Create(host.World, new Vector3(6.5f, 0f, 9.5f));
        var sicknesses = new[] { SicknessType.Dirt, SicknessType.Infection, SicknessType.Temperature };
        var n = 0;
        foreach (var zone in new[] { Hall(), Ward() })
        {
            // Repeated here because the game has run for several seconds since the zones were
            // opened.
            zone.AnimalSpawner!.DisableAutoSpawn();
            // Each pass spawns one cat, takes the newest waiting entry and hands it through the
            // carrier to the free table. The loop ends when no table is free, so it relies on
            // PlaceAnimal occupying the table.
            while (zone.GetFreeTable() is { } table)
            {
                // The two remainders vary look and sickness independently, repeating after 15
                // cats: for n = 7 the type value is 2 and the sickness is Infection.
                zone.AnimalSpawner.SpawnVisitorWithRandomAnimal((Animal.Type)(n % 5), sicknesses[n % 3]);
                n++;
                var cat = zone.WaitingAnimals[^1];
                cat.PickAnimal(carrier);
                table.PlaceAnimal(carrier, false);
            }
        }

        var hall = Hall();
        // Tops the hall up to seven: with two already waiting it spawns five, and with seven or
        // more none.
        for (var i = hall.WaitingAnimalsAmount; i < 7; i++)
        {
            hall.AnimalSpawner!.SpawnVisitorWithRandomAnimal((Animal.Type)(i % 5), i % 2 == 0 ? SicknessType.Dirt : SicknessType.Infection);
        }

        // One cat more than the seven, picked up at once and never put down, so the carrier holds
        // it during the measurement.
        hall.AnimalSpawner!.SpawnVisitorWithRandomAnimal(Animal.Type.Cat_02, SicknessType.Dirt);
        hall.WaitingAnimals[^1].PickAnimal(carrier);
        for (var i = 0; i < WALKING_VISITORS; i++)
        {
            var visitor = hall.AnimalSpawner.SpawnVisitor()!;
            // These visitors are spawned without an animal; Pacing gives them their targets from
            // its start on.
            visitor.SceneObject.AddComponent<Pacing>();
        }
    }

    /// <summary>Keeps a visitor walking between the hall's door and its far end.</summary>
    private sealed class Pacing : Component
    {
        private static readonly Vector3 NEAR = new(0f, 0f, -9f);
        private static readonly Vector3 FAR = new(0f, 0f, 12f);
        private VisitorBehaviour visitor = null!;
        private bool toFar;
        private SimpleCallback? turn;

        protected override void OnStart()
        {
            visitor = GetComponent<VisitorBehaviour>()!;
            GetComponent<NavAgent>()!.Enabled = true;
            // Kept in a field so that the same callback object is passed on every leg.
            turn = Turn;
            Turn();
        }

        private void Turn()
        {
            // The flag starts false, so the first leg leads to the far end.
            toFar = !toFar;
            // Waits a frame before setting the new target, because Turn itself runs as the arrival
            // callback of the previous one. The callback passed here brings control back to Turn,
            // which keeps the walk going.
            Tween.NextFrame(() => visitor.SetTargetPosition(toFar ? FAR : NEAR, turn));
        }
    }

    /// <summary>Holds what it is given, as a doctor standing still would.</summary>
    private sealed class BenchCarrier : Component, IAnimalCarrying
    {
        private readonly List<AnimalBehaviour> animals = [];

        public static BenchCarrier Create(World world, Vector3 position)
        {
            var obj = world.CreateObject("Bench Carrier");
            // Carries the player's tag, so code that looks for that tag treats this object like
            // the doctor.
            obj.Tag = PhysicsHelper.TAG_PLAYER;
            obj.Transform.Position = position;
            return obj.AddComponent<BenchCarrier>();
        }

        public bool IsAnimalCarrying() => animals.Count > 0;

        public void CarryAnimal(AnimalBehaviour animalBehaviour)
        {
            animalBehaviour.Transform.SetParent(Transform, false);
            animalBehaviour.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
            // Appending keeps the newest animal last, which is the one both GetAnimal methods
            // prefer.
            animals.Add(animalBehaviour);
        }

        public AnimalBehaviour? GetAnimal() => animals.Count == 0 ? null : animals[^1];

        /// <summary>
        /// Searches from the newest back and returns null if no held animal has an allowed type.
        /// Each held animal must have its Animal set.
        /// </summary>
        public AnimalBehaviour? GetAnimal(Animal.Type[] allowedAnimalTypes) => animals.FindLast(a => Array.IndexOf(allowedAnimalTypes, a.Animal!.AnimalType) >= 0);

        public void RemoveAnimal(AnimalBehaviour animalBehaviour) => animals.Remove(animalBehaviour);

        /// <summary>
        /// There is no capacity limit, so Fill can hand over cats one after another without
        /// checking.
        /// </summary>
        public bool IsAnimalPickupAllowed() => true;
    }
}
