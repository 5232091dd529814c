using System.Collections;
using System.Numerics;

namespace Tessavol.Runtime;

/// <summary>
/// One running game: its scenes and objects, clocks, input, physics, navigation, UI, routines and
/// platform services, advanced one frame at a time by a host. Frame order: input, physics steps,
/// updates (components, routines, navigation), late updates, render (by the host), end of frame
/// (end-of-frame routines, deferred destroys).
/// </summary>
public sealed partial class World
{
    private static volatile World? current;

    private readonly PassList physicsPass = new();
    private readonly PassList updatePass = new();
    private readonly PassList latePass = new();
    private readonly PassList startPass = new();
    private readonly PassList focusPass = new();
    private readonly List<SceneObject> pendingDestroys = [];
    private readonly List<Component> pendingComponentDestroys = [];
    private int sequence;

    public World(PlatformServices platform, int seed = 0)
    {
        Platform = platform;
        Random = new Rng(seed);
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationWorld(this);
        UI = new UiSystem(this);
        Rendering = new RenderRegistry(this);
        Audio = new AudioSystem(this);
        current = this;
    }

    /// <summary>The world most recently created or made current by its host.</summary>
    public static World? Current
    {
        get => current;
        set => current = value;
    }

    public TimeState Time { get; } = new();

    public Rng Random { get; }

    public InputState Input { get; } = new();

    public PlatformServices Platform { get; }

    public SceneManager Scenes { get; }

    public TemplateLibrary Templates { get; } = new();

    public PhysicsWorld Physics { get; }

    public NavigationWorld Navigation { get; }

    public UiSystem UI { get; }

    public RenderRegistry Rendering { get; }

    public AudioSystem Audio { get; }

    internal RoutineScheduler Routines { get; }

    /// <summary>True once something asked the game to quit; the host stops after this frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Raised once when the host is about to stop (the game forces its save here).</summary>
    public event Action? Quitting;

    /// <summary>Raised when the window gains (true) or loses (false) focus.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>True while the window has focus.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Creates an empty active object, under a parent or as a root of the current scene.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(this, name);
        Scenes.Adopt(obj);
        if (parent != null)
        {
            obj.Transform.SetParent(parent, false);
        }
        else
        {
            obj.RefreshHierarchyActive();
        }

        return obj;
    }

    /// <summary>Builds a fresh object hierarchy from a template.</summary>
    public SceneObject Instantiate(Template template, Transform? parent = null) =>
        TemplateBuilder.Build(this, template.Root, parent, null, null);

    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        TemplateBuilder.Build(this, template.Root, parent, position, rotation);

    /// <summary>Destroys an object and everything below it at the end of this frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.IsDestroyPending)
        {
            return;
        }

        obj.IsDestroyPending = true;
        pendingDestroys.Add(obj);
    }

    /// <summary>Removes a component at the end of this frame.</summary>
    public void Destroy(Component? component)
    {
        if (component != null && !component.IsDestroyed && !pendingComponentDestroys.Contains(component))
        {
            pendingComponentDestroys.Add(component);
        }
    }

    /// <summary>Destroys at once (scene unloads, tests). Prefer <see cref="Destroy(SceneObject)"/> during a frame.</summary>
    public void DestroyImmediate(SceneObject obj) => obj.DestroyNow();

    /// <summary>Moves a root object into the scene that survives every scene change.</summary>
    public void KeepAcrossScenes(SceneObject obj) => Scenes.KeepAcrossScenes(obj);

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Tells the game the host stops now; raised once.</summary>
    public void NotifyQuitting()
    {
        var handler = Quitting;
        Quitting = null;
        try
        {
            handler?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error("[Runtime]: quit handler failed: " + e);
        }
    }

    /// <summary>Delivers a focus change to every enabled component that listens.</summary>
    public void NotifyFocus(bool hasFocus)
    {
        if (HasFocus == hasFocus)
        {
            return;
        }

        HasFocus = hasFocus;
        focusPass.BeginPass();
        for (var i = 0; i < focusPass.Count; i++)
        {
            var c = focusPass[i];
            if (c == null || !c.IsLive)
            {
                continue;
            }

            try
            {
                c.OnFocusChanged(hasFocus);
                c.OnPauseChanged(!hasFocus);
            }
            catch (Exception e)
            {
                Report(c, e);
            }
        }

        focusPass.EndPass();
        FocusChanged?.Invoke(hasFocus);
    }

    /// <summary>Runs every pass of one frame up to the late updates; the host renders next.</summary>
    public void UpdateFrame(float unscaledDelta)
    {
        current = this;
        Time.BeginFrame(unscaledDelta);
        Input.BeginFrame();
        UI.ProcessInput();
        RunPhysicsSteps();
        Scenes.Update();
        RunStarts();
        RunPass(updatePass, PassKind.Update);
        Routines.ResumeFrame();
        Navigation.Update();
        RunStarts();
        RunPass(latePass, PassKind.Late);
    }

    /// <summary>Runs end-of-frame routines and carries out deferred destroys.</summary>
    public void FinishFrame()
    {
        Routines.ResumeEndOfFrame();
        FlushDestroys();
        Time.EndFrame();
    }

    /// <summary>A whole frame: <see cref="UpdateFrame"/> then <see cref="FinishFrame"/>.</summary>
    public void Step(float unscaledDelta)
    {
        UpdateFrame(unscaledDelta);
        FinishFrame();
    }

    internal void Register(Component c)
    {
        c.Sequence = ++sequence;
        var kind = c.Kind;
        if (!c.Started)
        {
            startPass.Add(c);
        }

        if (kind.HasUpdate)
        {
            updatePass.Add(c);
        }

        if (kind.HasLateUpdate)
        {
            latePass.Add(c);
        }

        if (kind.HasPhysicsStep)
        {
            physicsPass.Add(c);
        }

        if (kind.HasFocus)
        {
            focusPass.Add(c);
        }
    }

    internal void Unregister(Component c)
    {
        var kind = c.Kind;
        if (!c.Started)
        {
            startPass.Remove(c);
        }

        if (kind.HasUpdate)
        {
            updatePass.Remove(c);
        }

        if (kind.HasLateUpdate)
        {
            latePass.Remove(c);
        }

        if (kind.HasPhysicsStep)
        {
            physicsPass.Remove(c);
        }

        if (kind.HasFocus)
        {
            focusPass.Remove(c);
        }
    }

    internal void Invoke(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Report(c, e);
        }
    }

    internal static void Report(Component c, Exception e) =>
        Log.Error($"[Runtime]: {c.GetType().Name} on \"{c.SceneObject.Name}\" threw: {e}");
}
