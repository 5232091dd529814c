/*
 * Fires single tutorial notifications at a world started in a given stage and checks whether the
 * stage moves on, reacts within itself or stays untouched. Heard lists what each stage listens to,
 * and the first theory raises all the other moments through Raise and compares the stage, locks,
 * pointer and arrow with what they were before. The remaining tests cover the finer rules: which
 * table counts as the first, which item turns the arrow, when the money stack is filled, and what
 * leaving the location does to a running preview.
 */
using Tessavol.Tests.Clinic;
using static Tessavol.Tests.Tutorial.TutorialClinic;

namespace Tessavol.Tests.Tutorial;

/// <summary>Which notification moves which stage on, and which are ignored.</summary>
public sealed class TutorialStageRuleTests
{
    /// <summary>
    /// Each value stands for one TutorialController call made in Raise. The theory walks through
    /// the whole enum, so a new value needs its own case there; without one, Raise does nothing and
    /// the moment would pass as ignored.
    /// </summary>
    public enum Moment
    {
        AnimalPicked,
        AnimalPlaced,
        SoapPicked,
        InjectionPicked,
        AnimalCured,
        MoneyPicked,
        TableBought,
        TableZoneBought,
        NurseHired,
        RoomOpened,
    }

    /// <summary>Per stage, the moments it listens to at all; every other one must leave it exactly as it was.</summary>
    public static TheoryData<TutorialStage, Moment[]> Heard() => new()
    {
        { TutorialStage.PickFirstAnimal, [Moment.AnimalPicked, Moment.AnimalPlaced, Moment.SoapPicked, Moment.AnimalCured] },
        { TutorialStage.PickSecondAnimal, [Moment.AnimalPicked, Moment.AnimalPlaced, Moment.InjectionPicked, Moment.AnimalCured] },
        { TutorialStage.PickMoney, [Moment.MoneyPicked] },
        { TutorialStage.UnlockFirstTable, [Moment.TableBought] },
        { TutorialStage.UnlockSecondTable, [Moment.TableBought] },
        { TutorialStage.UnlockTableZone, [Moment.TableZoneBought] },
        { TutorialStage.HireNurse, [Moment.NurseHired] },
        { TutorialStage.UnlockSecondTableZone, [Moment.TableZoneBought] },
        { TutorialStage.UnlockNextLocation, [Moment.RoomOpened] },
        { TutorialStage.Done, [] },
    };

    [Theory]
    [MemberData(nameof(Heard))]
    public void A_stage_ignores_every_moment_it_does_not_wait_for(TutorialStage stage, Moment[] heard)
    {
        using var game = WorldScenario.NewGame(tutorial: stage);
        var clinic = new TutorialClinic(game);
        // Raise needs a patient in every stage. The two patient stages have their scripted one;
        // for the others a Cat_03 is spawned before the state is noted, so that its arrival is not
        // mistaken for a reaction.
        var cat = clinic.Script.SpawnedAnimal ?? clinic.Hall.AnimalSpawner!.SpawnVisitorWithRandomAnimal(Animal.Type.Cat_03, SicknessType.Dirt)!.AnimalBehaviour!;
        var locks = clinic.Locks;
        var pointer = clinic.Script.Pointer;
        var arrow = clinic.Script.NavigationArrow;

        // The moments are raised one after another in the same world, in enum order. For PickMoney
        // that is nine of the ten, for Done all ten, so a change caused by one would also spoil
        // the checks after it.
        foreach (var moment in Enum.GetValues<Moment>().Except(heard))
        {
            Raise(moment, clinic, cat);
            Assert.Equal(stage, Stage);
            Assert.Equal(locks, clinic.Locks);
            // Comparing by reference also catches a stage that sets itself up again with a new
            // pointer or arrow at the same place, which a comparison of positions would let
            // through.
            Assert.Same(pointer, clinic.Script.Pointer);
            Assert.Same(arrow, clinic.Script.NavigationArrow);
        }

        Assert.Equal(stage, Saved);
    }

