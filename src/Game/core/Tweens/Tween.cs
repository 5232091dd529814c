using System.Collections;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The tween service: one persistent component that drives the three passes of active tweens
/// (frame updates, physics steps, after all frame updates), plus the static entry points.
/// </summary>
[StaticResetOrder(StaticResetOrderAttribute.FOUNDATION)]
public sealed partial class Tween : Component
{
    public const int TWEEN_UPDATE = 0;
    public const int TWEEN_FIXED_UPDATE = 1;
    public const int TWEEN_LATE_UPDATE = 2;

    private const int DEFAULT_UPDATE_COUNT = 300;
    private const int DEFAULT_FIXED_UPDATE_COUNT = 30;
    private const int DEFAULT_LATE_UPDATE_COUNT = 0;

    private static Tween? instance;
    private static TweensHolder[]? tweens;
    private static TweenCaseCollection? activeTweenCaseCollection;
    private static bool isActiveTweenCaseCollectionEnabled;

    /// <summary>The running service, or null before start-up.</summary>
    public static Tween? Instance => instance;

    /// <summary>The holders indexed by <see cref="UpdateMethod"/>.</summary>
    public static TweensHolder[] Tweens => tweens ??= CreateHolders(DEFAULT_UPDATE_COUNT, DEFAULT_FIXED_UPDATE_COUNT, DEFAULT_LATE_UPDATE_COUNT);

    /// <summary>Publishes this component as the service with pre-sized passes (called by the start-up module).</summary>
    public void Init(int tweensUpdateCount, int tweensFixedUpdateCount, int tweensLateUpdateCount, bool systemLogs)
    {
        if (instance != null)
        {
            Log.Warning("[Tween]: The tween service is already initialised.");
            return;
        }

        instance = this;
        // Tweens started before start-up (none in the game, some in tools) keep their holders.
        if (tweens == null || (tweens[0].TweensCount == 0 && tweens[1].TweensCount == 0 && tweens[2].TweensCount == 0))
        {
            tweens = CreateHolders(tweensUpdateCount, tweensFixedUpdateCount, tweensLateUpdateCount);
        }
    }

    public static void AddTween(TweenCase tween)
    {
        Tweens[tween.UpdateMethodIndex].AddTween(tween);
        if (isActiveTweenCaseCollectionEnabled)
        {
            activeTweenCaseCollection?.AddTween(tween);
        }
    }

    public static void MarkForKilling(TweenCase tween) => Tweens[tween.UpdateMethodIndex].MarkForKilling(tween);

    /// <summary>Takes a tween out of its pass at once, without its callbacks.</summary>
    internal static void Detach(TweenCase tween) => Tweens[tween.UpdateMethodIndex].Detach(tween);

    internal static void MoveTween(TweenCase tween, UpdateMethod target)
    {
        Tweens[tween.UpdateMethodIndex].Detach(tween);
        Tweens[(int)target].AddTween(tween);
    }

    public static void Pause(UpdateMethod tweenType) => Tweens[(int)tweenType].ForEachActive(static t => t.Pause());

    public static void Resume(UpdateMethod tweenType) => Tweens[(int)tweenType].ForEachActive(static t => t.Resume());

    /// <summary>Kills every tween of one pass.</summary>
    public static void Remove(UpdateMethod tweenType) => Tweens[(int)tweenType].ForEachActive(static t => t.Kill());

    public static void PauseAll() => ForEachActiveInEveryPass(static t => t.Pause());

    public static void ResumeAll() => ForEachActiveInEveryPass(static t => t.Resume());

    public static void RemoveAll() => ForEachActiveInEveryPass(static t => t.Kill());

    /// <summary>Until <see cref="EndTweenCaseCollection"/>, every tween started also joins the returned collection.</summary>
    public static TweenCaseCollection BeginTweenCaseCollection()
    {
        activeTweenCaseCollection = new TweenCaseCollection();
        isActiveTweenCaseCollectionEnabled = true;
        return activeTweenCaseCollection;
    }

    public static void EndTweenCaseCollection()
    {
        isActiveTweenCaseCollectionEnabled = false;
        activeTweenCaseCollection = null;
    }

    /// <summary>Starts a routine on the service object for callers without an object of their own; null without the service.</summary>
    public static Routine? InvokeRoutine(IEnumerator routine) => instance?.StartRoutine(routine);

    public static void StopCustomRoutine(Routine? routine)
    {
        if (instance != null)
        {
            instance.StopRoutine(routine);
        }
    }

    /// <summary>Destroys the service object.</summary>
    public static void DestroyObject()
    {
        if (instance != null)
        {
            instance.World.Destroy(instance.SceneObject);
        }
    }

    public static void UnloadStatic()
    {
        instance = null;
        tweens = null;
        activeTweenCaseCollection = null;
        isActiveTweenCaseCollectionEnabled = false;
    }

    protected override void OnUpdate() => UpdateFramePass(TWEEN_UPDATE);

    protected override void OnPhysicsStep()
    {
        if (instance == this)
        {
            // Physics steps are fixed; their real length is the same fixed step.
            Tweens[TWEEN_FIXED_UPDATE].Update(TimeState.FIXED_STEP, TimeState.FIXED_STEP, World.Time.TimeScale == 0f);
        }
    }

    protected override void OnLateUpdate() => UpdateFramePass(TWEEN_LATE_UPDATE);

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private static void ForEachActiveInEveryPass(Action<TweenCase> action)
    {
        for (var i = 0; i < 3; i++)
        {
            Tweens[i].ForEachActive(action);
        }
    }

    // Only the published service drives the passes; a second copy of the component stays idle.
    private void UpdateFramePass(int pass)
    {
        if (instance == this)
        {
            var time = World.Time;
            Tweens[pass].Update(time.DeltaTime, time.UnscaledDeltaTime, time.TimeScale == 0f);
        }
    }

    private static TweensHolder[] CreateHolders(int update, int fixedUpdate, int lateUpdate) =>
    [
        new TweensHolder(UpdateMethod.Update, update),
        new TweensHolder(UpdateMethod.PhysicsUpdate, fixedUpdate),
        new TweensHolder(UpdateMethod.LateFrameUpdate, lateUpdate),
    ];
}
