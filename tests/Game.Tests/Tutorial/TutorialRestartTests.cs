/*
 * Starts a world at a chosen tutorial stage, restarts it on the same save and checks that the
 * stage comes back whole. SavedStages gives, per stage, the locks, the pointer's place and the
 * arrow's place, and the theory feeds each row through NewGame, Restart and a fresh
 * TutorialClinic. A second test reaches the money stage in play instead and follows the money
 * stack across the restart. The internal Assert helpers read the clinic's script;
 * AssertScriptedPatient also serves the walkthrough test.
 */
using System.Numerics;
using Tessavol.Tests.Clinic;
using static Tessavol.Tests.Tutorial.TutorialClinic;

namespace Tessavol.Tests.Tutorial;

/// <summary>The game started again on a save holding a tutorial stage sets that stage up again.</summary>
public sealed class TutorialRestartTests
{
    /// <summary>
    /// The locks shared by the first three stages. The first row adds both dispensers, the second
    /// only the injections and the money stage neither, so the dispensers open one by one.
    /// </summary>
    private const Locked PATIENTS = Locked.Ward | Locked.Tables | Locked.TableZone1 | Locked.Reception;

    /// <summary>Where the pointer hovers and the arrow leads per stage; null for none, the scripted patient for an arrow following it.</summary>
    public static TheoryData<TutorialStage, Locked, Vector3?, Vector3?> SavedStages() => new()
    {
        { TutorialStage.PickFirstAnimal, PATIENTS | Locked.Soap | Locked.Injection, null, null },
        { TutorialStage.PickSecondAnimal, PATIENTS | Locked.Injection, null, null },
        { TutorialStage.PickMoney, PATIENTS, MONEY_STACK, MONEY_STACK },
        { TutorialStage.UnlockFirstTable, Locked.Ward | Locked.Table3 | Locked.Table4 | Locked.TableZone1 | Locked.Reception, SECOND_TABLE, SECOND_TABLE },
        { TutorialStage.UnlockSecondTable, Locked.Ward | Locked.Table4 | Locked.TableZone1 | Locked.Reception, THIRD_TABLE, null },
        { TutorialStage.UnlockTableZone, Locked.Ward | Locked.TableZone2 | Locked.Reception, FIRST_TABLE_ZONE_PAD, null },
        { TutorialStage.HireNurse, Locked.Ward | Locked.TableZone2, HIRING_SPOT, HIRING_SPOT },
        { TutorialStage.UnlockSecondTableZone, Locked.Ward, SECOND_TABLE_ZONE_PAD, null },
        { TutorialStage.UnlockNextLocation, Locked.None, WARD_PAD, null },
        { TutorialStage.Done, Locked.None, null, null },
    };

    [Theory]
    [MemberData(nameof(SavedStages))]
    public void A_restart_sets_the_saved_stage_up_again(TutorialStage saved, Locked locks, Vector3? pointer, Vector3? arrow)
    {
        // Both worlds live to the end of the test. Being using declarations they are disposed in
        // reverse order, the restarted game before the one it was restarted from.
        using var first = WorldScenario.NewGame(tutorial: saved);
        using var game = WorldScenario.Restart(first);
        var clinic = new TutorialClinic(game);

        Assert.Equal(saved, Stage);
        Assert.Equal(saved, Saved);
        Assert.Equal(locks, clinic.Locks);
        AssertPointer(clinic, pointer);
        // The two patient stages carry null as their arrow in the table although they do have one:
        // it follows a moving cat, so no fixed place can be listed and the helper compares
        // transforms instead.
        var scripted = saved is TutorialStage.PickFirstAnimal or TutorialStage.PickSecondAnimal;
        if (scripted)
        {
            AssertScriptedPatient(clinic, saved == TutorialStage.PickFirstAnimal ? Animal.Type.Cat_01 : Animal.Type.Cat_02, saved == TutorialStage.PickFirstAnimal ? SicknessType.Dirt : SicknessType.Infection);
        }
        else if (arrow is { } target)
        {
            AssertArrowTo(clinic, target);
        }
        else
        {
            Assert.Null(clinic.Script.NavigationArrow);
        }

        AssertInterstitialDelay(clinic, saved);
        // The flag is read after 3.5 s of play, so for the two patient stages it also shows that
        // spawning does not begin on its own a little later.
        game.Host.RunFor(3.5f);
        Assert.Equal(!scripted, clinic.Hall.AnimalSpawner!.IsAutoSpawnStarted);
    }

