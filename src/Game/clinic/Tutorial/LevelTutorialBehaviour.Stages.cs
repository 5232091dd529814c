/*
 * Arranges the clinic's zones, tables, reception, spawner and guidance for one tutorial stage.
 * ActivateStage sets the locks a stage depends on outright, mostly through the small helpers below
 * it, instead of relying on what the previous stage left. The two patient stages pass their spawn
 * on as a callback, which checks the current stage again when it runs. A successful spawn leaves
 * the patient in spawnedVisitor and spawnedAnimal and turns the arrow to the animal.
 */
using Tessavol.Runtime;

namespace Tessavol;

public partial class LevelTutorialBehaviour
{
    /// <summary>Sets the clinic up for <paramref name="stage"/>: on its way there, or again after a restart.</summary>
    public void ActivateStage(TutorialStage stage)
    {
        // A stage without a case changes nothing. Cases that show a pointer need not remove the
        // old one, because ShowPointer clears it first, even when the new target is null.
        switch (stage)
        {
            case TutorialStage.PickFirstAnimal:
                LockForPatients(soapUnlocked: false);
                PlaceDoctorAtStart();
                NavMeshController.InvokeOrSubscribe(SpawnFirstPatient);
                AdsManager.SetInterstitialDelayTime(TUTORIAL_INTERSTITIAL_DELAY);
                break;

            case TutorialStage.PickSecondAnimal:
                LockForPatients(soapUnlocked: true);
                // Must come before the spawn is requested: SpawnPatient aims the arrow at the new
                // animal, and clearing afterwards could remove that arrow.
                ClearArrow();
                NavMeshController.InvokeOrSubscribe(SpawnSecondPatient);
                AdsManager.SetInterstitialDelayTime(TUTORIAL_INTERSTITIAL_DELAY);
                break;

            case TutorialStage.PickMoney:
                // Filled before the pointer is shown, since the pointer's tip is worked out from
                // the stack.
                RefillMoneyStack();
                secondZone?.Lock();
                // Takes back the DisableAutoSpawn that LockForPatients made in the first two
                // stages.
                animalSpawner?.StartAutoSpawn(0f);
                SetTablesLocked(second: true, third: true, fourth: true);
                tableZoneBehaviour?.Lock();
                secretaryBehaviour?.SetBlockState(true);
                ShowPointerAbove(moneyStackBehaviour);
                PointArrowTo(moneyStackBehaviour?.Transform);
                AdsManager.SetInterstitialDelayTime(TUTORIAL_INTERSTITIAL_DELAY);
                break;

            case TutorialStage.UnlockFirstTable:
                secondZone?.Lock();
                SetTablesLocked(second: false, third: true, fourth: true);
                tableZoneBehaviour?.Lock();
                secretaryBehaviour?.SetBlockState(true);
                ShowPointerAbove(secondTableBehaviour);
                PointArrowTo(secondTableBehaviour?.Transform);
                AdsManager.SetInterstitialDelayTime(TUTORIAL_INTERSTITIAL_DELAY);
                break;

            case TutorialStage.UnlockSecondTable:
                secondZone?.Lock();
                SetTablesLocked(second: false, third: false, fourth: true);
                tableZoneBehaviour?.Lock();
                secretaryBehaviour?.SetBlockState(true);
                ShowPointerAbove(thirdTableBehaviour);
                ClearArrow();
                AdsManager.SetInterstitialDelayTime(TUTORIAL_INTERSTITIAL_DELAY);
                break;

            case TutorialStage.UnlockTableZone:
                UnlockTablesForTableZone(receptionBlocked: true);
                ShowPointerAbove(tableZoneBehaviour);
                AdsManager.SetInterstitialDelayTime(TUTORIAL_INTERSTITIAL_DELAY);
                break;

            case TutorialStage.HireNurse:
                UnlockTablesForTableZone(receptionBlocked: false);
                ShowPointerOnSpot(hireZoneTransform);
                PointArrowTo(hireZoneTransform);
                AdsManager.SetInterstitialDelayTime(TUTORIAL_INTERSTITIAL_DELAY);
                break;

            case TutorialStage.UnlockSecondTableZone:
                secondZone?.Lock();
                SetTablesLocked(second: false, third: false, fourth: false);
                tableZoneBehaviour?.Unlock();
                secondTableZoneBehaviour?.Unlock();
                ShowPointerAbove(secondTableZoneBehaviour);
                ClearArrow();
                // Replaces the tutorial delay that each earlier stage sets; the next stage leaves
                // this value alone.
                AdsManager.SetInterstitialDelayTime(0f);
                break;

            case TutorialStage.UnlockNextLocation:
                // The only stage that opens the second zone; tables, reception and arrow stay as
                // they were.
                secondZone?.Unlock();
                ShowPointerOnSpot(secondZonePurchaseTransform);
                break;
        }
    }

