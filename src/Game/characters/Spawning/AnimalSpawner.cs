using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Sends visitors with sick animals into its room.</summary>
public partial class AnimalSpawner : Component
{
    public Transform? spawnPoint;
    public float spawnRadius = 0.5f;
    public System.Numerics.Vector3 spawnZoneCenter;
    public System.Numerics.Vector3 spawnZoneSize = new(1f, 0f, 1f);
    public System.Numerics.Vector3 walkingZoneCenter;
    public System.Numerics.Vector3 walkingZoneSize = new(1f, 0f, 1f);
    public SpawnType[] spawnTypes = [];

    protected Zone? zone;
    private TweenCase? autoSpawnDelay;
    protected bool isAutoSpawnActive;

    public bool IsAutoSpawnActive => isAutoSpawnActive;

    public virtual void Init(Zone zone) => this.zone = zone;

    /// <summary>Starts sending visitors after <paramref name="delay"/> seconds.</summary>
    public virtual void StartAutoSpawn(float delay)
    {
        autoSpawnDelay?.Kill();
        autoSpawnDelay = Tween.DelayedCall(delay, () => isAutoSpawnActive = true);
    }

    public virtual void StopAutoSpawn()
    {
        autoSpawnDelay?.Kill();
        autoSpawnDelay = null;
        isAutoSpawnActive = false;
    }

    /// <summary>A visitor for this room from the level's pool, or none.</summary>
    public virtual VisitorBehaviour? SpawnVisitor() => LevelController.SpawnVisitor();
}
