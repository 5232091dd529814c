using System.Numerics;

namespace Tessavol.Runtime;

public sealed partial class NavAgent
{
    /// <summary>
    /// The agent aims this far inside its stopping distance, so that after float rounding it rests at
    /// or inside it and an exact <c>RemainingDistance &lt;= StoppingDistance</c> check holds.
    /// </summary>
    private const float STOP_MARGIN = 1e-3f;

    /// <summary>A corner nearer than a step plus this counts as reached, so rounding never leaves a sliver to crawl.</summary>
    private const float CORNER_SNAP = 1e-5f;

    /// <summary>One frame of movement; called by the navigation update with scaled delta time.</summary>
    internal void Tick(float deltaTime)
    {
        if (SyncFromTransform() && !pending && path.Count > 0)
        {
            // Pushed off its path by code: the way to the next corner may now cross a wall.
            Plan();
        }

        if (pending || path.Count == 0 || stopped)
        {
            velocity = Vector3.Zero;
            currentSpeed = 0f;
            return;
        }

        if (deltaTime <= 0f)
        {
            return;
        }

        var remaining = Remaining();
        if (remaining <= StoppingDistance)
        {
            velocity = Vector3.Zero;
            currentSpeed = 0f;
            return;
        }

        var toStop = remaining - MathF.Max(StoppingDistance - STOP_MARGIN, 0f);

        // Braking curve v² = 2·a·d: the fastest speed from which the agent can still stop in time.
        var accel = MathF.Max(Acceleration, 0f);
        var brake = MathF.Sqrt(2f * accel * toStop);
        currentSpeed = MathF.Min(MathF.Min(currentSpeed + accel * deltaTime, MathF.Max(Speed, 0f)), brake);
        var step = MathF.Min(currentSpeed * deltaTime, toStop);
        velocity = Advance(step) * currentSpeed;
        Apply();
    }

    /// <summary>After a new surface is installed: steps back onto it and plans again toward the destination.</summary>
    internal void Replan()
    {
        SyncFromTransform();
        // A new obstacle may now stand where the agent is; walking out of it would cross blocked cells.
        var placed = World.Navigation.ClampToSurface(nextPosition);
        if (placed != nextPosition)
        {
            nextPosition = placed;
            if (UpdatePosition)
            {
                Transform.Position = placed;
                seenVersion = Transform.Version;
            }
        }

        if (pending || path.Count > 0)
        {
            pending = false;
            Plan();
        }
    }

    private bool Plan()
    {
        var ok = World.Navigation.TryPlan(nextPosition, Destination, path);
        nextCorner = 1;
        displaced = false;
        plannedVersion = World.Navigation.Version;
        if (!ok)
        {
            path.Clear();
            velocity = Vector3.Zero;
            currentSpeed = 0f;
        }

        return ok;
    }

    /// <summary>Moves the simulated position along the path; returns the heading of the last bit moved.</summary>
    private Vector3 Advance(float step)
    {
        var position = nextPosition;
        var heading = Vector3.Zero;
        while (step > 0f && nextCorner < path.Count)
        {
            var corner = path[nextCorner];
            var offset = new Vector3(corner.X - position.X, 0f, corner.Z - position.Z);
            var distance = offset.Length();
            if (distance > 1e-6f)
            {
                heading = offset / distance;
            }

            if (distance <= step + CORNER_SNAP)
            {
                position = new Vector3(corner.X, position.Y, corner.Z);
                step -= distance;
                nextCorner++;
            }
            else
            {
                position += offset / distance * step;
                step = 0f;
            }
        }

        position.Y = World.Navigation.SurfaceHeight(position);
        nextPosition = position;
        return heading;
    }

    private float Remaining()
    {
        if (nextCorner >= path.Count)
        {
            return 0f;
        }

        var previous = nextPosition;
        var total = 0f;
        for (var i = nextCorner; i < path.Count; i++)
        {
            var corner = path[i];
            total += new Vector2(corner.X - previous.X, corner.Z - previous.Z).Length();
            previous = corner;
        }

        return total;
    }

    /// <summary>Writes the simulated position and the turn toward the movement to the object.</summary>
    private void Apply()
    {
        if (UpdatePosition)
        {
            Transform.Position = nextPosition;
        }

        var flat = new Vector3(velocity.X, 0f, velocity.Z);
        if (UpdateRotation && flat.LengthSquared() > 1e-6f)
        {
            var target = MathUtil.LookRotation(flat);
            Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, target, MathF.Max(AngularSpeed, 0f) * World.Time.DeltaTime);
        }

        seenVersion = Transform.Version;
    }

    /// <summary>Takes over a position set by code, pulled back onto the surface; true when there was one.</summary>
    private bool SyncFromTransform()
    {
        if (!UpdatePosition || Transform.Version == seenVersion)
        {
            return false;
        }

        var position = Transform.Position;
        displaced = true;
        nextPosition = World.Navigation.ClampToSurface(position);
        if (nextPosition != position)
        {
            Transform.Position = nextPosition;
        }

        seenVersion = Transform.Version;
        return true;
    }
}
