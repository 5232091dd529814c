using System.Numerics;

namespace Tessavol.Runtime;

/// <summary>
/// Walks its object along paths on the walkable surface: accelerates up to <see cref="Speed"/>, brakes
/// to stop within <see cref="StoppingDistance"/> of the goal and turns toward its movement. It also
/// keeps its object on the surface: a position set by code (or by <see cref="Move"/>) is pulled back
/// onto the nearest walkable point. Agents move in the world's navigation update, after the frame's
/// updates, in scaled time.
/// </summary>
public sealed partial class NavAgent : Component
{
    private readonly NavPath path = new();
    private Vector3 nextPosition;
    private Vector3 velocity;
    private float currentSpeed;
    private int nextCorner;
    private int seenVersion = -1;
    private bool pending;
    private bool stopped;
    private bool displaced;
    private int plannedVersion;

    /// <summary>Top speed in metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>How fast the agent speeds up and brakes, in metres per second squared.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>How fast the object turns toward its movement, in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>
    /// The agent stops once it is this close to the goal along its path; at rest its
    /// <see cref="RemainingDistance"/> (and so its straight distance to a walkable goal) is never more than this.
    /// </summary>
    public float StoppingDistance { get; set; }

    /// <summary>The agent's own radius; clearance from walls comes from the surface's agent radius.</summary>
    public float Radius { get; set; } = 0.35f;

    /// <summary>When false the agent still simulates <see cref="NextPosition"/> but leaves the object's position alone.</summary>
    public bool UpdatePosition { get; set; } = true;

    /// <summary>When false the agent never turns its object.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>The last requested goal (as asked, before it is moved onto the surface).</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>True while a requested path waits for the first surface to be built.</summary>
    public bool PathPending => pending;

    /// <summary>True while the agent holds a path (kept after arrival until reset, warped or disabled).</summary>
    public bool HasPath => !pending && path.Count > 0;

    /// <summary>The current path, start first; empty without a path.</summary>
    public NavPath Path => path;

    /// <summary>Current velocity in metres per second (zero when stopped or idle).</summary>
    public Vector3 Velocity => velocity;

    /// <summary>The agent's simulated position; equals the object's position unless <see cref="UpdatePosition"/> is off.</summary>
    public Vector3 NextPosition
    {
        get => nextPosition;
        set => nextPosition = World.Navigation.ClampToSurface(value);
    }

    /// <summary>Stops movement at once while set; the path is kept and followed again when cleared.</summary>
    public bool IsStopped
    {
        get => stopped;
        set
        {
            stopped = value;
            if (value)
            {
                velocity = Vector3.Zero;
                currentSpeed = 0f;
            }
        }
    }

    /// <summary>
    /// Distance left along the path: <see cref="float.PositiveInfinity"/> while the path is pending
    /// (nothing known yet, so no caller mistakes it for an arrival), 0 without a path.
    /// </summary>
    public float RemainingDistance => pending ? float.PositiveInfinity : path.Count == 0 ? 0f : Remaining();

    /// <summary>
    /// Plans a path to the target from the agent's position. Before any surface exists the request
    /// waits (<see cref="PathPending"/>) and is planned when the surface is installed. False when the
    /// agent is not enabled on an active object or no walkable route reaches the target.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled)
        {
            return false;
        }

        SyncFromTransform();

        // Callers often re-issue the same goal every frame; the path in hand is still right for it.
        if (HasPath && !displaced && plannedVersion == World.Navigation.Version && Vector3.DistanceSquared(target, Destination) < 1e-6f)
        {
            return true;
        }

        Destination = target;
        if (!World.Navigation.IsBuilt)
        {
            path.Clear();
            pending = true;
            return true;
        }

        pending = false;
        return Plan();
    }

    /// <summary>Moves the agent and its object to the nearest walkable point at once and drops its path. False when there is no surface there.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        var onSurface = World.Navigation.SamplePosition(position, float.PositiveInfinity, out var placed);
        nextPosition = onSurface ? placed : position;
        Transform.Position = nextPosition;
        seenVersion = Transform.Version;
        return onSurface;
    }

    /// <summary>Drops the path (and any pending request); the agent stops where it is.</summary>
    public void ResetPath()
    {
        path.Clear();
        pending = false;
        nextCorner = 0;
        velocity = Vector3.Zero;
        currentSpeed = 0f;
    }

    /// <summary>Moves the object by an offset on the surface, sliding along edges instead of crossing them (the player's steering).</summary>
    public void Move(Vector3 offset)
    {
        SyncFromTransform();
        nextPosition = World.Navigation.ClampToSurface(nextPosition + offset);
        displaced = true;
        if (UpdatePosition)
        {
            // Left unacknowledged on purpose: the next navigation update re-plans a path in hand from here.
            Transform.Position = nextPosition;
        }
    }

    protected internal override void OnEnabled()
    {
        World.Navigation.Register(this);
        seenVersion = -1;
        SyncFromTransform();
    }

    protected internal override void OnDisabled()
    {
        World.Navigation.Unregister(this);
        ResetPath();
    }
}
