/*
 * Lets one or two nurses work in a quiet hall and checks how they choose, reserve and give up
 * errands. An idle nurse looks for work at intervals. Once she picks a cat, table or patient it is
 * marked busy, which keeps the other nurse from choosing it. The tests then change the world under
 * her, mostly through the doctor's carrier, and run two frames to let her react. Longer waits are
 * bounded by the recheck delay plus walking time.
 */
using System.Numerics;
using Tessavol.Tests.Clinic.Patients;
using static Tessavol.NurseStateMachineController;

namespace Tessavol.Tests.Clinic.Nurses;

/// <summary>What one or two nurses do when work appears, is taken from them, or cannot be done.</summary>
public sealed class NurseErrandTests
{
    // A standing nurse looks for work again 2 to 5 s after her last look.
    private const float RECHECK = 5f + (2f / 60f);

    /// <summary>
    /// A cat waiting on the floor must be picked up, while a cat already on a table needs its item,
    /// so the place alone decides which errand she begins.
    /// </summary>
    [Theory]
    [InlineData(false, State.PickingAnimal)]
    [InlineData(true, State.PickingItem)]
    public void An_idle_nurse_takes_new_work_within_her_recheck_delay(bool onTable, State errand)
    {
        using var game = NurseTestKit.QuietHall();
        var nurse = game.Hall.Hire();

        // With nothing to do she looks again and again, each time 2 to 5 s after the last look.
        var waiting = nurse.StateOf<NurseWaitingStateBehaviour>(State.Waiting);
        var looks = 0;
        var next = waiting.ActionTime;
        // Thirty seconds at 60 frames a second, stepped one frame at a time so that no look is
        // missed.
        for (var i = 0; i < 60 * 30; i++)
        {
            game.Host.RunFrame();
            // ActionTime holds the moment of her next look, so a change means that she has just
            // looked. The look may be late by about one frame, and the new time must lie 2 to 5 s
            // ahead.
            if (waiting.ActionTime != next)
            {
                var now = game.Host.World.Time.Time;
                Assert.InRange(now - next, 0f, 1.5f / 60f);
                Assert.InRange(waiting.ActionTime - now, 2f, 5f);
                next = waiting.ActionTime;
                looks++;
            }
        }

        // With at most 5 s between looks, 30 s holds at least 30 / 5 = 6 of them.
        Assert.True(looks >= 6, $"only {looks} looks in 30 s");
        Assert.True(nurse.IsIdle());

        var cat = game.Cat(Animal.Type.Cat_01, SicknessType.Dirt);
        if (onTable)
        {
            game.LayOnTable(cat, game.FreeTable());
        }

        var appeared = game.Host.World.Time.Time;
        Assert.True(game.Host.RunUntil(() => nurse.State() == errand, RECHECK), $"she was still {nurse.State()} {RECHECK} s after the work appeared");
        // The cat is reserved as soon as the errand begins, before she reaches it.
        Assert.True(cat.IsBusy, "what she went for is not reserved");
        Assert.InRange(game.Host.World.Time.Time - appeared, 0f, RECHECK);
    }

    [Fact]
    public void Two_nurses_and_two_cats_take_different_cats_to_different_tables_and_cure_both()
    {
        using var game = NurseTestKit.QuietHall();
        var first = game.Cat(Animal.Type.Cat_01, SicknessType.Dirt);
        var second = game.Cat(Animal.Type.Cat_02, SicknessType.Infection);
        var tables = game.Hall.TableZones[0].TableBehaviours;
        // Two tables for two cats leave no spare one, so both nurses can finish only if they
        // choose different tables.
        game.Hall.KeepOnlyTables(tables[0], tables[1]);
        var nurses = new[] { game.Hall.Hire(), game.Hall.Hire() };

        var cats = new AnimalBehaviour?[2];
        var chosen = new TableBehaviour?[2];
        Assert.True(game.Host.RunUntil(() =>
        {
            for (var i = 0; i < 2; i++)
            {
                // The first target seen is kept, since each is cleared as the errand moves on and
                // the two nurses need not hold theirs in the same frame.
                cats[i] ??= nurses[i].AnimalTarget();
                chosen[i] ??= nurses[i].TableTarget();
            }

            return chosen.All(t => t != null);
        }, 20f), "both nurses never carried a cat");
        Assert.NotSame(cats[0], cats[1]);
        Assert.NotSame(chosen[0], chosen[1]);
        Assert.True(game.Host.RunUntil(() => first.IsCured && second.IsCured, 40f), "the nurses never cured both cats");
    }

