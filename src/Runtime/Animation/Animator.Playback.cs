/*
 * Moves an animator forward in time and turns the result into events and a pose. Each late update
 * calls Advance, which starts a triggered one-shot, blends between idle and walk, moves the walk
 * cycle, then moves the one-shot and finally poses the rig. Events found in the stretch of time
 * just played go through Fire to the components on the object and then to EventFired. BuildRig
 * must have found a rig before Pose has any effect.
 */
namespace Tessavol.Runtime;

public sealed partial class Animator
{
    private float locomotionBlend;
    private float walkPhase;
    private float idleTime;
    private AnimationClip? oneShot;
    private float oneShotTime;
    /// <summary>
    /// True until the first step of a one-shot has fired its events, so that an event at time 0 is
    /// not missed.
    /// </summary>
    private bool oneShotFresh;
    private bool rigBuilt;
    private bool poseStale;

    /// <summary>0 while idle, 1 while walking, in between while blending.</summary>
    public float LocomotionBlend => locomotionBlend;

    /// <summary>Position in the walk cycle, [0, 1): the left foot lands at 0.25, the right at 0.75.</summary>
    public float WalkPhase => walkPhase;

    /// <summary>Seconds the animator has played (drives breathing and idle motion).</summary>
    public float IdleTime => idleTime;

    /// <summary>The one-shot clip playing over the locomotion, or null.</summary>
    public AnimationClip? OneShotClip => oneShot;

    /// <summary>Normalised time of the playing one-shot clip.</summary>
    public float OneShotNormalizedTime => oneShot == null ? 0f : oneShotTime;

    /// <summary>Name of what plays now: a one-shot clip, "Walk" or "Idle".</summary>
    public string CurrentStateName => oneShot?.Name ?? (controller != null && controller.Walk != null && ValueOf(controller.RunParameter, 0f) != 0f ? controller.Walk.Name : "Idle");

    /// <summary>Advances playback by some seconds: one-shots, the walk cycle, events and the pose.</summary>
    public void Advance(float dt)
    {
        if (controller == null || dt <= 0f)
        {
            return;
        }

        // A negative Speed counts as 0. Time then stands still, but triggers are still consumed
        // and the pose is still applied.
        dt *= Math.Max(0f, Speed);
        idleTime += dt;
        StartTriggeredOneShot();
        var running = ValueOf(controller.RunParameter, 0f) != 0f;
        // A full blend takes BLEND_TIME, 0.15 seconds: a step of 0.03 moves the value by 0.2, so
        // five such steps lead from idle to walk.
        locomotionBlend = MathUtil.MoveTowards(locomotionBlend, running ? 1f : 0f, dt / BLEND_TIME);
        var walk = controller.Walk;
        // The cycle keeps moving while the walk fades out, so the legs do not freeze mid-blend,
        // but its events fire only while the run parameter is set.
        if (walk != null && (running || locomotionBlend > 0f))
        {
            var rate = controller.SpeedParameter == null ? 1f : Math.Max(controller.MinWalkSpeed, ValueOf(controller.SpeedParameter, 1f) * controller.SpeedScale);
            var from = walkPhase;
            var to = from + dt * rate / walk.Length;
            // Only the stored phase is wrapped. From 0.9 with an advance of 0.3, to is 1.2 and the
            // phase becomes 0.2, while FireLooped gets the unwrapped 1.2 to see that the loop end
            // was crossed.
            walkPhase = to - MathF.Floor(to);
            if (running)
            {
                FireLooped(walk, from, to);
            }
        }

        if (oneShot != null)
        {
            var clip = oneShot;
            var from = oneShotTime;
            var to = from + dt / clip.Length;
            FireOnce(clip, from, Math.Min(1f, to), oneShotFresh);
            oneShotFresh = false;
            // A receiver may have disabled the animator or changed its controller during FireOnce,
            // which clears the one-shot; writing the time back then would undo that reset.
            if (ReferenceEquals(oneShot, clip))
            {
                // A one-shot ends after a single pass, whatever the clip's Loop says.
                if (to >= 1f)
                {
                    oneShot = null;
                    oneShotTime = 0f;
                }
                else
                {
                    oneShotTime = to;
                }
            }
        }

        Pose();
    }

    protected internal override void OnCreate() => BuildRig();