    /// <summary>
    /// Index 0 is the table in use from the start, so 1 to 3 are the tables that can be bought.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Buying_any_table_while_the_first_one_is_asked_for_moves_on(int table)
    {
        using var game = WorldScenario.NewGame(tutorial: TutorialStage.UnlockFirstTable);
        var clinic = new TutorialClinic(game);
        var pointer = clinic.Script.Pointer!;

        // The purchase is completed directly, without money or a walk to the pad, so tables 2 and
        // 3 can be tried although this stage still keeps them locked.
        clinic.Tables[table].OnPurchaseCompleted();

        Assert.Equal(TutorialStage.UnlockSecondTable, Stage);
        // The old pointer was kept in a local because the script holds another one by now. That
        // one hovers over the third table in all three cases, even for index 2, where that very
        // table has just been bought.
        Assert.False(pointer.IsShown);
        Assert.True(Near(clinic.PointerAt, THIRD_TABLE + POINTER_RISE));
        Assert.Null(clinic.Script.NavigationArrow);
    }

    /// <summary>
    /// The last column tells whether the item is the one the patient needs: soap against dirt in
    /// the first stage, an injection against the infection in the second.
    /// </summary>
    [Theory]
    [InlineData(TutorialStage.PickFirstAnimal, Item.Type.Injection, false)]
    [InlineData(TutorialStage.PickFirstAnimal, Item.Type.Pill, false)]
    [InlineData(TutorialStage.PickFirstAnimal, Item.Type.Soap, true)]
    [InlineData(TutorialStage.PickSecondAnimal, Item.Type.Soap, false)]
    [InlineData(TutorialStage.PickSecondAnimal, Item.Type.Injection, true)]
    public void Only_the_item_the_patient_needs_points_back_to_the_table_and_only_once(TutorialStage stage, Item.Type item, bool counts)
    {
        using var game = WorldScenario.NewGame(tutorial: stage);
        var clinic = new TutorialClinic(game);
        var toPatient = clinic.Script.NavigationArrow!;
        var picked = ItemController.GetItem(item)!;

        TutorialController.OnItemPicked(picked);
        // The arrow between the two calls is kept to tell them apart: the first needed item must
        // replace the arrow to the patient, the second must leave that replacement as it is. The
        // stage itself moves on in neither case.
        var afterFirst = clinic.Script.NavigationArrow;
        TutorialController.OnItemPicked(picked);

        Assert.Equal(stage, Stage);
        if (counts)
        {
            Assert.NotSame(toPatient, afterFirst);
            // The replaced arrow has to end as reached, although the doctor never walked to the
            // patient here.
            Assert.True(toPatient.IsTargetReached);
            Assert.True(Near(afterFirst!.TargetPosition, FIRST_TABLE));
            Assert.Same(afterFirst, clinic.Script.NavigationArrow);
        }
        else
        {
            Assert.Same(toPatient, clinic.Script.NavigationArrow);
            Assert.False(toPatient.IsTargetReached);
        }
    }

    /// <summary>
    /// The values sit on both sides of 40 because the rule is equality, not a threshold: with 39 or
    /// 41 in hand the stack is filled with 40, and only a balance of exactly 40 leaves it empty.
    /// </summary>
    [Theory]
    [InlineData(0, 40)]
    [InlineData(39, 40)]
    [InlineData(40, 0)]
    [InlineData(41, 40)]
    public void After_a_restart_at_the_money_stage_the_stack_gets_40_unless_the_balance_is_exactly_40(int balance, int onStack)
    {
        using var first = WorldScenario.NewGame(tutorial: TutorialStage.PickMoney);
        // The balance is set after the stage has been set up in the first world, so it takes
        // effect only in the restart, where the stage is set up again with the saved balance.
        CurrencyController.Set(CurrencyType.Money, balance);
        using var game = WorldScenario.Restart(first);
        var clinic = new TutorialClinic(game);

        Assert.Equal(balance, CurrencyController.Get(CurrencyType.Money));
        Assert.Equal(onStack, clinic.Stack.GetPickedMoney(CurrencyType.Money));
        Assert.True(Near(clinic.PointerAt, MONEY_STACK + POINTER_RISE));
    }

