/*
 * Follows one nurse through carrying a cat and then an item, and checks her arms, the pooled
 * holders and the moment when a thing counts as hers. The timing is tested from both sides: a
 * state is read just before a transition should end and again just after. The nurse chooses her
 * errands herself, so each test sets up a quiet hall with one cat and waits for her to act.
 */
using Tessavol.Runtime;
using Tessavol.Tests.Clinic.Patients;
using static Tessavol.NurseStateMachineController;

namespace Tessavol.Tests.Clinic.Nurses;

/// <summary>How a nurse holds what she carries: the doctor's holders on her chest, her arms up while full.</summary>
public sealed class NurseCarryingTests
{
    /// <summary>
    /// One step at 60 frames a second, used as the margin around timed transitions.
    /// </summary>
    private const float FRAME = 1f / 60f;

    [Fact]
    public void A_cat_flies_into_her_arms_in_half_a_second_rides_on_her_chest_and_her_arms_drop_once_it_is_on_the_table()
    {
        using var game = NurseTestKit.QuietHall();
        var cat = game.Cat(Animal.Type.Cat_01, SicknessType.Dirt);
        var nurse = game.Hall.Hire();
        Assert.True(game.Host.RunUntil(() => nurse.IsAnimalCarrying(), 20f), "she never picked the cat up");

        // In the air for 0.5 s: carried but not yet hers to hand over.
        Assert.Null(nurse.GetAnimal());
        Assert.Equal(1f, nurse.HandsWeight);
        // The entry is kept because it leaves the nurse's list on delivery, while its holder
        // object is checked afterwards.
        var entry = nurse.CarryingAnimalsList[0];
        Assert.Same(nurse.CarryingContainer, entry.Transform.Parent);
        Assert.Same(nurse.Animator!.GetBone(HumanBone.Spine), nurse.CarryingContainer.Parent);
        Assert.Equal(cat.GetCarryingHeight(), nurse.CarryingAnimalsHeight);
        // Stops two frames before the flight ends, when GetAnimal must still give null. The two
        // frames that follow complete the 0.5 s and hand her the cat.
        game.Host.RunFor(0.5f - (2 * FRAME));
        Assert.Null(nurse.GetAnimal());
        game.Host.RunFor(2 * FRAME);
        Assert.Same(cat, nurse.GetAnimal());
        Assert.Equal(entry.Transform.Position, cat.Transform.Position, new Vector3Comparer(1e-4f));

        Assert.True(game.Host.RunUntil(() => !nurse.IsAnimalCarrying(), 15f), "she never laid the cat down");
        Assert.Same(cat, cat.TableBehaviour?.AnimalBehaviour);
        Assert.False(entry.StorageObject.ActiveSelf, "the holder did not go back to its pool");
        // The arms take 0.3 s to come down after the cat is laid on the table, with one frame
        // added for rounding.
        game.Host.RunFor(0.3f + FRAME);
        Assert.Equal(0f, nurse.HandsWeight);
    }

    [Fact]
    public void The_item_she_fetches_grows_out_of_her_hands_in_a_fifth_of_a_second_and_is_used_up_by_the_cure()
    {
        using var game = NurseTestKit.QuietHall();
        var cat = game.Cat(Animal.Type.Cat_02, SicknessType.Infection);
        // With the cat already on a table there is nothing to carry, so her first errand is to
        // fetch the item that cures it.
        game.LayOnTable(cat, game.FreeTable());
        var nurse = game.Hall.Hire();
        Assert.True(game.Host.RunUntil(() => nurse.State() == State.DeliveringItem, 20f), "she never took an item");

        var entry = nurse.CarryingItemsList[0];
        Assert.Equal(Item.Type.Injection, nurse.GetItem());
        Assert.Same(nurse.CarryingContainer, entry.StorageObject.Transform.Parent);
        Assert.Equal(1f, nurse.HandsWeight);
        // Read in the frame in which she begins to deliver, while the item is still growing from
        // its small starting size.
        Assert.True(entry.ItemObject.Transform.LocalScale.X < 0.5f, "the item did not start small");
        game.Host.RunFor(0.2f + FRAME);
        Assert.Equal(1f, entry.ItemObject.Transform.LocalScale.X, 3);

        Assert.True(game.Host.RunUntil(() => cat.IsCured, 15f), "she never cured the cat");
        Assert.Equal(Item.Type.None, nurse.GetItem());
        Assert.False(entry.ItemObject.ActiveSelf, "the item did not go back to its pool");
        // The reservation she made on the patient must end with the cure.
        Assert.False(cat.IsBusy);
    }
}
