using System.Numerics;

namespace Tessavol.Runtime;

/// <summary>
/// The walkable surface of one world and its agents. The surface is a grid built from the active
/// <see cref="NavFloor"/>s, carved by the active <see cref="NavObstacle"/>s and kept an agent radius
/// away from every edge; <see cref="RebuildAsync"/> rebuilds it on a worker. Queries and agents run
/// on the main thread.
/// </summary>
public sealed partial class NavigationWorld
{
    private readonly World world;
    private readonly List<NavFloor> floors = [];
    private readonly List<NavObstacle> obstacles = [];
    private readonly List<NavRebuildOperation> running = [];
    private readonly NavPathfinder pathfinder = new();
    private NavGrid? grid;
    private float cellSize = 0.25f;
    private float agentRadius = 0.35f;
    private float agentHeight = 2f;

    internal NavigationWorld(World world) => this.world = world;

    /// <summary>Edge of one grid cell in metres (default 0.25); read when a rebuild starts.</summary>
    public float CellSize
    {
        get => cellSize;
        set => cellSize = value >= 0.01f && float.IsFinite(value) ? value : cellSize;
    }

    /// <summary>Clearance kept from walls, obstacles and floor edges in metres (default 0.35); read when a rebuild starts.</summary>
    public float AgentRadius
    {
        get => agentRadius;
        set => agentRadius = value >= 0f && float.IsFinite(value) ? value : agentRadius;
    }

    /// <summary>Obstacles whose bottom is at least this high above a floor do not carve it (default 2 m).</summary>
    public float AgentHeight
    {
        get => agentHeight;
        set => agentHeight = value > 0f && float.IsFinite(value) ? value : agentHeight;
    }

    /// <summary>
    /// When set, the navigation update of the frame after a rebuild request waits for the worker, so the
    /// surface appears on a fixed frame. The headless host sets this to keep runs deterministic.
    /// </summary>
    public bool WaitForBuilds { get; set; }

    /// <summary>True once a surface has been installed.</summary>
    public bool IsBuilt => grid != null;

    /// <summary>True while a rebuild has been requested and not yet installed.</summary>
    public bool IsRebuilding => running.Count > 0;

    /// <summary>Counts installed surfaces; 0 before the first.</summary>
    public int Version { get; private set; }

    /// <summary>Number of walkable cells of the installed surface.</summary>
    public int WalkableCellCount => grid?.WalkableCount ?? 0;

    /// <summary>Raised on the main thread after a new surface is installed and agents have re-planned.</summary>
    public event Action? Rebuilt;

    /// <summary>
    /// Snapshots the active floors and obstacles now, builds the surface on a worker and installs it in
    /// the navigation update of a later frame. Requests are installed in the order they were made.
    /// </summary>
    public NavRebuildOperation RebuildAsync()
    {
        var snapshot = new NavGridBuilder.Snapshot(cellSize, agentRadius, agentHeight);
        foreach (var floor in floors)
        {
            snapshot.Floors.Add(floor.Snapshot());
        }

        foreach (var obstacle in obstacles)
        {
            snapshot.Obstacles.Add(obstacle.Snapshot());
        }

        var earliest = world.Time.FrameCount + (world.Time.InFrame ? 1 : 0);
        var operation = new NavRebuildOperation(Task.Run(() => NavGridBuilder.Build(snapshot)), earliest);
        running.Add(operation);
        return operation;
    }

    /// <summary>Installs finished rebuilds and moves agents; runs after the frame's updates.</summary>
    internal void Update()
    {
        InstallFinished();
        MoveAgents(world.Time.DeltaTime);
    }

    internal void Register(NavFloor floor) => floors.Add(floor);

    internal void Unregister(NavFloor floor) => floors.Remove(floor);

    internal void Register(NavObstacle obstacle) => obstacles.Add(obstacle);

    internal void Unregister(NavObstacle obstacle) => obstacles.Remove(obstacle);

    private void InstallFinished()
    {
        while (running.Count > 0)
        {
            var operation = running[0];
            if (operation.EarliestFrame > world.Time.FrameCount)
            {
                return;
            }

            if (!operation.Build.IsCompleted)
            {
                if (!WaitForBuilds)
                {
                    return;
                }

                try
                {
                    operation.Build.Wait();
                }
                catch (AggregateException)
                {
                    // A failed build is reported below, like one that failed without waiting.
                }
            }

            running.RemoveAt(0);
            if (operation.Build.IsCompletedSuccessfully)
            {
                Install(operation.Build.Result);
                Finish(operation, true);
                Notify();
            }
            else
            {
                Log.Error("[Navigation]: surface rebuild failed: " + operation.Build.Exception?.GetBaseException());
                Finish(operation, false);
            }
        }
    }

    private void Install(NavGrid built)
    {
        grid = built;
        pathfinder.Bind(built);
        Version++;
        ReplanAgents();
    }

    private void Finish(NavRebuildOperation operation, bool succeeded)
    {
        try
        {
            operation.Finish(succeeded, succeeded ? Version : 0);
        }
        catch (Exception e)
        {
            Log.Error("[Navigation]: rebuild callback threw: " + e);
        }
    }

    private void Notify()
    {
        try
        {
            Rebuilt?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error("[Navigation]: rebuilt handler threw: " + e);
        }
    }
}
