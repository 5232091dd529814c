/*
 * Runs a small crowded world twice with one seed and once with another, and compares a hash of the
 * outcome. RunAndHash builds obstacles, trigger zones and walkers, bakes the navigation, runs the
 * frames and mixes the end state into one number. Wanderer draws its targets and waits from the
 * world's random source, so a change in order or timing spreads through the rest of the run.
 * TriggerCounter gathers the zone crossings of the whole world.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Core;

/// <summary>A whole headless run depends on nothing but its seed.</summary>
public sealed class DeterminismTests
{
    private const int FRAMES = 10_000;

    [Fact]
    public void The_same_seed_gives_the_same_run_and_another_seed_another_run()
    {
        var first = RunAndHash(seed: 11);
        var second = RunAndHash(seed: 11);
        var other = RunAndHash(seed: 12);
        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
    }

    private static ulong RunAndHash(int seed)
    {
        using var host = new HeadlessHost(seed);
        var world = host.World;
        // Wanderers stand still until navigation is built, so a background build ending on a
        // different frame would change the run.
        world.Navigation.WaitForBuilds = true;
        world.CreateObject("floor").AddComponent<NavFloor>().Size = new Vector2(30, 30);
        for (var i = 0; i < 6; i++)
        {
            var wall = world.CreateObject("obstacle " + i);
            // Places the obstacles at x = -10, -6, up to 10, switching between z = 3 and z = -3,
            // so paths have to wind around them.
            wall.Transform.Position = new Vector3(-10 + i * 4, 0, (i % 2 == 0 ? 1 : -1) * 3);
            wall.AddComponent<NavObstacle>().Size = new Vector3(1.5f, 2, 6);
        }

        var counter = new TriggerCounter();
        for (var i = 0; i < 12; i++)
        {
            var zone = world.CreateObject("zone " + i);
            zone.Transform.Position = new Vector3(-12 + i * 2.2f, 0, (i % 3 - 1) * 7);
            var box = zone.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(2, 2, 2);
            zone.AddComponent<TriggerCounter.Relay>().Counter = counter;
        }

        var walkers = new List<Wanderer>();
        for (var i = 0; i < 20; i++)
        {
            var walker = world.CreateObject("walker " + i);
            walker.AddComponent<Rigidbody>().IsKinematic = true;
            walker.AddComponent<SphereCollider>().Radius = 0.3f;
            var agent = walker.AddComponent<NavAgent>();
            // Gives speeds of 2, 3, 4 and 5 in turn, so walkers spread out.
            agent.Speed = 2f + i % 4;
            walkers.Add(walker.AddComponent<Wanderer>());
        }

        // Asked for after the floor and obstacles exist, so that the build can take them in.
        world.Navigation.RebuildAsync();
        host.RunFrames(FRAMES);

        var hash = 14695981039346656037UL;
        // Xor followed by a multiply makes the result depend on the order of values, so walkers
        // are mixed in creation order.
        void Mix(long value) => hash = (hash ^ (ulong)value) * 1099511628211UL;
        foreach (var walker in walkers)
        {
            var p = walker.Transform.Position;
            // Takes the exact bits of the float, so even the smallest drift in position changes
            // the hash.
            Mix(BitConverter.SingleToInt32Bits(p.X));
            Mix(BitConverter.SingleToInt32Bits(p.Z));
            Mix(walker.Choices);
        }

        Mix(counter.Enters);
        Mix(counter.Exits);
        // The next draw shows whether both runs used the random source equally often, even if the
        // positions agree.
        Mix(world.Random.NextUInt());
        // Guards against a run in which nothing moves, which would match itself without proving
        // much.
        Assert.True(counter.Enters > 0, "walkers should pass through zones");
        return hash;
    }

    /// <summary>Walks to a random point, waits a random moment, and again.</summary>
    private sealed class Wanderer : Component
    {
        private NavAgent agent = null!;
        private float waitUntil;

        public int Choices { get; private set; }

        protected internal override void OnStart() => agent = GetComponent<NavAgent>()!;

        protected internal override void OnUpdate()
        {
            // A pending path is left to finish, since asking again would draw more random numbers
            // and replace the target.
            if (!World.Navigation.IsBuilt || agent.PathPending || World.Time.Time < waitUntil)
            {
                return;
            }

            if (!agent.HasPath || agent.RemainingDistance <= agent.StoppingDistance + 0.05f)
            {
                var target = new Vector3(World.Random.Range(-14f, 14f), 0, World.Random.Range(-14f, 14f));
                agent.SetDestination(target);
                // The wait counts from the choice of target and so overlaps the walk. A walker
                // arriving later than that picks again at once.
                waitUntil = World.Time.Time + World.Random.Range(0f, 1.5f);
                Choices++;
            }
        }
    }

    private sealed class TriggerCounter
    {
        public int Enters { get; set; }

        public int Exits { get; set; }

        /// <summary>
        /// Sits on a zone and passes its enter and exit callbacks to the shared counter, which must
        /// be assigned before frames run.
        /// </summary>
        public sealed class Relay : Component
        {
            public TriggerCounter Counter { get; set; } = null!;

            protected internal override void OnTriggerEnter(Collider other) => Counter.Enters++;

            protected internal override void OnTriggerExit(Collider other) => Counter.Exits++;
        }
    }
}