    // Far enough from the waiting benches that the arrow to the first patient is seen before he is reached.
    private void PlaceDoctorAtStart()
    {
        var doctor = LevelController.PlayerBehavior;
        if (doctorStart is not { } start || doctor == null)
        {
            return;
        }

        // Only X and Z come from the start point; the doctor keeps his present height.
        doctor.LevelStart(start with { Y = doctor.Transform.Position.Y });
        // Follows LevelStart so that the camera target copies the position the doctor has after
        // it.
        doctor.CameraTarget.Position = doctor.Transform.Position;
        CameraController.GetCamera(CameraType.Gameplay)?.SetTarget(doctor.CameraTarget);
    }

    // The first two stages: one scripted patient at a time, nothing else to buy or use yet.
    private void LockForPatients(bool soapUnlocked)
    {
        secondZone?.Lock();
        injectionDispenser?.SetUnlockState(false);
        soapDispenser?.SetUnlockState(soapUnlocked);
        animalSpawner?.DisableAutoSpawn();
        SetTablesLocked(second: true, third: true, fourth: true);
        tableZoneBehaviour?.Lock();
        secretaryBehaviour?.SetBlockState(true);
    }

    /// <summary>
    /// Shared by UnlockTableZone and HireNurse, which differ here only in the reception: blocked in
    /// the first, released in the second.
    /// </summary>
    private void UnlockTablesForTableZone(bool receptionBlocked)
    {
        secondZone?.Lock();
        SetTablesLocked(second: false, third: false, fourth: false);
        tableZoneBehaviour?.Unlock();
        secondTableZoneBehaviour?.Lock();
        secretaryBehaviour?.SetBlockState(receptionBlocked);
    }

    /// <summary>
    /// True locks and false unlocks, and all three tables are set on each call. UnlockFirstTable
    /// passes false, true, true, so the second table opens while the third and fourth stay shut.
    /// </summary>
    private void SetTablesLocked(bool second, bool third, bool fourth)
    {
        SetLocked(secondTableBehaviour, second);
        SetLocked(thirdTableBehaviour, third);
        SetLocked(fourthTableBehaviour, fourth);
    }

    private static void SetLocked(TableBehaviour? table, bool locked)
    {
        if (locked)
        {
            table?.Lock();
        }
        else
        {
            table?.Unlock();
        }
    }

    // Money to collect: the rewards of the first two patients, or after a restart (when they are
    // gone) 40 of the tutorial's own, unless the balance shows the 40 were collected already.
    private void RefillMoneyStack()
    {
        // The balance must match exactly. With an empty stack, a balance of 40 adds nothing, while
        // 0 or 15 brings the refill.
        if (moneyStackBehaviour == null || moneyStackBehaviour.GetPickedMoney(CurrencyType.Money) > 0 || CurrencyController.Get(CurrencyType.Money) == REFILL_MONEY)
        {
            return;
        }

        moneyStackBehaviour.AddMoney(new CurrencyAmount(CurrencyType.Money, REFILL_MONEY));
    }

    private void SpawnFirstPatient()
    {
        // The stage is tested first, so a callback that runs after the stage has moved on spawns
        // nobody. The preview starts only if a patient really appeared.
        if (TutorialController.CurrentTutorialStage != TutorialStage.PickFirstAnimal || !SpawnPatient(FIRST_ANIMAL_TYPE, FIRST_SICKNESS_TYPE))
        {
            return;
        }

        StartPreview(spawnedVisitor?.Transform);
    }

    private void SpawnSecondPatient()
    {
        if (TutorialController.CurrentTutorialStage == TutorialStage.PickSecondAnimal)
        {
            SpawnPatient(SECOND_ANIMAL_TYPE, SECOND_SICKNESS_TYPE);
        }
    }

    /// <summary>
    /// True only when a visitor came with an animal. An early refusal keeps the previous patient in
    /// the fields, whereas a spawn without an animal leaves spawnedAnimal null and the arrow
    /// untouched.
    /// </summary>
    private bool SpawnPatient(Animal.Type animalType, SicknessType sicknessType)
    {
        // Being reached from a callback, this can run while the component is inactive, and then it
        // must not spawn.
        if (animalSpawner == null || !IsActiveAndEnabled)
        {
            return false;
        }

        spawnedVisitor = animalSpawner.SpawnVisitorWithRandomAnimal(animalType, sicknessType);
        spawnedAnimal = spawnedVisitor?.AnimalBehaviour;
        if (spawnedAnimal == null)
        {
            return false;
        }

        PointArrowTo(spawnedAnimal.Transform);
        return true;
    }
}
