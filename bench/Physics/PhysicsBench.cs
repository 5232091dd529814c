/*
 * Compares two headless worlds, one with zones, walls and walker capsules and one with only the
 * moving bodies, and takes the gap between their median frame times as the price of physics. Run
 * builds both through Build, warms both so neither is timed cold, and then measures time before
 * allocation. LoopWalker keeps bodies crossing the zones during the timed frames, and ZoneCounter
 * records the crossings in a static count that Run reads before and after the allocation pass.
 * That count shows whether the scene was busy while the figures were taken.
 */
using System.Diagnostics;
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Bench;

/// <summary>
/// A clinic-sized physics scene: 100 trigger volumes (boxes, balls, capsules), 50 solid walls and
/// 50 characters with kinematic capsules walking loops through them. Reports the cost of one
/// physics step and the bytes allocated per step once warmed up.
/// </summary>
public static class PhysicsBench
{
    private const int TRIGGERS = 100;
    private const int WALLS = 50;
    private const int WALKERS = 50;
    private const float AREA = 40f;

    public static void Run()
    {
        using var withColliders = Build(colliders: true, out var zones);
        using var baseline = Build(colliders: false, out _);
        Warm(withColliders);
        Warm(baseline);

        var frame = Measure.MedianMicroseconds(2000, withColliders.RunFrame);
        var bare = Measure.MedianMicroseconds(2000, baseline.RunFrame);
        // Entries has been rising since the warm-up, so only the difference across the allocation
        // pass is used.
        var enteredBefore = ZoneCounter.Entries;
        var bytes = Measure.BytesPerCall(2000, withColliders.RunFrame);
        var entries = ZoneCounter.Entries - enteredBefore;

        Measure.Report("frame, one physics step, 200 colliders", frame, "us", "< 100 us");
        Measure.Report("same frame without colliders", bare, "us", "(baseline)");
        // Subtracting the baseline removes the host's own frame cost and the walkers' scripts: 130
        // us against 50 us would print 80.
        Measure.Report("physics share of the step", frame - bare, "us", "< 100 us");
        Measure.Report("bytes allocated per step (steady state)", bytes, "B", "0");
        // The pass asks for 2000 calls at one step each, so halving gives a rate per 1000: 300
        // entries print as 150.
        Measure.Report("player entries into zones per 1000 steps", entries / 2f, "", "(activity check)");
        Measure.Report("open contacts now", withColliders.World.Physics.ContactCount, "", "(activity check)");
        GC.KeepAlive(zones);
    }

    private static void Warm(HeadlessHost host)
    {
        // Long enough for every walker to cross several zones, so the pair sets reach their size,
        // and for the runtime to finish optimising the hot methods (a matter of wall time).
        var start = Stopwatch.GetTimestamp();
        // The clock is checked only between batches of 100 frames, so warming lasts at least 1.5 s
        // and overruns by up to one batch.
        while (Stopwatch.GetElapsedTime(start).TotalSeconds < 1.5)
        {
            host.RunFrames(100);
        }
    }

