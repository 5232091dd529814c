using System.Collections;

namespace Tessavol.Runtime;

/// <summary>
/// Behaviour attached to a scene object. The world calls, in this order: <see cref="OnCreate"/>
/// once when the object is first active, <see cref="OnEnabled"/> whenever it becomes active and
/// enabled, <see cref="OnStart"/> once before its first frame pass, then every frame
/// <see cref="OnPhysicsStep"/> (per physics step), <see cref="OnUpdate"/> and <see cref="OnLateUpdate"/>,
/// <see cref="OnDisabled"/> when it stops being active and enabled, and <see cref="OnDestroyed"/>.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    /// <summary>The object this component is on.</summary>
    public SceneObject SceneObject { get; private set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public World World => SceneObject.World;

    /// <summary>Disabled components get no frame calls; enabling runs <see cref="OnEnabled"/> again.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || IsDestroyed)
            {
                return;
            }

            enabled = value;
            if (!Created)
            {
                return;
            }

            if (value)
            {
                EnableIfActive();
            }
            else if (IsLive)
            {
                Disable();
            }
        }
    }

    /// <summary>True while the component is enabled on an active object.</summary>
    public bool IsActiveAndEnabled => IsLive;

    public bool IsDestroyed { get; private set; }

    internal bool Created { get; private set; }

    internal bool Started { get; set; }

    internal bool IsLive { get; private set; }

    /// <summary>Position in the world's ordered pass lists; maintained by the world.</summary>
    internal int Sequence { get; set; }

    internal ComponentKind Kind { get; private set; } = null!;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>
    /// Starts a routine that runs now up to its first wait and resumes later. Yield null for the
    /// next frame, a <see cref="Wait"/>, a nested enumerator or another <see cref="Routine"/>.
    /// It stops when the object is deactivated or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            Log.Error($"[Runtime]: routine could not be started on \"{SceneObject.Name}\": the object is inactive.");
            return Routine.Finished;
        }

        return World.Routines.Start(this, routine);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => World.Routines.StopAllOf(this);

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnPhysicsStep()
    {
    }

    protected internal virtual void OnLateUpdate()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>Another collider started overlapping a trigger on this object (or this object's trigger).</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>An overlap that began with <see cref="OnTriggerEnter"/> ended.</summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    protected internal virtual void OnFocusChanged(bool hasFocus)
    {
    }

    protected internal virtual void OnPauseChanged(bool paused)
    {
    }

    internal void Attach(SceneObject owner)
    {
        SceneObject = owner;
        Kind = ComponentKind.Of(GetType());
    }

    internal void Activate()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (!Created)
        {
            Created = true;
            World.Invoke(this, static c => c.OnCreate());
            if (IsDestroyed || !SceneObject.ActiveInHierarchy)
            {
                return;
            }
        }

        EnableIfActive();
    }

    internal void Deactivate()
    {
        if (IsLive)
        {
            Disable();
        }
    }

    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        Deactivate();
        IsDestroyed = true;
        if (Created)
        {
            World.Invoke(this, static c => c.OnDestroyed());
        }
    }

    internal void DestroyComponentNow()
    {
        // Removed on its own, the object lives on, so its routines would otherwise keep running.
        World.Routines.StopAllOf(this);
        DestroyNow();
        SceneObject.RemoveComponent(this);
    }

    private void EnableIfActive()
    {
        if (!enabled || IsLive || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        IsLive = true;
        World.Register(this);
        World.Invoke(this, static c => c.OnEnabled());
    }

    private void Disable()
    {
        IsLive = false;
        World.Unregister(this);
        World.Invoke(this, static c => c.OnDisabled());
    }
}
