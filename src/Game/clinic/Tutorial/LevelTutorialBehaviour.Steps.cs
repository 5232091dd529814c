/*
 * Works out what the player should do next and supplies the caption for it. GetStep starts from
 * the controller's current stage and looks at the clinic afresh on each call, storing nothing, so
 * its answer follows the patient, the doctor's hands and the money without being told of changes.
 * Patient stages go through ScriptedPatientStep; buying stages compare price with money and, when
 * it falls short, hand over to EarningStep, which leads the player through treating other
 * patients. SetCaptions has to run before GetCaption has lines to give.
 */
using Tessavol.Runtime;

namespace Tessavol;

public partial class LevelTutorialBehaviour
{
    /// <summary>
    /// Indexed by the step's number, with one extra slot so that OpenRoom itself fits. A step
    /// numbered above OpenRoom gets no caption until this size and the range check in SetCaptions
    /// both reach it.
    /// </summary>
    private readonly string[] captions = new string[(int)TutorialStep.OpenRoom + 1];

    /// <summary>The tutorial of the location being played, or none.</summary>
    public static LevelTutorialBehaviour? Active
    {
        get
        {
            var behaviours = LevelController.CurrentLevel?.LevelBehaviors;
            if (behaviours == null)
            {
                return null;
            }

            for (var i = 0; i < behaviours.Length; i++)
            {
                // The property pattern fails on null and on a disabled tutorial, so the first
                // enabled one in array order is returned.
                if (behaviours[i] is LevelTutorialBehaviour { IsActiveAndEnabled: true } tutorial)
                {
                    return tutorial;
                }
            }

            return null;
        }
    }

    /// <summary>Takes the authored caption of each step; a step named twice keeps its last line.</summary>
    public void SetCaptions(TutorialCaptionDefinition[] definitions)
    {
        // Wiping first keeps lines from an earlier call from surviving for steps the new
        // definitions leave out.
        Array.Fill(captions, string.Empty);
        foreach (var caption in definitions)
        {
            // None and numbers beyond OpenRoom are skipped, which also keeps the index below
            // inside the array.
            if (caption.step is > TutorialStep.None and <= TutorialStep.OpenRoom)
            {
                captions[(int)caption.step] = caption.text;
            }
        }
    }

    /// <summary>The authored line for <paramref name="step"/>, empty when there is none.</summary>
    public string GetCaption(TutorialStep step) => (int)step >= 0 && (int)step < captions.Length ? captions[(int)step] ?? string.Empty : string.Empty;

    /// <summary>
    /// What the player should do now: the step inside the stage, read from the clinic as it is.
    /// <paramref name="missing"/> is the money still lacking for what the pointer shows (0 when enough).
    /// </summary>
    public TutorialStep GetStep(out int missing)
    {
        // The patient, money and default cases never touch the out value, so it starts at 0 here.
        missing = 0;
        switch (TutorialController.CurrentTutorialStage)
        {
            case TutorialStage.PickFirstAnimal:
                return ScriptedPatientStep(FIRST_ITEM_TYPE);
            case TutorialStage.PickSecondAnimal:
                return ScriptedPatientStep(SECOND_ITEM_TYPE);
            case TutorialStage.PickMoney:
                return TutorialStep.CollectMoney;
            case TutorialStage.UnlockFirstTable:
                return PurchaseStep(secondTableBehaviour, TutorialStep.BuyTable, out missing);
            case TutorialStage.UnlockSecondTable:
                return PurchaseStep(thirdTableBehaviour, TutorialStep.BuyTable, out missing);
            case TutorialStage.UnlockTableZone:
                return TableZoneStep(tableZoneBehaviour, out missing);
            case TutorialStage.HireNurse:
                // With no zone or no further nurse to hire the price counts as 0, so nothing is
                // missing and the step stays HireNurse.
                missing = Missing(firstZone?.GetNextNurseSettings()?.price ?? 0);
                return missing > 0 ? EarningStep(missing) : TutorialStep.HireNurse;
            case TutorialStage.UnlockSecondTableZone:
                return TableZoneStep(secondTableZoneBehaviour, out missing);
            case TutorialStage.UnlockNextLocation:
                return PurchaseStep(secondZone, TutorialStep.OpenRoom, out missing);
            default:
                return TutorialStep.None;
        }
    }

