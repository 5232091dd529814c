/*
 * Steps coroutines for a world, each held as a stack of enumerators whose top one runs. Start runs
 * a routine up to its first wait; after that two passes, one for ordinary waits and one for
 * end-of-frame waits, walk the same list, test each due routine with IsReady and step it with
 * Advance, which has Park record the next wait. Stopping a routine only marks it as ended, and the
 * sweep closing each pass drops it from the list.
 */
using System.Collections;

namespace Tessavol.Runtime;

/// <summary>Resumes routines when what they wait for has happened.</summary>
internal sealed class RoutineScheduler(World world)
{
    private readonly List<Routine> running = [];
    private bool resuming;
    private bool atEnd;

    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        running.Add(routine);
        // Runs the body at once, so the returned routine may already have ended. It is listed
        // first so that a StopAllOf call made by the body finds it.
        Advance(routine);
        return routine;
    }

    public void StopAllOf(Component owner)
    {
        for (var i = 0; i < running.Count; i++)
        {
            if (running[i].Owner == owner)
            {
                // Stop leaves the list itself untouched, so a routine may trigger this while
                // ResumeWhere is walking the list by index.
                running[i].Stop();
            }
        }
    }

    public void StopAllOf(SceneObject obj)
    {
        for (var i = 0; i < running.Count; i++)
        {
            if (running[i].Owner?.SceneObject == obj)
            {
                running[i].Stop();
            }
        }
    }

    public void ResumeFrame() => ResumeWhere(endOfFrame: false);

    public void ResumeEndOfFrame() => ResumeWhere(endOfFrame: true);

    private void ResumeWhere(bool endOfFrame)
    {
        resuming = true;
        atEnd = endOfFrame;
        var frame = world.Time.FrameCount;
        // Routines started during this loop are appended and checked too; their yield frame keeps
        // them from resuming in the frame that started them.
        for (var i = 0; i < running.Count; i++)
        {
            var r = running[i];
            // A routine that yielded in frame 7 is due in the ordinary pass from frame 8, but
            // already in frame 7's end pass. ParkedAtEnd excludes one that yielded during that end
            // pass, so a loop yielding EndOfFrame steps once per frame.
            var due = r.YieldFrame < frame || (endOfFrame && r.YieldFrame == frame && !r.ParkedAtEnd);
            if (r.IsRunning && due && (r.Kind == Routine.WaitKind.EndOfFrame) == endOfFrame && IsReady(r, frame))
            {
                Advance(r);
            }
        }

        resuming = false;
        atEnd = false;
        running.RemoveAll(static r => !r.IsRunning);
    }

    // A clock summed frame by frame lands a hair short of a wait that is a whole number of frames
    // (three steps of 1/60 s fall short of 0.05 s): such a wait resumes on its frame, not one later.
    private const double TIME_TOLERANCE = 1e-4;

    private bool IsReady(Routine r, int frame)
    {
        switch (r.Kind)
        {
            case Routine.WaitKind.ScaledTime:
                return world.Time.Time + TIME_TOLERANCE >= r.ResumeAt;
            case Routine.WaitKind.RealTime:
                return world.Time.RealtimeSinceStartup + TIME_TOLERANCE >= r.ResumeAt;
            case Routine.WaitKind.Frame:
                return frame >= r.ResumeAt;
            case Routine.WaitKind.Condition:
                try
                {
                    return r.Condition!() == r.ConditionTarget;
                }
                catch (Exception e)
                {
                    Fail(r, e);
                    return false;
                }

            case Routine.WaitKind.Waitable:
                return r.WaitingOn!.IsDone;
            default:
                return true;
        }
    }

    private void Advance(Routine r)
    {
        while (r.IsRunning)
        {
            var top = r.Stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Fail(r, e);
                return;
            }

            // The step may have stopped its own routine, which empties the stack; the pop below
            // would then fail.
            if (!r.IsRunning)
            {
                return;
            }

            if (!moved)
            {
                // A finished nested enumerator hands control back to the one that yielded it,
                // which goes on in the same frame.
                r.Stack.RemoveAt(r.Stack.Count - 1);
                if (r.Stack.Count == 0)
                {
                    r.Stop();
                    return;
                }

                continue;
            }

            if (Park(r, top.Current))
            {
                // Between frames, with the count already at 8, this stores 7, so the routine is
                // due in frame 8.
                r.YieldFrame = CurrentFrame;
                r.ParkedAtEnd = atEnd;
                return;
            }
        }
    }

    /// <summary>Records what the routine waits for; false when it can go on at once.</summary>
    private bool Park(Routine r, object? yielded)
    {
        switch (yielded)
        {
            case null:
                r.Kind = Routine.WaitKind.NextFrame;
                return true;
            case Wait.SecondsWait s:
                r.Kind = s.Real ? Routine.WaitKind.RealTime : Routine.WaitKind.ScaledTime;
                r.ResumeAt = (s.Real ? world.Time.RealtimeSinceStartup : world.Time.Time) + s.Duration;
                return true;
            case Wait.FramesWait f:
                r.Kind = Routine.WaitKind.Frame;
                // Frames(3) yielded in frame 7 gives 10, and IsReady lets it through in frame 10.
                r.ResumeAt = CurrentFrame + f.Count;
                return true;
            case Wait.ConditionWait c:
                r.Kind = Routine.WaitKind.Condition;
                r.Condition = c.Condition;
                r.ConditionTarget = c.ResumeWhenTrue;
                return true;
            case Wait.EndOfFrameWait:
                r.Kind = Routine.WaitKind.EndOfFrame;
                return true;
            case IEnumerator nested:
                r.Stack.Add(nested);
                return false;
            case IWaitable waitable:
                // Waiting on something already done, such as Routine.Finished, costs no frame.
                if (waitable.IsDone)
                {
                    return false;
                }

                r.Kind = Routine.WaitKind.Waitable;
                r.WaitingOn = waitable;
                return true;
            default:
                r.Kind = Routine.WaitKind.NextFrame;
                return true;
        }
    }

    /// <summary>
    /// Stopping clears the whole stack, so an exception in a nested enumerator ends the outer ones
    /// too, without reaching their catch blocks. A routine waiting on this one sees it as done and
    /// carries on.
    /// </summary>
    private static void Fail(Routine r, Exception e)
    {
        var owner = r.Owner;
        Log.Error($"[Runtime]: routine of {owner?.GetType().Name} on \"{owner?.SceneObject.Name}\" threw: {e}");
        r.Stop();
    }

    /// <summary>
    /// Includes ended routines until the next sweep.
    /// </summary>
    internal int Count => running.Count;

    /// <summary>The frame a wait counts from; between frames the count already names the coming frame.</summary>
    private int CurrentFrame => world.Time.InFrame ? world.Time.FrameCount : world.Time.FrameCount - 1;

    internal bool IsResuming => resuming;
}
