/*
 * Records a Moment for each tutorial notification, holding the stage, locks, pointer, arrow and ad
 * timing as they stand while the event is being raised. Delegates run in the order they were
 * added, so the probe must be created after the level script has subscribed; otherwise it would
 * note the state before the script reacted. Tests then look moments up by their text through Last
 * and Count. Dispose has to follow, because the events are static.
 */
using System.Numerics;

namespace Tessavol.Tests.Tutorial;

/// <summary>
/// Listens to the tutorial's notifications after the level script does, and notes what the script
/// had set up at that very moment (an arrow the doctor is already near is gone by the frame's end).
/// </summary>
internal sealed class TutorialProbe : IDisposable
{
    private readonly TutorialClinic clinic;
    private readonly List<Moment> moments = [];
    /// <summary>
    /// The handlers are kept in fields because unsubscribing needs the same delegate; a lambda
    /// written out again in Dispose would not match.
    /// </summary>
    private readonly Action<TutorialStage, TutorialStage> onStage;
    private readonly Action<AnimalBehaviour> onPicked;
    private readonly Action<AnimalBehaviour, TableBehaviour> onPlaced;
    private readonly Action<Item> onItem;
    private readonly Action<AnimalBehaviour> onCured;
    private readonly SimpleCallback onMoney;
    private readonly Action<TableBehaviour> onTable;
    private readonly Action<TableZoneBehaviour> onTableZone;
    private readonly SimpleCallback onNurse;
    private readonly Action<Zone> onZone;

    public TutorialProbe(TutorialClinic clinic)
    {
        this.clinic = clinic;
        // The text carries the stage passed by the event, while Moment.Stage holds the
        // controller's current stage at that time, so the two can be compared.
        onStage = (stage, _) => Note("stage " + stage);
        onPicked = _ => Note("animal picked");
        onPlaced = (_, _) => Note("animal placed");
        // The item type is part of the text, so "item Soap" and "item Injection" are counted and
        // found separately.
        onItem = item => Note("item " + item.ItemType);
        onCured = _ => Note("animal cured");
        onMoney = () => Note("money picked");
        onTable = _ => Note("table bought");
        onTableZone = _ => Note("table zone bought");
        onNurse = () => Note("nurse hired");
        onZone = _ => Note("room opened");
        TutorialController.OnTutorialStageCompleted += onStage;
        TutorialController.OnAnimalPickedEvent += onPicked;
        TutorialController.OnAnimalPlacedOnTableEvent += onPlaced;
        TutorialController.OnItemPickedEvent += onItem;
        TutorialController.OnAnimalCuredEvent += onCured;
        TutorialController.OnMoneyPickedEvent += onMoney;
        TutorialController.OnTableUnlockedEvent += onTable;
        TutorialController.OnTableZoneUnlockedEvent += onTableZone;
        TutorialController.OnNurseHiredEvent += onNurse;
        TutorialController.OnZoneOpenedEvent += onZone;
    }

    /// <summary>
    /// A live view, not a copy: it grows as further notifications arrive.
    /// </summary>
    public IReadOnlyList<Moment> Moments => moments;

    /// <summary>The last moment of that kind ("stage PickMoney", "animal picked", "item Soap", ...).</summary>
    public Moment Last(string what) => moments.LastOrDefault(m => m.What == what) ?? throw new InvalidOperationException($"no \"{what}\" yet; heard: {string.Join(", ", moments.Select(m => m.What))}");

    /// <summary>
    /// Matches the whole text, so "stage" alone finds nothing; an unheard text gives 0, where Last
    /// throws.
    /// </summary>
    public int Count(string what) => moments.Count(m => m.What == what);

    /// <summary>
    /// Static events would otherwise keep this probe alive and go on noting against a clinic whose
    /// test is over.
    /// </summary>
    public void Dispose()
    {
        TutorialController.OnTutorialStageCompleted -= onStage;
        TutorialController.OnAnimalPickedEvent -= onPicked;
        TutorialController.OnAnimalPlacedOnTableEvent -= onPlaced;
        TutorialController.OnItemPickedEvent -= onItem;
        TutorialController.OnAnimalCuredEvent -= onCured;
        TutorialController.OnMoneyPickedEvent -= onMoney;
        TutorialController.OnTableUnlockedEvent -= onTable;
        TutorialController.OnTableZoneUnlockedEvent -= onTableZone;
        TutorialController.OnNurseHiredEvent -= onNurse;
        TutorialController.OnZoneOpenedEvent -= onZone;
    }

    /// <summary>
    /// Takes the whole snapshot inside the event call. Reading clinic.Locks can throw when a pad
    /// contradicts its table, and the error then surfaces from the action that raised the event.
    /// </summary>
    private void Note(string what)
    {
        // Read once, so that position and followed transform come from the same arrow. One whose
        // target is already reached is noted as null, even if the script still holds it.
        var arrow = clinic.Script.NavigationArrow;
        moments.Add(new Moment(
            what,
            TutorialController.CurrentTutorialStage,
            clinic.Locks,
            clinic.PointerAt,
            arrow is { IsTargetReached: false } ? arrow.TargetPosition : null,
            arrow is { IsTargetReached: false } ? arrow.TargetTransform : null,
            clinic.InterstitialDelay,
            AdsManager.LastInterstitialTime,
            Control.IsMovementLocked,
            ShownPointers(),
            NavigationController.ActiveArrows.Count(a => !a.IsTargetReached)));
    }

    private static int ShownPointers()
    {
        // No pool of that name yet, or one of another type, gives 0. Pointers that are still
        // shrinking are left out, because IsShown turns false as soon as they are disabled.
        var pool = PoolManager.GetPoolByName("Tutorial Pointer") as Pool;
        return pool?.PooledObjects.Count(o => o.GetComponent<TutorialArrowBehaviour>() is { IsShown: true }) ?? 0;
    }

    /// <summary>The script's set-up right after it handled one notification; the arrow only if it still shows.</summary>
    internal sealed record Moment(string What, TutorialStage Stage, Locked Locks, Vector3? Pointer, Vector3? Arrow, Runtime.Transform? ArrowFollows, float InterstitialDelay, double InterstitialAt, bool MovementLocked, int ShownPointers, int LiveArrows);
}