    protected internal override void OnLateUpdate() => Advance(World.Time.DeltaTime);

    protected internal override void OnDisabled()
    {
        if (KeepStateOnDisable)
        {
            return;
        }

        ResetValues();
        ClearPlayback();
        // The bones keep their last pose while disabled; the start pose is put on when it comes back.
        poseStale = true;
    }

    protected internal override void OnEnabled()
    {
        if (poseStale)
        {
            poseStale = false;
            Pose();
        }
    }

    private void ResetPlayback()
    {
        ClearPlayback();
        // Before creation there is only state to clear; OnCreate builds the rig later from the
        // controller set by then.
        if (SceneObject != null && Created)
        {
            BuildRig();
        }
    }

    private void ClearPlayback()
    {
        locomotionBlend = 0f;
        walkPhase = 0f;
        idleTime = 0f;
        oneShot = null;
        oneShotTime = 0f;
        oneShotFresh = false;
    }

    private void StartTriggeredOneShot()
    {
        var shots = controller!.OneShots;
        for (var i = 0; i < shots.Count; i++)
        {
            // The first set trigger in list order wins, and only one is consumed per step. A
            // second one stays set and replaces this one-shot on the next step, and the events the
            // replaced clip had left do not fire.
            if (!parameterIndex.TryGetValue(StringToHash(shots[i].Trigger), out var index) || values[index] == 0f)
            {
                continue;
            }

            values[index] = 0f;
            oneShot = shots[i].Clip;
            oneShotTime = 0f;
            oneShotFresh = true;
            return;
        }
    }

    private void FireLooped(AnimationClip clip, float from, float to)
    {
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i].NormalizedTime;
            // Fires once for every pass over the event's time in (from, to], across loop ends.
            var first = (int)MathF.Floor(from - e) + 1;
            // For an event at 0.1 and a step from 0.9 to 1.2, first is floor(0.8) + 1 = 1 and last
            // is floor(1.1) = 1, so it fires once. At 0.25, last is 0 and nothing fires.
            var last = (int)MathF.Floor(to - e);
            // One long step fires an event at most four times, however many loops it covers.
            for (var k = first; k <= last && k < first + 4; k++)
            {
                Fire(events[i].Name);
            }
        }
    }

    private void FireOnce(AnimationClip clip, float from, float to, bool includeStart)
    {
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i].NormalizedTime;
            // The start is left out so that an event lying exactly where two steps meet fires
            // once, in the earlier one; includeStart lets the first step take an event at 0.
            if ((e > from || (includeStart && e >= from)) && e <= to)
            {
                Fire(events[i].Name);
            }
        }
    }

    private void Fire(string name)
    {
        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IAnimationEventReceiver receiver && components[i].IsActiveAndEnabled)
            {
                try
                {
                    receiver.OnAnimationEvent(name);
                }
                catch (Exception e)
                {
                    // An exception is reported against its component and the loop goes on, so one
                    // failing receiver does not keep the event from the others.
                    World.Report(components[i], e);
                }
            }
        }

        EventFired?.Invoke(name);
    }

    private void BuildRig()
    {
        Array.Clear(bones);
        rigBuilt = false;
        var rig = controller?.Rig;
        if (rig == null)
        {
            return;
        }

        var layout = rig.Bones;
        for (var i = 0; i < layout.Count; i++)
        {
            var bone = layout[i];
            // Parents have to precede their children in the rig's list; a bone whose parent is not
            // built yet hangs directly under the animator.
            var parent = bone.Parent is { } p ? bones[(int)p] ?? Transform : Transform;
            MakeBone(bone.Bone, parent, bone.Rest);
        }

        rigBuilt = true;
        Pose();
    }

    private void Pose()
    {
        if (rigBuilt)
        {
            controller!.Rig!.Pose(this, bones);
        }
    }

    private Transform MakeBone(HumanBone bone, Transform parent, System.Numerics.Vector3 localPosition)
    {
        var name = bone.ToString();
        var existing = parent.Find(name);
        // A child of the same name is reused, so building again creates no duplicates; only a new
        // bone is moved to its rest position.
        if (existing == null)
        {
            existing = World.CreateObject(name, parent).Transform;
            existing.LocalPosition = localPosition;
        }

        bones[(int)bone] = existing;
        return existing;
    }
}
