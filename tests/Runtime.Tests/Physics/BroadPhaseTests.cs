/*
 * Compares the physics world's overlap search with a brute-force search on seeded random scenes.
 * Each round moves some objects, steps the world, then collects the pairs by brute force, by a
 * full sweep and by a sweep that reuses colliders at rest. The three must agree on the pair keys,
 * and their number must match the open contact count.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Physics;

public sealed class BroadPhaseTests : PhysicsScene
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_sweep_finds_the_same_pairs_as_testing_every_pair_on_a_random_scene(int seed)
    {
        // One seeded generator drives both layout and movement, so a failing seed replays the same
        // scene as long as the order of the random calls is kept.
        var random = new Random(seed);
        var objects = new List<SceneObject>();
        for (var i = 0; i < 120; i++)
        {
            var obj = World.CreateObject("o" + i);
            obj.Transform.Position = RandomPoint(random, 12f);
            obj.Transform.EulerAngles = new Vector3(random.NextSingle() * 360f, random.NextSingle() * 360f, 0f);
            obj.Transform.LocalScale = new Vector3(0.5f + random.NextSingle(), 0.5f + random.NextSingle(), 0.5f + random.NextSingle());
            Collider c = (i % 3) switch
            {
                0 => obj.AddComponent<BoxCollider>(),
                1 => obj.AddComponent<SphereCollider>(),
                _ => obj.AddComponent<CapsuleCollider>(),
            };
            c.IsTrigger = random.Next(2) == 0;
            objects.Add(obj);
        }

        // These collections are reused in the later rounds, so a query must replace the old
        // contents; leftovers in brute would break the comparison with ContactCount.
        var swept = new List<PhysicsWorld.Contact>();
        var sweptKeys = new HashSet<long>();
        var brute = new List<PhysicsWorld.Contact>();
        var totalPairs = 0;
        for (var round = 0; round < 10; round++)
        {
            foreach (var obj in objects)
            {
                // Some stand still, some move a little, a few jump across the scene.
                var roll = random.Next(10);
                // Rolls 0 to 6 leave the object still, 7 and 8 nudge it, and 9 places it anew.
                if (roll >= 7)
                {
                    obj.Transform.Position = roll == 9 ? RandomPoint(random, 12f) : obj.Transform.Position + RandomPoint(random, 0.5f);
                }
            }

            Host.RunFrame();
            World.Physics.FindOverlapsBruteForce(brute);
            // Sorting the keys makes the comparison independent of the order in which a search
            // finds its pairs.
            var expected = brute.Select(p => p.Key).Order().ToList();
            World.Physics.FindOverlaps(swept, sweptKeys, reuseStill: false);
            Assert.Equal(expected, swept.Select(p => p.Key).Order());
            // After a step every collider counts as still, so this reads back the open contacts.
            World.Physics.FindOverlaps(swept, sweptKeys, reuseStill: true);
            Assert.Equal(expected, swept.Select(p => p.Key).Order());
            Assert.Equal(brute.Count, World.Physics.ContactCount);
            totalPairs += brute.Count;
        }

        // The scene must be dense enough for the comparison to mean something.
        Assert.True(totalPairs > 50, $"only {totalPairs} pairs");
    }

    /// <summary>
    /// Height ranges over -2 to 2 whatever the extent, so a nudge with extent 0.5 can still move an
    /// object up to 2 m vertically.
    /// </summary>
    private static Vector3 RandomPoint(Random random, float extent) =>
        new((random.NextSingle() * 2f - 1f) * extent, (random.NextSingle() * 2f - 1f) * 2f, (random.NextSingle() * 2f - 1f) * extent);
}