    [Fact]
    public void A_stage_reached_in_play_is_saved_and_a_restart_resumes_it_with_the_money_stack_refilled()
    {
        using var first = WorldScenario.NewGame();
        Assert.Equal(TutorialStage.PickFirstAnimal, Saved);
        // Jumping straight to the money stage leaves out both patients and their rewards, so the
        // 40 on the stack comes from the stage itself.
        TutorialController.EnableTutorial(TutorialStage.PickMoney);
        var before = new TutorialClinic(first);
        Assert.Equal(40, before.Stack.GetPickedMoney(CurrencyType.Money));
        first.Host.RunFor(1f);
        Assert.Equal(TutorialStage.PickMoney, Saved);

        // The money on the stack is not saved: the restart puts 40 there again.
        using var game = WorldScenario.Restart(first);
        var clinic = new TutorialClinic(game);
        Assert.Equal(TutorialStage.PickMoney, Stage);
        // Nothing was collected before the restart, so the balance is still 0 and the 40 below
        // cannot be money moved from it.
        Assert.Equal(0, CurrencyController.Get(CurrencyType.Money));
        Assert.Equal(40, clinic.Stack.GetPickedMoney(CurrencyType.Money));
    }

    /// <summary>A stage's interstitial hold-back: 99999 s while the basics are taught, none from the second table zone on, then left alone.</summary>
    internal static void AssertInterstitialDelay(TutorialClinic clinic, TutorialStage stage)
    {
        var delay = clinic.InterstitialDelay;
        switch (stage)
        {
            // This compares the numeric order of the enum, so a stage inserted into TutorialStage
            // lands on one side of the second table zone by its value. HireNurse, for example,
            // falls here and expects 99999 give or take 0.1.
            case < TutorialStage.UnlockSecondTableZone:
                Assert.InRange(delay, 99998.9f, 99999.1f);
                break;
            case TutorialStage.UnlockSecondTableZone:
                Assert.InRange(delay, -0.1f, 0.1f);
                break;
            default:
                Assert.True(delay < 99000f, $"the tutorial held interstitials back by {delay} s");
                break;
        }
    }

    internal static void AssertPointer(TutorialClinic clinic, Vector3? target)
    {
        if (target is { } place)
        {
            // A given target is the place on the ground, so POINTER_RISE is added before
            // comparing. A null target demands that the script holds no pointer at all.
            Assert.True(Near(clinic.PointerAt, place + POINTER_RISE), $"the pointer hovers at {clinic.PointerAt}, not 8 above {place}");
        }
        else
        {
            Assert.Null(clinic.Script.Pointer);
        }
    }

    /// <summary>The arrow leads to the place and is gone for good exactly when the doctor stands within 7 of it.</summary>
    internal static void AssertArrowTo(TutorialClinic clinic, Vector3 target)
    {
        var arrow = clinic.Script.NavigationArrow;
        Assert.NotNull(arrow);
        Assert.True(Near(arrow.TargetPosition, target), $"the arrow leads to {arrow.TargetPosition}, not {target}");
        // The distance is measured in three dimensions. Comparing two booleans catches an arrow
        // dismissed too early as well as one kept too long: at 6.9 it must be reached, at exactly
        // 7 it must not.
        var distance = Vector3.Distance(clinic.Game.Player.Transform.Position, arrow.TargetPosition);
        Assert.Equal(distance < 7f, arrow.IsTargetReached);
    }

    internal static void AssertScriptedPatient(TutorialClinic clinic, Animal.Type kind, SicknessType sickness)
    {
        // Call this while the patient still waits in the hall: it must be the only waiting animal,
        // belong to the script's own visitor, and its arrow must not have been reached yet.
        var cat = clinic.Script.SpawnedAnimal;
        Assert.NotNull(cat);
        Assert.Equal(kind, cat.Animal!.AnimalType);
        Assert.Equal(sickness, cat.ActiveSickness!.SicknessType);
        Assert.Same(cat, clinic.Script.SpawnedVisitor!.AnimalBehaviour);
        Assert.Single(clinic.Hall.WaitingAnimals);
        var arrow = clinic.Script.NavigationArrow;
        Assert.NotNull(arrow);
        Assert.Same(cat.Transform, arrow.TargetTransform);
        Assert.False(arrow.IsTargetReached);
    }
}
