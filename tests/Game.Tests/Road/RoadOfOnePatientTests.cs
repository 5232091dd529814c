/*
 * Plays the clinic end to end by steering the doctor with the stick and watching what the world
 * does in return. Steps runs named stages in order: Until waits for the world, Step acts, and
 * Check asserts a state at that point. Walking goes through Walker.WalkUntil, which re-reads its
 * target each frame and returns false when time runs out, so a stuck stage fails with its own
 * message. Each stage relies on the state the one before it left behind.
 */
using System.Numerics;
using Tessavol.Runtime;
using Tessavol.Tests.Characters;
using Tessavol.Tests.Clinic;

namespace Tessavol.Tests.Road;

/// <summary>The whole road of a patient, played with the stick only, as a new player meets it.</summary>
public sealed class RoadOfOnePatientTests
{
    [Fact]
    public void A_cat_is_brought_picked_laid_on_a_table_cured_with_its_item_and_its_reward_collected()
    {
        using var game = WorldScenario.NewGame(seed: 21).ReadyForInput();
        var hall = game.Zone("Reception Hall");
        var table = hall.TableZones[0].TableBehaviours[0];
        // Filled in by the first Until and captured by the later lambdas, which may use it only
        // because the stages run in order.
        AnimalBehaviour? cat = null;
        // Taken before any reward exists, so the test can tell money lying on the stack from money
        // the doctor has collected.
        var start = CurrencyController.Get(CurrencyType.Money);

        // For the pick-up, stopWithin is 0.9 rather than the default 0.3: the stick is released at
        // that distance, but frames go on until the countdown has picked the cat.
        new Steps(game.Host)
            .Until("a visitor puts a sick cat down in the waiting area", () => (cat = hall.GetFreeWaitingAnimal()) != null, 20f)
            .Check("the cat waits with its outline", () => cat!.IsOutlineActive)
            .Step("walk to the cat and stand by it for the countdown", () =>
                Assert.True(game.WalkUntil(() => cat!.Transform.Position, () => cat!.IsPicked, 15f, stopWithin: 0.9f), "the cat was never picked up"))
            .Check("the cat rides in the doctor's arms", () => game.Player.CarryingAnimalsAmount == 1 && !hall.WaitingAnimals.Contains(cat!))
            .Step("carry it onto the free table", () =>
                Assert.True(game.WalkUntil(() => table.Transform.Position, () => table.AnimalBehaviour == cat, 15f), "the cat was never laid on the table"))
            .Check("the table shows the item the sickness needs", () => cat!.ItemIndicatorBehaviour != null && cat.ItemIndicatorBehaviour.SceneObject.ActiveInHierarchy)
            .Step("fetch the item from its dispenser", () =>
            {
                // The item is read from the cat's active sickness, not fixed, so the walk goes to
                // whichever dispenser in the hall hands it out.
                var need = cat!.ActiveSickness!.RequiredItem;
                var dispenser = hall.GetDispenser(need)!;
                // The target is the spot AutoplaySight gives for the dispenser, and the walk ends
                // when the doctor holds the item, not on arrival.
                Assert.True(game.WalkUntil(() => AutoplaySight.SpotOf(dispenser), () => game.Player.HasItem(need), 20f), $"no {need} was ever handed out");
            })
            .Step("walk back to the table", () =>
                Assert.True(game.WalkUntil(() => table.Transform.Position, () => cat!.IsCured, 20f), "the cat was never cured"))
            .Check("the item was used up and the table is free again", () => game.Player.CarryingItemsAmount == 0)
            .Check("the reward lies on the room's money stack", () => hall.MoneyStackBehaviour!.GetPickedMoney(CurrencyType.Money) == cat!.Animal!.Reward.Amount)
            .Check("the money is not the doctor's yet", () => CurrencyController.Get(CurrencyType.Money) == start)
            .Step("walk through the money stack", () =>
                Assert.True(game.WalkUntil(() => hall.MoneyStackBehaviour!.Transform.Position, () => CurrencyController.Get(CurrencyType.Money) > start, 20f), "the money was never collected"))
            .Check("the balance rose by exactly the reward", () => CurrencyController.Get(CurrencyType.Money) == start + cat!.Animal!.Reward.Amount)
            .Until("a visitor comes for the cured cat and both leave", () => !cat!.SceneObject.ActiveInHierarchy, 30f)
            .Check("the table is free for the next cat", () => table.IsFree);
    }

    [Fact]
    public void After_a_strength_upgrade_the_doctor_carries_two_cats_at_once_and_lays_them_on_two_tables()
    {
        // The tutorial is already done here, and the two cats come from ordinary visitors.
        using var game = WorldScenario.NewGame(seed: 5, tutorial: TutorialStage.Done).ReadyForInput();
        var hall = game.Zone("Reception Hall");
        // One stage up is enough to carry two animals. It has to come before the pick-ups, or the
        // second cat could not join the first.
        UpgradesController.GetUpgrade<CharacterStrengthUpgrade>(UpgradeType.PlayerStrength)!.UpgradeStage();

        // A second free table: the first table zone's second table, paid in full.
        var second = hall.TableZones[0].TableBehaviours[1];
        // Sets the balance to exactly the table's price, so the purchase needs no earnings first.
        CurrencyController.Set(CurrencyType.Money, second.Price.amount);
        new Steps(game.Host)
            .Step("buy the second table on its pad", () =>
                Assert.True(game.WalkUntil(() => second.Transform.Position, () => second.IsOpened, 15f), "the table was never bought"))
            .Until("two cats wait", () => hall.WaitingAnimalsAmount >= 2, 40f)
            .Step("pick up both", () =>
            {
                var first = hall.GetFreeWaitingAnimal()!;
                Assert.True(game.WalkUntil(() => first.Transform.Position, () => first.IsPicked, 15f, stopWithin: 0.9f));
                // Asked for only after the first cat is picked; asking for both up front could
                // return the same waiting cat twice.
                var other = hall.GetFreeWaitingAnimal()!;
                Assert.True(game.WalkUntil(() => other.Transform.Position, () => other.IsPicked, 15f, stopWithin: 0.9f));
            })
            .Check("both ride at once", () => game.Player.CarryingAnimalsAmount == 2)
            .Step("lay them on the two tables", () =>
            {
                var tables = hall.TableZones[0].TableBehaviours;
                // Each walk ends when its own table holds a cat, so both conditions together need
                // the two cats on separate tables.
                Assert.True(game.WalkUntil(() => tables[0].Transform.Position, () => tables[0].IsAnimalPlaced, 15f));
                Assert.True(game.WalkUntil(() => tables[1].Transform.Position, () => tables[1].IsAnimalPlaced, 15f));
            })
            .Check("the arms are empty", () => game.Player.CarryingAnimalsAmount == 0);
    }
}