    private static HeadlessHost Build(bool colliders, out List<SceneObject> zones)
    {
        // A frame as long as the fixed step is what lets the report equate one frame with one
        // physics step.
        var host = new HeadlessHost(seed: 3, step: TimeState.FIXED_STEP);
        var world = host.World;
        // The fixed seed repeats the scene from run to run. Values are drawn in sequence, so
        // adding or moving a draw changes every placement after it.
        var random = new Random(11);
        zones = [];
        if (colliders)
        {
            for (var i = 0; i < TRIGGERS; i++)
            {
                var zone = world.CreateObject("zone " + i);
                zone.Transform.Position = Point(random, 0f);
                zone.Transform.EulerAngles = new Vector3(0f, random.NextSingle() * 360f, 0f);
                // The remainder spreads the shapes evenly: indices 0 to 99 give 34 boxes, 33
                // spheres and 33 capsules.
                Collider c = (i % 3) switch
                {
                    0 => AddBox(zone, new Vector3(1f + (random.NextSingle() * 3f), 1f, 1f + (random.NextSingle() * 3f))),
                    1 => AddSphere(zone, 0.5f + random.NextSingle()),
                    _ => AddCapsule(zone, 0.5f, 1f + (random.NextSingle() * 3f), CapsuleAxis.X),
                };
                c.IsTrigger = true;
                zone.AddComponent<ZoneCounter>();
                zones.Add(zone);
            }

            for (var i = 0; i < WALLS; i++)
            {
                var wall = world.CreateObject("wall " + i);
                wall.Layer = Layers.NameToLayer("Wall");
                wall.Transform.Position = Point(random, 1f);
                wall.Transform.EulerAngles = new Vector3(0f, random.Next(2) * 90f, 0f);
                AddBox(wall, new Vector3(4f, 2f, 0.2f));
            }
        }

        for (var i = 0; i < WALKERS; i++)
        {
            var walker = world.CreateObject("walker " + i);
            // Every fifth walker is a player, 10 of the 50, and only those raise the zone count.
            walker.Tag = i % 5 == 0 ? "Player" : "Visitor";
            walker.Transform.Position = Point(random, 0.9f);
            walker.AddComponent<Rigidbody>().IsKinematic = true;
            if (colliders)
            {
                AddCapsule(walker, 0.4f, 1.8f, CapsuleAxis.Y);
            }

            // The start position becomes the circle's centre, so the first step moves the walker
            // out to the rim. Radius runs from 2 to just under 8 and must not be zero, because the
            // walker divides by it.
            var loop = walker.AddComponent<LoopWalker>();
            loop.Center = walker.Transform.Position;
            loop.Radius = 2f + (random.NextSingle() * 6f);
            loop.Phase = random.NextSingle() * MathF.Tau;
            loop.Speed = 1.5f + random.NextSingle();
        }

        return host;
    }

    /// <summary>
    /// Spreads x and z from -20 up to just under 20 around the origin; a draw of 0.75 gives 0.25 *
    /// 40 = 10.
    /// </summary>
    private static Vector3 Point(Random random, float height) =>
        new((random.NextSingle() - 0.5f) * AREA, height, (random.NextSingle() - 0.5f) * AREA);

    private static BoxCollider AddBox(SceneObject obj, Vector3 size)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    private static SphereCollider AddSphere(SceneObject obj, float radius)
    {
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        return sphere;
    }

    private static CapsuleCollider AddCapsule(SceneObject obj, float radius, float height, CapsuleAxis axis)
    {
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Axis = axis;
        return capsule;
    }

    /// <summary>Walks a circle at its own pace by moving its body each physics step.</summary>
    private sealed class LoopWalker : Component
    {
        private Rigidbody body = null!;

        public Vector3 Center { get; set; }

        public float Radius { get; set; }

        public float Phase { get; set; }

        public float Speed { get; set; }

        /// <summary>
        /// Needs a Rigidbody on the same object, which Build adds before this component.
        /// </summary>
        protected override void OnStart() => body = GetComponent<Rigidbody>()!;

        protected override void OnPhysicsStep()
        {
            // Speed over radius is the angular speed, so wide circles turn more slowly: speed 2 at
            // radius 4 is 0.5 radians per second. Phase is not wrapped, since sine and cosine
            // repeat anyway.
            Phase += Speed / Radius * TimeState.FIXED_STEP;
            body.MovePosition(Center + new Vector3(MathF.Cos(Phase) * Radius, 0f, MathF.Sin(Phase) * Radius));
        }
    }

    /// <summary>Counts player entries the way the game's zones do: by the other object's tag.</summary>
    private sealed class ZoneCounter : Component
    {
        public static int Entries { get; private set; }

        protected override void OnTriggerEnter(Collider other)
        {
            if (other.SceneObject.CompareTag("Player"))
            {
                Entries++;
            }
        }
    }
}