    private TutorialStep ScriptedPatientStep(Item.Type item)
    {
        var doctor = LevelController.PlayerBehavior;
        if (doctor == null || spawnedAnimal == null || spawnedAnimal.IsCured)
        {
            return TutorialStep.PickUpPatient;
        }

        // Checked before the doctor's arms: once the patient is on a table, what matters is
        // whether the doctor already holds the item.
        if (spawnedAnimal.TableBehaviour != null)
        {
            return doctor.HasItem(item) ? TutorialStep.BringItem : FetchStep(item);
        }

        return CarriedPatient(doctor, spawnedAnimal) != null ? TutorialStep.CarryToTable : TutorialStep.PickUpPatient;
    }

    // A table zone that opens with a video needs no money, so it is never a reason to earn more.
    private TutorialStep TableZoneStep(TableZoneBehaviour? tableZone, out int missing)
    {
        if (tableZone is { IsAllowedAdOpening: true })
        {
            missing = 0;
            return TutorialStep.OpenTables;
        }

        // A null zone also lands here, and PurchaseStep answers it with OpenTables and nothing
        // missing.
        return PurchaseStep(tableZone, TutorialStep.OpenTables, out missing);
    }

    private TutorialStep PurchaseStep(IPurchaseObject? purchase, TutorialStep step, out int missing)
    {
        // Money already placed on the pad counts as paid. With a price of 100, 30 placed and 50 in
        // hand, 70 is still due and 20 is missing, so the player is sent to earn.
        missing = purchase == null ? 0 : Missing(purchase.Price.amount - purchase.PlacedCurrencyAmount);
        return missing > 0 ? EarningStep(missing) : step;
    }

    /// <summary>
    /// Clamped at 0, so spare money never shows as a negative shortage.
    /// </summary>
    private static int Missing(int price) => Math.Max(0, price - CurrencyController.Get(CurrencyType.Money));

    /// <summary>The next step on the road of any patient, toward the money still missing.</summary>
    private TutorialStep EarningStep(int missing)
    {
        var doctor = LevelController.PlayerBehavior;
        var onStack = moneyStackBehaviour?.GetPickedMoney(CurrencyType.Money) ?? 0;
        // Both callers pass a shortage above 0, so a stack that covers it is never empty; EarnMore
        // comes out of this branch only when there is no doctor.
        if (doctor == null || onStack >= missing)
        {
            return onStack > 0 ? TutorialStep.CollectMoney : TutorialStep.EarnMore;
        }

        // A patient in the arms comes before one waiting on a table. If 20 is missing and 5 lies
        // on the stack, the player is told to carry or treat first, and to collect the 5 only when
        // neither applies.
        if (CarriedPatient(doctor, null) != null)
        {
            return TutorialStep.CarryToTable;
        }

        if (WaitingForItem() is { } animal)
        {
            return doctor.HasItem(animal.RequiredItem) ? TutorialStep.BringItem : FetchStep(animal.RequiredItem);
        }

        return onStack > 0 ? TutorialStep.CollectMoney : TutorialStep.EarnMore;
    }

    /// <summary>A sick animal in the doctor's arms (<paramref name="only"/> that one, when given), from the moment he takes it.</summary>
    private static AnimalBehaviour? CarriedPatient(PlayerBehavior doctor, AnimalBehaviour? only)
    {
        var carried = doctor.CarryingAnimalsList;
        for (var i = 0; i < carried.Count; i++)
        {
            // A null filter accepts the first uncured animal; a given one must be that same
            // animal.
            if (carried[i].AnimalBehaviour is { IsCured: false } animal && (only == null || animal == only))
            {
                return animal;
            }
        }

        return null;
    }

    /// <summary>
    /// Finds the first uncured animal on a table of the first zone, in zone and then table order.
    /// One whose required item is None is passed over, since there is nothing to fetch for it.
    /// </summary>
    private AnimalBehaviour? WaitingForItem()
    {
        if (firstZone == null)
        {
            return null;
        }

        var tableZones = firstZone.TableZones;
        for (var i = 0; i < tableZones.Count; i++)
        {
            var tables = tableZones[i].TableBehaviours;
            for (var j = 0; j < tables.Length; j++)
            {
                if (tables[j].AnimalBehaviour is { IsCured: false } animal && animal.RequiredItem != Item.Type.None)
                {
                    return animal;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// An item without an arm here falls back to PickUpPatient, so a new treatment item needs its
    /// own fetch step.
    /// </summary>
    private static TutorialStep FetchStep(Item.Type item) => item switch
    {
        Item.Type.Soap => TutorialStep.FetchSoap,
        Item.Type.Injection => TutorialStep.FetchInjection,
        Item.Type.Pill => TutorialStep.FetchPill,
        _ => TutorialStep.PickUpPatient,
    };
}
