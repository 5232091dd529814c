using System.Collections;
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Sends visitors with sick animals into its room while the room has a free table for each one
/// waiting and fewer than seven wait; sends empty-handed visitors to fetch cured animals; gives the
/// animals the points they walk to.
/// </summary>
public partial class AnimalSpawner : Component
{
    public const float MIN_SPAWN_DURATION = 2.0f;
    public const float MAX_SPAWN_DURATION = 4.0f;
    public const int MAX_WAITING_ANIMALS = 7;

    public Transform? spawnPoint;
    public float spawnRadius = 0.5f;
    public Vector3 spawnZoneCenter;
    public Vector3 spawnZoneSize = new(1f, 0f, 1f);
    public Vector3 walkingZoneCenter;
    public Vector3 walkingZoneSize = new(1f, 0f, 1f);
    public SpawnType[] spawnTypes = [];

    private Routine? spawnRoutine;
    private int spawnedVisitorsCount;
    private readonly List<VisitorBehaviour> spawnedVisitors = [];
    private Zone? zone;
    private TweenCase? delayedStart;

    public Zone? Zone => zone;

    public int SpawnedVisitorsCount => spawnedVisitorsCount;

    public IReadOnlyList<VisitorBehaviour> SpawnedVisitors => spawnedVisitors;

    /// <summary>The spawn routine was started at some point (it is never started twice).</summary>
    public bool IsAutoSpawnStarted => spawnRoutine != null;

    /// <summary>The spawn routine is running now.</summary>
    public bool IsAutoSpawnActive => spawnRoutine is { IsRunning: true };

    public void Initialise(Zone zone)
    {
        this.zone = zone;
        BuildQueue(zone);
        StartAutoSpawn(3f);
    }

    /// <summary>Starts the spawn routine after <paramref name="delay"/> seconds, unless it was ever started.</summary>
    public void StartAutoSpawn(float delay)
    {
        if (spawnRoutine != null)
        {
            return;
        }

        delayedStart?.Kill();
        delayedStart = null;
        if (delay <= 0f)
        {
            spawnRoutine = StartRoutine(SpawnRoutine());
            return;
        }

        delayedStart = Tween.DelayedCall(delay, () =>
        {
            delayedStart = null;
            spawnRoutine ??= StartRoutine(SpawnRoutine());
        });
    }

    /// <summary>Cancels a pending start and stops the routine; a stopped spawner stays stopped.</summary>
    public void DisableAutoSpawn()
    {
        if (delayedStart != null && !delayedStart.IsCompleted)
        {
            delayedStart.Kill();
        }

        delayedStart = null;
        if (spawnRoutine != null)
        {
            StopRoutine(spawnRoutine);
        }
    }

    /// <summary>One cycle of the spawn routine: a spawn when the room has a free table for one more waiting animal and fewer than seven wait.</summary>
    public bool SpawnIfRoom()
    {
        if (zone == null || zone.WaitingAnimalsAmount >= zone.GetFreeTablesAmount() || zone.WaitingAnimalsAmount >= MAX_WAITING_ANIMALS)
        {
            return false;
        }

        SpawnVisitorWithRandomAnimal();
        return true;
    }

    /// <summary>One visitor with an animal and sickness picked by the spawn table's weights.</summary>
    public void SpawnVisitorWithRandomAnimal()
    {
        if (!NavMeshController.IsNavMeshCalculated || spawnTypes.Length == 0)
        {
            return;
        }

        var row = PickSpawnType(spawnTypes, World.Random.Range(0f, TotalWeight(spawnTypes)));
        Spawn(row.animalType, row.sicknessType);
    }

    /// <summary>One visitor with the given animal and sickness, whether or not the floor is built (the tutorial's); the visitor, or none.</summary>
    public VisitorBehaviour? SpawnVisitorWithRandomAnimal(Animal.Type animalType, SicknessType sicknessType) => Spawn(animalType, sicknessType);

