/*
 * Runs component callbacks and deferred destroys for the frame methods. UpdateFrame calls
 * RunPhysicsSteps first, then RunStarts before both the update and the late pass, since RunPass
 * skips components whose Started is still false. FinishFrame calls FlushDestroys last. An
 * exception from a component callback is reported, and the pass goes on with the next component.
 */
namespace Tessavol.Runtime;

public sealed partial class World
{
    private enum PassKind
    {
        Physics,
        Update,
        Late,
    }

    private void RunPhysicsSteps()
    {
        var steps = 0;
        // The tolerance lets a step run when rounding left the accumulator just under one step, so
        // it can end up slightly below zero.
        while (Time.PhysicsAccumulator >= TimeState.FIXED_STEP - 1e-6f && steps < TimeState.MAX_STEPS_PER_FRAME)
        {
            Time.PhysicsAccumulator -= TimeState.FIXED_STEP;
            Time.InPhysicsStep = true;
            // Repeated in each step, so a component registered during one step can start before
            // the next step's pass.
            RunStarts();
            RunPass(physicsPass, PassKind.Physics);
            Physics.Step();
            Time.AdvancePhysics();
            Time.InPhysicsStep = false;
            steps++;
        }

        if (steps == TimeState.MAX_STEPS_PER_FRAME && Time.PhysicsAccumulator > TimeState.FIXED_STEP)
        {
            // Drop the backlog after a stall instead of running ever more steps to catch up.
            Time.PhysicsAccumulator = 0f;
        }
    }

    private void RunStarts()
    {
        startPass.BeginPass();
        for (var i = 0; i < startPass.Count; i++)
        {
            var c = startPass[i];
            if (c == null || c.Started || !c.IsLive)
            {
                continue;
            }

            // Set before OnStart, so a start that throws is not retried. Unregister skips the
            // start list once this is true, so the entry must be removed here.
            c.Started = true;
            startPass.Remove(c);
            if (!c.Kind.HasStart)
            {
                continue;
            }

            try
            {
                c.OnStart();
            }
            catch (Exception e)
            {
                Report(c, e);
            }
        }

        startPass.EndPass();
    }

    private void RunPass(PassList pass, PassKind kind)
    {
        pass.BeginPass();
        for (var i = 0; i < pass.Count; i++)
        {
            var c = pass[i];
            if (c == null || !c.IsLive || !c.Started)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case PassKind.Physics:
                        c.OnPhysicsStep();
                        break;
                    case PassKind.Update:
                        c.OnUpdate();
                        break;
                    default:
                        c.OnLateUpdate();
                        break;
                }
            }
            catch (Exception e)
            {
                Report(c, e);
            }
        }

        pass.EndPass();
    }

    private void FlushDestroys()
    {
        // Destroy callbacks may request more destroys, of objects or components; those run in this same flush.
        while (pendingComponentDestroys.Count > 0 || pendingDestroys.Count > 0)
        {
            // Count is read again on each turn, so a component queued by a callback in this loop
            // is handled before the Clear. One queued by the object loop below waits for the next
            // outer turn.
            for (var i = 0; i < pendingComponentDestroys.Count; i++)
            {
                pendingComponentDestroys[i].DestroyComponentNow();
            }

            pendingComponentDestroys.Clear();
            for (var i = 0; i < pendingDestroys.Count; i++)
            {
                pendingDestroys[i].DestroyNow();
            }

            pendingDestroys.Clear();
        }
    }
}
