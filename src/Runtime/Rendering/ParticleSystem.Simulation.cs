/*
 * Steps the particles through time and creates new ones. Simulate moves the live particles first,
 * then Emit turns the elapsed time into bursts and a steady flow, and EmitOne fills one slot from
 * SampleShape and the start ranges. Live particles occupy the first count slots of the array, in
 * no fixed order. The delay, cycle position, next burst and fractional emission carry over from
 * step to step.
 */
using System.Numerics;

namespace Tessavol.Runtime;

public sealed partial class ParticleSystem
{
    // Guards a looping system with a tiny duration from spinning through thousands of cycles in one frame.
    private const int MAX_CYCLES_PER_STEP = 16;

    /// <summary>Advances the system by some seconds: ages and moves particles, then emits.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        // Moving comes before emitting, so a particle born in this step keeps age 0 and its birth
        // position until the next one.
        MoveParticles(dt);
        if (particles.Length != Math.Max(1, MaxParticles))
        {
            EnsureCapacity();
        }

        if (emitting)
        {
            Emit(dt);
        }

        // Playing outlasts emitting: it ends only once the last particle has died.
        if (playing && !emitting && count == 0)
        {
            playing = false;
        }
    }

    private void MoveParticles(float dt)
    {
        var gravity = new Vector3(0f, -GRAVITY * GravityModifier * dt, 0f);
        // Gravity points down in the world, so particles stored in local axes need it turned into
        // those axes first.
        if (SimulationSpace == ParticleSimulationSpace.Local && GravityModifier != 0f)
        {
            gravity = Transform.InverseTransformDirection(gravity);
        }

        // Drag 2 over 0.1 s keeps 0.8 of the velocity; the floor at 0 stops a large step from
        // reversing it.
        var damping = Drag > 0f ? Math.Max(0f, 1f - Drag * dt) : 1f;
        var i = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter for drawing, so the last particle fills the hole.
                particles[i] = particles[--count];
                // The index stays put because the particle just moved into this slot has not been
                // aged yet.
                continue;
            }

            p.Velocity = (p.Velocity + gravity) * damping;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            i++;
        }
    }

    private void Emit(float dt)
    {
        var remaining = dt;
        // A step that outlasts the delay emits for the rest: delay 0.3 and dt 0.5 leave 0.2 s.
        if (delayLeft > 0f)
        {
            var used = Math.Min(delayLeft, remaining);
            delayLeft -= used;
            remaining -= used;
            if (delayLeft > 0f)
            {
                return;
            }
        }

        var duration = Math.Max(1e-3f, Duration);
        for (var cycles = 0; remaining > 0f && emitting && cycles < MAX_CYCLES_PER_STEP; cycles++)
        {
            // Steps are cut at the cycle's end: with duration 1, cycle time 0.9 and dt 0.3, 0.1 s
            // finishes this cycle and 0.2 s opens the next.
            var step = Math.Min(remaining, duration - cycleTime);
            var end = cycleTime + step;
            // Fires bursts from cycleTime up to but not including end. The scan stops at the first
            // burst not yet due, so Bursts must be in ascending time.
            while (nextBurst < Bursts.Count && Bursts[nextBurst].Time < end)
            {
                if (Bursts[nextBurst].Time >= cycleTime)
                {
                    EmitMany(Bursts[nextBurst].Count);
                }

                nextBurst++;
            }

            // The fraction is kept so low rates still emit: 0.16 per step reaches 1.12 on the
            // seventh, which emits one and keeps 0.12.
            emitCarry += step * Math.Max(0f, EmissionRate);
            var n = (int)emitCarry;
            emitCarry -= n;
            EmitMany(n);
            cycleTime = end;
            remaining -= step;
            if (cycleTime >= duration - 1e-6f)
            {
                if (Looping)
                {
                    cycleTime = 0f;
                    nextBurst = 0;
                }
                else
                {
                    emitting = false;
                }
            }
        }
    }

    private void EmitMany(int n)
    {
        // Once the array is full the surplus is dropped, not held for later.
        for (var k = 0; k < n && count < particles.Length; k++)
        {
            EmitOne();
        }
    }

    private void EmitOne()
    {
        var random = World.Random;
        SampleShape(random, out var position, out var direction);
        var speed = StartSpeed.Sample(random);
        // World-space particles are converted once, at birth, so later movement of the object does
        // not carry them along.
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            direction = Transform.TransformDirection(direction);
        }

        particles[count++] = new Particle
        {
            Position = position,
            Velocity = direction * speed,
            Age = 0f,
            Lifetime = Math.Max(1e-3f, StartLifetime.Sample(random)),
            StartSize = StartSize.Sample(random),
            StartColor = StartColor == StartColorB ? StartColor : Color.Lerp(StartColor, StartColorB, random.Value),
            // Drawn last so systems that do not turn keep the random sequence they always had.
            Rotation = StartRotation.Sample(random),
            AngularVelocity = StartAngularVelocity.Sample(random),
        };
    }

    private void SampleShape(Rng random, out Vector3 position, out Vector3 direction)
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
            {
                var d = RandomDirection(random);
                // The cube root fills the volume evenly: a draw of 0.125 lands at half the radius.
                position = d * (ShapeRadius * MathF.Cbrt(random.Value));
                direction = d;
                break;
            }

            case ParticleShape.Circle:
            {
                var angle = random.Value * MathF.PI * 2f;
                var flat = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                // The square root does the same for a disc's area: 0.25 lands at half the radius.
                position = flat * (ShapeRadius * MathF.Sqrt(random.Value));
                direction = flat;
                break;
            }

            case ParticleShape.Box:
            {
                var half = ShapeBoxSize * 0.5f;
                position = new Vector3(random.Range(-half.X, half.X), random.Range(-half.Y, half.Y), random.Range(-half.Z, half.Z));
                direction = Vector3.UnitY;
                break;
            }

            default:
            {
                var disc = random.InsideUnitCircle();
                position = new Vector3(disc.X, 0f, disc.Y) * ShapeRadius;
                // Particles from the rim lean out by the full cone angle, those from the centre go straight up.
                var spread = MathF.Tan(Math.Clamp(ShapeAngle, 0f, 89f) * MathUtil.DEG_TO_RAD);
                if (ShapeRadius <= 1e-5f)
                {
                    disc = random.InsideUnitCircle();
                }

                // At 45 degrees spread is 1, so a rim point (1, 0) gives (1, 1, 0) before
                // normalising.
                direction = Vector3.Normalize(new Vector3(disc.X * spread, 1f, disc.Y * spread));
                break;
            }
        }
    }

    private static Vector3 RandomDirection(Rng random)
    {
        // Even steps in z with an even angle cover the sphere uniformly, without crowding at the
        // poles.
        var z = random.Range(-1f, 1f);
        var angle = random.Value * MathF.PI * 2f;
        var r = MathF.Sqrt(Math.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }
}