    /// <summary>An empty-handed visitor at the visitor spawn place, sent by the room to fetch a cured animal; not counted.</summary>
    public VisitorBehaviour? SpawnVisitor()
    {
        var offset = RandomOffset();
        var visitor = LevelController.SpawnVisitor();
        visitor?.Initialise(this, SpawnPosition + offset);
        return visitor;
    }

    public void OnVisitorDisabled(VisitorBehaviour visitor)
    {
        if (spawnedVisitors.Remove(visitor))
        {
            spawnedVisitorsCount--;
        }
    }

    public Vector3 GetRandomPositionSpawnPosition() => RandomInBox(spawnZoneCenter, spawnZoneSize);

    public Vector3 GetRandomPositionWalkPosition() => RandomInBox(walkingZoneCenter, walkingZoneSize);

    /// <summary>The row a roll <paramref name="roll"/> in [0, total weight] falls on: the first whose running sum reaches it, else the first row.</summary>
    public static SpawnType PickSpawnType(SpawnType[] rows, float roll)
    {
        var sum = 0;
        for (var i = 0; i < rows.Length; i++)
        {
            sum += rows[i].weight;
            if (roll <= sum)
            {
                return rows[i];
            }
        }

        return rows[0];
    }

    public static int TotalWeight(SpawnType[] rows)
    {
        var total = 0;
        for (var i = 0; i < rows.Length; i++)
        {
            total += rows[i].weight;
        }

        return total;
    }

    protected override void OnDestroyed()
    {
        delayedStart?.Kill();
        delayedStart = null;
    }

    private Vector3 SpawnPosition => (spawnPoint ?? Transform).Position;

    private IEnumerator SpawnRoutine()
    {
        while (true)
        {
            SpawnIfRoom();
            yield return Wait.Seconds(World.Random.Range(MIN_SPAWN_DURATION, MAX_SPAWN_DURATION));
        }
    }

    private VisitorBehaviour? Spawn(Animal.Type animalType, SicknessType sicknessType)
    {
        if (zone == null || !LevelController.HasAnimal(animalType))
        {
            return null;
        }

        var animal = LevelController.GetAnimal(animalType);
        var offset = RandomOffset();
        var animalObject = animal.Pool?.GetPooledObject();
        var animalBehaviour = animalObject?.GetComponent<AnimalBehaviour>();
        if (animalObject == null || animalBehaviour == null)
        {
            return null;
        }

        animalObject.Transform.SetParent(null);
        animalObject.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        animalBehaviour.Initialise(animal, zone, this);
        if (LevelController.HasSickness(sicknessType))
        {
            animalBehaviour.SetSickness(LevelController.GetSickness(sicknessType));
        }

        animalObject.Transform.LocalScale = Vector3.One;
        animalObject.SetActive(true);

        var visitor = LevelController.SpawnVisitor();
        if (visitor == null)
        {
            animalBehaviour.OnAnimalDisabled();
            animalObject.SetActive(false);
            return null;
        }

        visitor.Initialise(this, SpawnPosition + offset);
        visitor.CarryAnimal(animalBehaviour);
        var place = GetRandomPositionSpawnPosition();
        animalBehaviour.SetSpawnPoint(place);
        visitor.SetPlacePosition(place);
        zone.AddWaitingAnimal(animalBehaviour);
        spawnedVisitors.Add(visitor);
        spawnedVisitorsCount++;
        visitor.StartDelivering();
        return visitor;
    }

    private Vector3 RandomOffset() => new(World.Random.Range(-spawnRadius, spawnRadius), 0f, World.Random.Range(-spawnRadius, spawnRadius));

    private Vector3 RandomInBox(Vector3 center, Vector3 size) =>
        Transform.Position + center + new Vector3(World.Random.Range(-size.X, size.X), 0f, World.Random.Range(-size.Z, size.Z));
}