    [Fact]
    public void With_one_free_table_only_one_nurse_goes_for_a_cat_and_the_other_never_stands_holding_one()
    {
        using var game = NurseTestKit.QuietHall();
        game.Cat(Animal.Type.Cat_01, SicknessType.Dirt);
        game.Cat(Animal.Type.Cat_02, SicknessType.Infection);
        var table = game.Hall.TableZones[0].TableBehaviours[0];
        game.Hall.KeepOnlyTables(table);
        var nurses = new[] { game.Hall.Hire(), game.Hall.Hire() };

        var placed = false;
        for (var i = 0; i < 60 * 20 && !placed; i++)
        {
            game.Host.RunFrame();
            // Walking to a cat and carrying one both count, and this is checked in each frame
            // until a cat lies on the table. A second nurse setting out early would end up holding
            // a cat with nowhere to put it.
            Assert.True(nurses.Count(n => n.AnimalTarget() != null || n.IsAnimalCarrying()) <= 1, "two nurses went for cats with one table for them");
            placed = table.IsAnimalPlaced;
        }

        Assert.True(placed, "no cat was ever laid on the table");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void When_the_doctor_takes_the_cat_she_walks_to_she_goes_for_another_or_back_to_the_idle_area(bool anotherWaits)
    {
        using var game = NurseTestKit.QuietHall();
        var cat = game.Cat(Animal.Type.Cat_01, SicknessType.Dirt);
        var other = anotherWaits ? game.Cat(Animal.Type.Cat_02, SicknessType.Infection) : null;
        var nurse = game.Hall.Hire();
        Assert.True(game.Host.RunUntil(() => nurse.AnimalTarget() != null, RECHECK));
        var target = nurse.AnimalTarget()!;
        // Either cat may be her choice, so the one left over is worked out from her target. It is
        // null when only one cat was made.
        var left = target == cat ? other : cat;

        // The doctor picks up the cat she is walking to, which makes her errand impossible while
        // she is still on her way.
        game.Give(target);
        game.Host.RunFrames(2);

        if (left != null)
        {
            Assert.Same(left, nurse.AnimalTarget());
            Assert.True(left.IsBusy);
        }
        else
        {
            Assert.Equal(State.ReturnToWaiting, nurse.State());
            Assert.True(game.Host.RunUntil(() => nurse.IsIdle(), 10f));
        }

        // Whatever she does next, the cat she lost must no longer be reserved.
        Assert.False(target.IsBusy);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void When_the_doctor_lays_a_cat_on_her_table_she_takes_another_or_holds_hers_until_one_frees(bool anotherFree)
    {
        using var game = NurseTestKit.QuietHall();
        var doctorsCat = game.Cat(Animal.Type.Cat_02, SicknessType.Infection);
        // The doctor takes this cat before the nurse is hired, so the other one is the only cat
        // she can choose.
        game.Give(doctorsCat);
        var cat = game.Cat(Animal.Type.Cat_01, SicknessType.Dirt);
        var tables = game.Hall.TableZones[0].TableBehaviours;
        // With a single table she has no alternative once the doctor has used it, and that
        // separates the two cases.
        game.Hall.KeepOnlyTables(anotherFree ? [tables[0], tables[1]] : [tables[0]]);
        var nurse = game.Hall.Hire();
        Assert.True(game.Host.RunUntil(() => nurse.TableTarget() != null, 20f), "she never carried the cat to a table");
        var target = nurse.TableTarget()!;

        // The doctor may use a table that the nurse has reserved: the reservation holds back other
        // nurses, not him.
        target.PlaceAnimal(game.Carrier, true);
        game.Host.RunFrames(2);

        Assert.True(target.IsBusy, "the table she chose first stays reserved until its animal is cured");
        if (anotherFree)
        {
            var next = nurse.TableTarget();
            Assert.NotNull(next);
            Assert.NotSame(target, next);
            Assert.True(game.Host.RunUntil(() => next!.AnimalBehaviour == cat, 10f));
        }
        else
        {
            Assert.Equal(State.Waiting, nurse.State());
            Assert.True(nurse.IsAnimalCarrying());

            // The doctor cures his cat; the table frees and she lays hers there at her next look.
            game.Carrier.AddItem(Item.Type.Injection);
            // The cure takes the item from the carrier, so the injection is added first. An
            // infection is treated with an injection.
            doctorsCat.CureAnimal(game.Carrier);
            // The limit covers the longest wait for her next look plus 8 s to walk to the table.
            Assert.True(game.Host.RunUntil(() => target.AnimalBehaviour == cat, RECHECK + 8f), "she never laid her cat on the freed table");
        }
    }

    [Theory]
    [InlineData(State.PickingItem)]
    [InlineData(State.DeliveringItem)]
    public void When_the_doctor_cures_her_patient_first_she_drops_the_errand_and_its_item_and_walks_back(State caughtIn)
    {
        using var game = NurseTestKit.QuietHall();
        var cat = game.Cat(Animal.Type.Cat_01, SicknessType.Dirt);
        game.LayOnTable(cat, game.FreeTable());
        var nurse = game.Hall.Hire();
        Assert.True(game.Host.RunUntil(() => nurse.State() == caughtIn, 20f), $"she was never {caughtIn}");
        // She holds nothing while still on her way to the item, so this is null in that case. The
        // object is kept because her list is empty after the errand is dropped.
        var item = nurse.CarryingItemsList.FirstOrDefault()?.ItemObject;
        Assert.Equal(caughtIn == State.DeliveringItem, item != null);

        // Soap is the cure for dirt, so the doctor finishes the treatment she was preparing.
        game.Carrier.AddItem(Item.Type.Soap);
        cat.CureAnimal(game.Carrier);
        game.Host.RunFrames(2);

        Assert.Equal(State.ReturnToWaiting, nurse.State());
        Assert.Equal(0, nurse.CarryingItemsAmount);
        // With no item taken there is nothing to return, and the null case counts as not active.
        Assert.False(item?.ActiveInHierarchy ?? false, "the useless item is still out of its pool");
        Assert.True(game.Host.RunUntil(() => nurse.IsIdle(), 15f));
    }

    [Fact]
    public void A_patient_whose_item_the_room_does_not_hand_out_is_left_alone_while_waiting_cats_are_carried()
    {
        using var game = NurseTestKit.QuietHall();
        // Only soap is locked. The dirty cat cannot be treated in this room, while the infected
        // one still can.
        game.Hall.GetDispenser(Item.Type.Soap)!.SetUnlockState(false);
        var dirty = game.Cat(Animal.Type.Cat_01, SicknessType.Dirt);
        game.LayOnTable(dirty, game.FreeTable());
        var sick = game.Cat(Animal.Type.Cat_02, SicknessType.Infection);
        var nurse = game.Hall.Hire();

        // Collected over all frames, so even a single frame in which she aimed at the untreatable
        // patient is remembered.
        var sawItemErrandFor = false;
        // Runs until the waiting cat is cured, for at most 30 s, and checks the reservation in
        // each frame, because a brief one would not show at the end.
        for (var i = 0; i < 60 * 30 && !sick.IsCured; i++)
        {
            game.Host.RunFrame();
            sawItemErrandFor |= nurse.PatientTarget() == dirty;
            Assert.False(dirty.IsBusy, "the patient nobody can treat here was reserved");
        }

        Assert.True(sick.IsCured, "the waiting cat was never carried and cured");
        Assert.False(sawItemErrandFor);
        Assert.True(dirty.AnimalStateMachineController!.CurrentState == AnimalStateMachineController.State.PlacedOnTable && !dirty.IsCured);
        // The untreatable patient still lies on its table, yet it must not count as work: she has
        // to come to rest.
        Assert.True(game.Host.RunUntil(() => nurse.IsIdle(), 20f), "she never stood by while the untreatable patient lay there");
    }
}
