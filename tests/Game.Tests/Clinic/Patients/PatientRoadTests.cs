/*
 * Follows patients and visitors through the hall: pick-up by the carrier, placing on a table,
 * cure, and the way home into the pools. Most tests turn automatic spawning off so that only the
 * cats they bring are present, then move the carrier and run the host for a set time or until a
 * condition holds. Zones notice the carrier only while frames run, so a move is followed by frames
 * before anything is checked. The extension and the comparer at the end find visitors sent for
 * cured cats and compare positions within a tolerance.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Clinic.Patients;

public sealed class PatientRoadTests
{
    private const float FRAME = 1f / 60f;

    [Fact]
    public void Standing_by_a_waiting_cat_runs_the_countdown_for_the_pick_up_time_then_the_cat_joins_the_carrier()
    {
        using var game = PatientScenario.Start();
        game.Spawner.DisableAutoSpawn();
        var cat = game.WaitingCat(Animal.Type.Cat_01, SicknessType.Dirt);

        game.Carrier.MoveTo(cat.Transform.Position);
        game.Host.RunFrames(1);
        var ring = cat.ActiveWaitingIndicator;
        Assert.NotNull(ring);
        // The ring hangs 3 units above the cat and 2 along Z, measured in world axes and not in
        // the direction the cat faces.
        Assert.Equal(new Vector3(0f, 3f, 2f), ring!.Transform.Position - cat.Transform.Position, new Vector3Comparer(0.01f));
        Assert.False(cat.IsMoving);

        // The first stage of the pick-up time upgrade: a cat is picked up after 1 s.
        game.Host.RunFor(1f - 2 * FRAME);
        // One frame to notice the carrier and 58 more make 59, just under the 60 frames of the 1 s
        // pick-up time; the two frames that follow cross it.
        Assert.False(cat.IsPicked);
        game.Host.RunFor(2 * FRAME);
        Assert.True(cat.IsPicked);
        Assert.Same(cat, game.Carrier.GetAnimal());
        Assert.Equal(AnimalStateMachineController.State.Picked, cat.AnimalStateMachineController!.CurrentState);
        Assert.DoesNotContain(cat, game.Hall.WaitingAnimals);
    }

    [Fact]
    public void Stepping_away_before_the_countdown_ends_leaves_the_cat_waiting_and_wandering()
    {
        using var game = PatientScenario.Start();
        game.Spawner.DisableAutoSpawn();
        var cat = game.WaitingCat(Animal.Type.Cat_02, SicknessType.Infection);

        game.Carrier.MoveTo(cat.Transform.Position);
        game.Host.RunFor(0.2f);
        // Kept in a local because the cat drops its reference once the carrier leaves, while the
        // ring itself must still be seen to switch off.
        var ring = cat.ActiveWaitingIndicator!;
        game.Carrier.MoveTo(PatientScenario.ASIDE);
        game.Host.RunFor(1f);

        Assert.False(cat.IsPicked);
        Assert.False(ring.IsActive);
        Assert.Null(cat.ActiveWaitingIndicator);
        Assert.True(cat.IsMoving);
        Assert.Contains(cat, game.Hall.WaitingAnimals);
    }

    [Fact]
    public void A_full_carrier_starts_no_countdown()
    {
        using var game = PatientScenario.Start();
        game.Spawner.DisableAutoSpawn();
        var first = game.WaitingCat(Animal.Type.Cat_01, SicknessType.Dirt);
        var second = game.WaitingCat(Animal.Type.Cat_03, SicknessType.Dirt);
        // The carrier's animal limit is left as it was created, and this one cat fills it.
        game.Give(first);

        game.Carrier.MoveTo(second.Transform.Position);
        game.Host.RunFor(1f);

        Assert.Null(second.ActiveWaitingIndicator);
        Assert.False(second.IsPicked);
    }

    [Fact]
    public void The_carrier_walking_into_a_visitor_stops_it_takes_the_cat_from_its_hands_and_the_visitor_leaves()
    {
        using var game = PatientScenario.Start();
        game.Spawner.DisableAutoSpawn();
        var cat = game.BringCat(Animal.Type.Cat_01, SicknessType.Dirt);
        // The last entry is the newest visitor, the one that has just brought this cat in.
        var visitor = game.Spawner.SpawnedVisitors[^1];
        game.Host.RunFor(1.5f);
        Assert.True(visitor.IsMoving);

        // Puts the carrier 0.8 units ahead in the visitor's walking direction, so that they meet
        // whichever way it is heading.
        game.Carrier.MoveTo(visitor.Transform.Position + visitor.Transform.Forward * 0.8f);
        game.Host.RunFrames(1);
        Assert.False(visitor.IsMoving);
        game.Host.RunFor(0.15f);
        var toCarrier = Vector3.Normalize(Flat(game.Carrier.Transform.Position - visitor.Transform.Position));
        // A dot product above 0.99 means the visitor faces within about 8 degrees of the carrier.
        // Heights are flattened out first so that only the heading counts.
        Assert.True(Vector3.Dot(Flat(visitor.Transform.Forward), toCarrier) > 0.99f, "the visitor did not turn to the carrier");

        // About 0.17 s of the 1 s pick-up time has already passed, so 1.2 s leaves slack without
        // hiding a countdown that started over.
        Assert.True(game.Host.RunUntil(() => cat.IsPicked, 1.2f));
        Assert.Same(cat, game.Carrier.GetAnimal());
        Assert.Null(visitor.AnimalBehaviour);
        game.Host.RunFrames(2);
        Assert.Equal(VisitorStateMachineController.State.Leaving, visitor.VisitorStateMachineController!.CurrentState);

        game.Carrier.MoveTo(PatientScenario.ASIDE);
        Assert.True(game.Host.RunUntil(() => !visitor.SceneObject.ActiveSelf, 20f), "the visitor never went home");
        Assert.Empty(game.Spawner.SpawnedVisitors);
        // The visitor goes home without its cat, which must stay active with the carrier and not
        // be put away along with the visitor.
        Assert.True(cat.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0.45f)]
    [InlineData(1.5f)]
    public void A_visitor_sent_to_a_point_past_the_floor_edge_arrives_at_the_edge_and_goes_home(float pastEdge)
    {
        // The scatter around the spawn point reaches past the floor; such visitors once stood at the edge for ever.
        using var game = PatientScenario.Start();
        game.Spawner.DisableAutoSpawn();
        var navigation = game.Host.World.Navigation;
        var home = game.Spawner.spawnPoint!.Position;
        // Looks for the floor edge along the four axis directions from the spawn point and keeps
        // the nearest one found. First throws if there is no edge within reach in any of them, so
        // a changed hall layout fails here.
        var outward = new[] { -Vector3.UnitZ, Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitX }
            .Select(d => (Direction: d, Edge: Edge(navigation, home, d)))
            .Where(e => e.Edge != null)
            .OrderBy(e => Vector3.Distance(home, e.Edge!.Value))
            .First();
        var target = outward.Edge!.Value + outward.Direction * pastEdge;
        // Guards the setup: clamping must move the target, otherwise the point lies on the floor
        // and the test would prove nothing.
        Assert.NotEqual(target, navigation.ClampToSurface(target));

        var visitor = game.Spawner.SpawnVisitor()!;
        game.Host.RunFrames(1);
        var arrived = false;
        visitor.SetTargetPosition(target, () => arrived = true);
        // Time to walk straight to the edge at the agent's speed. With 1.5 s of slack it bounds
        // the wait, so a visitor that stops at the edge without reporting its arrival fails.
        var walk = Vector3.Distance(Flat(visitor.Transform.Position), Flat(outward.Edge.Value)) / visitor.NavMeshAgent!.Speed;
        Assert.True(game.Host.RunUntil(() => arrived, walk + 1.5f), "the visitor never arrived");
        Assert.False(visitor.IsMoving);
        Assert.True(Vector3.Distance(Flat(visitor.Transform.Position), Flat(navigation.ClampToSurface(target))) <= 0.45f);

        // One that appeared out there walks in, and sent home, goes back there and into its pool.
        var other = game.Spawner.SpawnVisitor()!;
        // Initialises the visitor a second time with the point beyond the floor as its spawn
        // position, which is also where it must return when it leaves.
        other.Initialise(game.Spawner, target);
        var inside = false;
        other.SetTargetPosition(outward.Edge.Value - outward.Direction * 1.5f, () => inside = true);
        Assert.True(game.Host.RunUntil(() => inside, 3f), "the visitor never walked in");
        other.VisitorStateMachineController!.SetState(VisitorStateMachineController.State.Leaving);
        Assert.True(game.Host.RunUntil(() => !other.SceneObject.ActiveSelf, 3f), "the visitor never went home");
    }

    /// <summary>The last floor point walking from <paramref name="from"/> along <paramref name="direction"/>, within 4 units.</summary>
    private static Vector3? Edge(NavigationWorld navigation, Vector3 from, Vector3 direction)
    {
        // Walks outward in steps of 0.02 until clamping shifts the point sideways by more than
        // 0.01, then answers with the step before. If step 1.00 is the first one off the floor,
        // the edge is at 0.98; if the starting point is already off it, the result is the starting
        // point itself.
        for (var step = 0f; step < 4f; step += 0.02f)
        {
            var point = from + direction * step;
            if (Vector3.Distance(Flat(navigation.ClampToSurface(point)), Flat(point)) > 0.01f)
            {
                return from + direction * Math.Max(step - 0.02f, 0f);
            }
        }

        // The floor reaches further than the search does; the caller filters such directions out.
        return null;
    }

    [Fact]
    public void A_table_for_one_kind_refuses_other_cats_and_takes_the_first_matching_one_from_a_mixed_stack()
    {
        using var game = PatientScenario.Start();
        game.Spawner.DisableAutoSpawn();
        game.Carrier.MaxAnimals = 2;
        var table = game.FreeTable();
        table.uniqueAnimalTypes = [Animal.Type.Cat_02];
        var other = game.WaitingCat(Animal.Type.Cat_01, SicknessType.Dirt);
        game.Give(other);

        game.Carrier.MoveTo(table.Transform.Position);
        game.Host.RunFor(0.5f);
        Assert.False(table.IsAnimalPlaced);
        Assert.Same(other, game.Carrier.GetAnimal());
        Assert.Empty(game.Hall.TableAnimals);

        game.Carrier.MoveTo(PatientScenario.ASIDE);
        game.Host.RunFrames(2);
        var wanted = game.WaitingCat(Animal.Type.Cat_02, SicknessType.Infection);
        // The unwanted cat is put down and handed over again after the wanted one, so that it ends
        // up as the one GetAnimal returns. The table then has to look past it to find the kind it
        // accepts.
        game.Carrier.RemoveAnimal(other);
        other.OnAnimalDropped();
        game.Give(wanted);
        game.Give(other);
        Assert.Same(other, game.Carrier.GetAnimal());

        game.Carrier.MoveTo(table.Transform.Position);
        // Long enough for the cat to finish moving onto the table, since its exact position is
        // checked below.
        game.Host.RunFor(0.6f);
        Assert.Same(wanted, table.AnimalBehaviour);
        Assert.Equal([other], game.Carrier.Animals);
        Assert.Equal(AnimalStateMachineController.State.PlacedOnTable, wanted.AnimalStateMachineController!.CurrentState);
        Assert.Equal(table.storageContainer!.Position, wanted.Transform.Position, new Vector3Comparer(0.01f));
        Assert.False(wanted.IsOutlineActive);
        Assert.NotNull(wanted.ItemIndicatorBehaviour);
        var sign = wanted.ItemIndicatorBehaviour!;
        // The sign names the item that cures this cat: an infection calls for an injection.
        Assert.Equal("Injection", sign.iconImage!.Sprite);
        Assert.True(sign.SceneObject.ActiveInHierarchy);
        Assert.Equal(1f, sign.canvasGroup!.Alpha);
        Assert.Equal(table.Transform.Position + new Vector3(0f, 5f, 2f), sign.Transform.Position, new Vector3Comparer(0.01f));
    }

    [Theory]
    [InlineData(Animal.Type.Cat_01, SicknessType.Dirt, Item.Type.Soap, 10)]
    [InlineData(Animal.Type.Cat_02, SicknessType.Infection, Item.Type.Injection, 12)]
    [InlineData(Animal.Type.Cat_05, SicknessType.Temperature, Item.Type.Pill, 20)]
    public void Bringing_the_needed_item_cures_the_cat_and_its_reward_lands_on_the_rooms_money_stack(Animal.Type kind, SicknessType sickness, Item.Type item, int reward)
    {
        using var game = PatientScenario.Start();
        game.Spawner.DisableAutoSpawn();
        var table = game.FreeTable();
        var cat = game.WaitingCat(kind, sickness);
        game.LayOnTable(cat, table);
        var stack = game.Hall.MoneyStackBehaviour!;

        // The wrong item does nothing.
        game.Carrier.AddItem(item == Item.Type.Soap ? Item.Type.Injection : Item.Type.Soap);
        // The item added above can never be the needed one: it is an injection when soap is needed
        // and soap otherwise.
        game.Carrier.MoveTo(table.Transform.Position);
        game.Host.RunFor(0.3f);
        Assert.False(cat.IsCured);
        game.Carrier.MoveTo(PatientScenario.ASIDE);
        game.Host.RunFrames(2);

        game.Carrier.AddItem(item);
        var cured = 0;
        // The event is static, so the handler counts only this cat. It is attached after the
        // attempt with the wrong item, so the count covers the real cure alone.
        TutorialController.OnAnimalCuredEvent += a => cured += a == cat ? 1 : 0;
        game.Carrier.MoveTo(table.Transform.Position);
        game.Host.RunFrames(2);

        Assert.True(cat.IsCured);
        Assert.Equal(1, cured);
        Assert.False(game.Carrier.HasItem(item));
        // The one item left is the wrong one from before; the cure must use up the needed item and
        // nothing else.
        Assert.Single(game.Carrier.Items);
        Assert.Null(cat.ActiveSickness);
        Assert.False(table.IsAnimalPlaced);
        Assert.True(table.IsFree);
        Assert.Empty(game.Hall.TableAnimals);
        Assert.Equal(reward, stack.GetPickedMoney(CurrencyType.Money));
        // The effect is recognised by the sickness and item names joined together, for example
        // DirtSoap.
        Assert.Contains(ParticlesController.ActiveParticles, p => p.ParticleSystem?.SceneObject.Name.Contains(sickness + item.ToString(), StringComparison.Ordinal) == true);
    }

    [Fact]
    public void A_cured_cat_jumps_off_ahead_of_its_table_and_leaves_with_the_visitor_sent_for_it_both_back_in_their_pools()
    {
        using var game = PatientScenario.Start();
        game.Spawner.DisableAutoSpawn();
        var table = game.FreeTable();
        var cat = game.WaitingCat(Animal.Type.Cat_03, SicknessType.Dirt);
        game.LayOnTable(cat, table);
        var lying = cat.Transform.Position;
        // The landing spot is 4.4 units ahead of the table's container; the height is set to zero
        // in the check because the cat lands on the floor.
        var ahead = lying + table.storageContainer!.Forward * 4.4f;
        game.Carrier.AddItem(Item.Type.Soap);
        game.Carrier.MoveTo(table.Transform.Position);
        game.Host.RunFrames(2);
        game.Carrier.MoveTo(PatientScenario.ASIDE);

        // It lies there one more second, then jumps for half a second.
        game.Host.RunFor(1f - 3 * FRAME);
        // Two frames for the cure and 57 here make 59, one short of the full second, so the cat
        // must not have moved yet. The next 33 frames bring the total to 92, just past the 1.5 s
        // at which the jump ends.
        Assert.Equal(lying, cat.Transform.Position, new Vector3Comparer(0.01f));
        Assert.Empty(game.Hall.ActiveFetchingVisitors());
        game.Host.RunFor(0.5f + 3 * FRAME);
        Assert.Equal(new Vector3(ahead.X, 0f, ahead.Z), cat.Transform.Position, new Vector3Comparer(0.3f));
        Assert.DoesNotContain(cat, game.Hall.WaitingAnimals);
        Assert.Equal(AnimalStateMachineController.State.Leaving, cat.AnimalStateMachineController!.CurrentState);

        var visitor = Assert.Single(game.Hall.ActiveFetchingVisitors());
        Assert.Same(cat, visitor.TargetAnimal);

        // The visitor follows the trotting cat, re-aiming at most every 0.3 s.
        var aims = new List<(float Time, Vector3 Target)>();
        // One second of watching at 0.3 s per aim leaves room for the three aims required below;
        // the loop stops early if the visitor reaches the cat.
        for (var i = 0; i < 60 && !cat.IsPicked; i++)
        {
            game.Host.RunFrames(1);
            // A new aim is recorded only when the target differs from the last one noted, so each
            // entry carries the time of the frame in which the change was seen.
            if (aims.Count == 0 || aims[^1].Target != visitor.MovementTarget)
            {
                aims.Add((GameTime.Time, visitor.MovementTarget));
            }
        }

        // The first aim was seen, not set, when the loop began.
        Assert.True(aims.Count >= 3, "the visitor aimed only " + aims.Count + " times");
        // Starts at the third entry because the first aim may have been set some time before it
        // was noted, which would make the first gap look too short.
        for (var i = 2; i < aims.Count; i++)
        {
            Assert.True(aims[i].Time - aims[i - 1].Time >= 0.3f - 0.001f, "re-aimed after " + (aims[i].Time - aims[i - 1].Time) + " s");
        }

        Assert.True(game.Host.RunUntil(() => cat.IsPicked, 20f), "the visitor never reached the cat");
        Assert.Same(cat, visitor.AnimalBehaviour);
        Assert.True(game.Host.RunUntil(() => !visitor.SceneObject.ActiveSelf, 30f), "the visitor never went home");
        Assert.False(cat.SceneObject.ActiveSelf);

        // Both are back in their pools: the cat is handed out again, the visitor waits among its pool's free objects.
        var visitors = (PoolMultiple)PoolManager.GetPoolByName("Visitor")!;
        // The visitor pool holds several templates, each with its own objects, so all of them are
        // searched for this visitor.
        Assert.Contains(visitor.SceneObject, Enumerable.Range(0, visitors.Templates.Count).SelectMany(visitors.GetPooledObjects));
        var again = game.BringCat(Animal.Type.Cat_03, SicknessType.Infection);
        // Getting the same object back shows that the cat was reusable, and the next check that
        // its cured state was cleared on the way out.
        Assert.Same(cat, again);
        Assert.False(again.IsCured);
    }

    [Fact]
    public void Visitors_leaving_together_through_one_entrance_all_go_home_though_they_crowd_the_spot()
    {
        using var game = PatientScenario.Start();
        game.Spawner.DisableAutoSpawn();
        var crowd = new List<VisitorBehaviour>();
        for (var i = 0; i < 8; i++)
        {
            var visitor = game.Spawner.SpawnVisitor()!;
            // Moves each visitor to a random point around the spawn point, so that the eight begin
            // scattered and then converge while leaving.
            visitor.Transform.Position = game.Spawner.GetRandomPositionSpawnPosition();
            crowd.Add(visitor);
        }

        game.Host.RunFrames(2);
        foreach (var visitor in crowd)
        {
            visitor.VisitorStateMachineController!.SetState(VisitorStateMachineController.State.Leaving);
        }

        // Each walks about 8 m at a stroll; pushed about by the others, none can stand on its own exact spot.
        Assert.True(game.Host.RunUntil(() => crowd.TrueForAll(v => !v.SceneObject.ActiveSelf), 15f),
            "still about: " + string.Join(", ", crowd.Where(v => v.SceneObject.ActiveSelf).Select(v => $"{Vector3.Distance(Flat(v.Transform.Position), Flat(v.SpawnPosition)):F2} m from home")));
    }

    /// <summary>
    /// Removes the height so that distances and headings are compared on the floor plane only.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}

internal static class PatientZoneExtensions
{
    /// <summary>Visitors the room sent for cured animals that are still about.</summary>
    public static IEnumerable<VisitorBehaviour> ActiveFetchingVisitors(this Zone zone)
    {
        // Searches every loaded scene as well as the persistent one, so the result does not depend
        // on which scene a visitor's object lives in.
        var found = new List<VisitorBehaviour>();
        foreach (var scene in zone.World.Scenes.LoadedScenes.Append(zone.World.Scenes.Persistent))
        {
            foreach (var root in scene.RootObjects)
            {
                found.AddRange(root.GetComponentsInChildren<VisitorBehaviour>());
            }
        }

        // A target animal is what sets a fetching visitor apart from one that brings a patient.
        // Distinct keeps a visitor found twice from being counted twice, and the list is a
        // snapshot that later frames do not change.
        return found.Where(v => v.SceneObject.ActiveInHierarchy && v.TargetAnimal != null).Distinct().ToList();
    }
}

/// <summary>
/// Treats two positions as equal when the straight-line distance between them is at most the
/// tolerance, so the allowance covers all three axes together and not each one separately.
/// </summary>
internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Vectors that count as equal must share a hash code, and a hash built from coordinates could
    /// differ for two near points, so all get the same one.
    /// </summary>
    public int GetHashCode(Vector3 obj) => 0;
}