    [Fact]
    public void Money_already_on_the_stack_is_not_topped_up()
    {
        // Starting one stage earlier keeps the stage's own 40 off the stack, so the 12 are there
        // before the money stage begins. They must stay 12, neither raised to 40 nor added up to
        // 52.
        using var game = WorldScenario.NewGame(tutorial: TutorialStage.PickSecondAnimal);
        var clinic = new TutorialClinic(game);
        clinic.Stack.AddMoney(new CurrencyAmount(CurrencyType.Money, 12));

        TutorialController.EnableTutorial(TutorialStage.PickMoney);

        Assert.Equal(12, clinic.Stack.GetPickedMoney(CurrencyType.Money));
    }

    [Fact]
    public void Leaving_the_location_while_a_place_is_shown_lets_the_doctor_go()
    {
        using var game = WorldScenario.NewGame(tutorial: TutorialStage.UnlockSecondTableZone);
        var clinic = new TutorialClinic(game);
        // Completing this purchase starts the next stage, which shows the ward and holds the
        // doctor. The check that follows makes sure the lock is really in place, as the test would
        // otherwise prove nothing.
        clinic.SecondTableZone.OnPurchaseCompleted();
        Assert.Equal(TutorialStage.UnlockNextLocation, Stage);
        Assert.True(clinic.Script.IsPreviewing && Control.IsMovementLocked);

        // As the gate to another location does it.
        var first = game.Level;
        // The old level is noted before unloading, since the wait has to tell it from the new one.
        // It ends only when a different level is current and its nav mesh is calculated, or fails
        // after 10 s.
        GameController.Unload(() => LevelController.ActivateLevel(1));
        Assert.True(game.Host.RunUntil(() => LevelController.CurrentLevel is { } level && level != first && NavMeshController.IsNavMeshCalculated, 10f), "the second location never loaded");

        // The lock and the arrows are not bound to the level that asked for them, so they must be
        // cleared on leaving, while the stage in the save stays the same.
        Assert.False(Control.IsMovementLocked);
        Assert.Equal(TutorialStage.UnlockNextLocation, Saved);
        Assert.Empty(NavigationController.ActiveArrows);
    }

    /// <summary>
    /// Only the notification is sent: no animal is carried or cured and nothing is bought
    /// beforehand, so whatever changes afterwards is the controller's answer to the call. The
    /// places passed are fixed, namely the first table for laying down, the second for buying, and
    /// the first table zone.
    /// </summary>
    private static void Raise(Moment moment, TutorialClinic clinic, AnimalBehaviour cat)
    {
        switch (moment)
        {
            case Moment.AnimalPicked:
                TutorialController.OnAnimalPicked(cat);
                break;
            case Moment.AnimalPlaced:
                TutorialController.OnAnimalPlacedOnTable(cat, clinic.Tables[0]);
                break;
            case Moment.SoapPicked:
                TutorialController.OnItemPicked(ItemController.GetItem(Item.Type.Soap)!);
                break;
            case Moment.InjectionPicked:
                TutorialController.OnItemPicked(ItemController.GetItem(Item.Type.Injection)!);
                break;
            case Moment.AnimalCured:
                TutorialController.OnAnimalCured(cat);
                break;
            case Moment.MoneyPicked:
                TutorialController.OnMoneyPicked();
                break;
            case Moment.TableBought:
                TutorialController.OnTableUnlocked(clinic.Tables[1]);
                break;
            case Moment.TableZoneBought:
                TutorialController.OnTableZoneUnlocked(clinic.FirstTableZone);
                break;
            case Moment.NurseHired:
                TutorialController.OnNurseHired();
                break;
            case Moment.RoomOpened:
                TutorialController.OnZoneOpened(clinic.Ward);
                break;
        }
    }
}
