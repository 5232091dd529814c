/*
 * Drives the tutorial from stage to stage by reacting to gameplay events. Initialise subscribes to
 * the controller's events and sets up the current stage; after that each handler checks the stage,
 * changes the pointer, arrow or preview, and may call Advance. Advance raises the stage event
 * before it returns, so ActivateStage for the new stage runs inside the handler, and the order of
 * statements around that call matters. One pointer, one arrow and one preview are shared by the
 * stages, and OnDisabled releases them along with the subscriptions.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The tutorial of the first location: for each stage it locks and unlocks parts of the clinic,
/// brings the scripted patients, points the way with pointers and arrows and shows places with the
/// preview camera; gameplay moments move it on to the next stage.
/// </summary>
public partial class LevelTutorialBehaviour : ExtraLevelBehavior
{
    /// <summary>
    /// Handed to the navigation controller as the hide distance of every arrow PointArrowTo makes.
    /// </summary>
    public const float ARROW_DISABLE_DISTANCE = 7.0f;
    public const Animal.Type FIRST_ANIMAL_TYPE = Animal.Type.Cat_01;
    public const SicknessType FIRST_SICKNESS_TYPE = SicknessType.Dirt;
    /// <summary>
    /// OnItemPicked and GetStep both compare with this, so the hint shown and the pick that moves
    /// the arrow agree on the item.
    /// </summary>
    public const Item.Type FIRST_ITEM_TYPE = Item.Type.Soap;
    public const Animal.Type SECOND_ANIMAL_TYPE = Animal.Type.Cat_02;
    public const SicknessType SECOND_SICKNESS_TYPE = SicknessType.Infection;
    public const Item.Type SECOND_ITEM_TYPE = Item.Type.Injection;

    /// <summary>Pointers hover this high over what they point at.</summary>
    public const float POINTER_HEIGHT = 8f;

    /// <summary>How long the preview camera lingers on a place before play goes on.</summary>
    public const float PREVIEW_DURATION = 2f;

    /// <summary>No interstitial while the tutorial still teaches the basics.</summary>
    public const float TUTORIAL_INTERSTITIAL_DELAY = 99999f;

    private const int REFILL_MONEY = 40;

    public Color arrowColor = Color.White;
    public Zone? firstZone;
    public AnimalSpawner? animalSpawner;
    public Transform? animalTableTransform;
    public Transform? hireZoneTransform;
    public DispenserBuilding? soapDispenser;
    public DispenserBuilding? injectionDispenser;
    public MoneyStackBehaviour? moneyStackBehaviour;
    public SecretaryBehaviour? secretaryBehaviour;
    public TableBehaviour? secondTableBehaviour;
    public TableBehaviour? thirdTableBehaviour;
    public TableBehaviour? fourthTableBehaviour;
    public TableZoneBehaviour? tableZoneBehaviour;
    public TableZoneBehaviour? secondTableZoneBehaviour;
    public Zone? secondZone;
    public Transform? secondZonePurchaseTransform;

    /// <summary>Where a new player's doctor stands for the first patient, or none for the location's start.</summary>
    public Vector3? doctorStart;

    private VisitorBehaviour? spawnedVisitor;
    /// <summary>
    /// GetStep reads this during the two patient stages; while it is null the player is told to
    /// pick up a patient.
    /// </summary>
    private AnimalBehaviour? spawnedAnimal;
    private ArrowCase? navigationArrow;
    private TutorialArrowBehaviour? tutorialArrowBehaviour;
    private Level? level;
    private VirtualCamera? tutorialVirtualCamera;
    /// <summary>
    /// The pending call that ends the running preview, kept so that a newer preview or OnDisabled
    /// can cancel it.
    /// </summary>
    private TweenCase? previewReturnTweenCase;
    private bool isPreviewing;
    /// <summary>
    /// Set by the first wanted item of a patient stage and cleared on the cure, so picking up more
    /// of the same item does not redraw the arrow.
    /// </summary>
    private bool isItemPicked;
    /// <summary>
    /// Set when the patient is first picked up and cleared once an animal is on a table, ready for
    /// the second patient.
    /// </summary>
    private bool isAnimalPicked;
    /// <summary>
    /// Makes Subscribe and Unsubscribe harmless to repeat. Subscribed twice, a cure would run its
    /// handler twice and push the tutorial on by two stages.
    /// </summary>
    private bool isSubscribed;

    public Level? Level => level;

    public VisitorBehaviour? SpawnedVisitor => spawnedVisitor;

    public AnimalBehaviour? SpawnedAnimal => spawnedAnimal;

    /// <summary>The stage's navigation arrow, or none; one the doctor came near to is gone (<see cref="ArrowCase.IsTargetReached"/>) but still named here.</summary>
    public ArrowCase? NavigationArrow => navigationArrow;

    /// <summary>The stage's pointer, or none.</summary>
    public TutorialArrowBehaviour? Pointer => tutorialArrowBehaviour;

    /// <summary>The preview camera shows a place and the doctor waits.</summary>
    public bool IsPreviewing => isPreviewing;

    /// <summary>
    /// The event reports only later changes, so the stage that is already current has to be
    /// activated directly. The camera is fetched before that because StartPreview does nothing
    /// without it.
    /// </summary>
    public override void Initialise(Level level)
    {
        this.level = level;
        tutorialVirtualCamera = PreviewCamera.Camera;
        Subscribe();
        ActivateStage(TutorialController.CurrentTutorialStage);
    }

    public override void OnGameLoaded()
    {
    }

    /// <summary>
    /// Leaves nothing behind that would act on a disabled tutorial: handlers, the delayed camera
    /// return, the pointer and the arrow all go.
    /// </summary>
    protected override void OnDisabled()
    {
        Unsubscribe();
        previewReturnTweenCase.KillActive();
        previewReturnTweenCase = null;
        // The delayed call was just cancelled, so the preview is ended by hand; otherwise the
        // doctor would stay unable to move.
        if (isPreviewing)
        {
            EndPreview();
        }

        ClearPointer();
        ClearArrow();
    }

    /// <summary>
    /// These events are static and outlive the level, so each line here needs its counterpart in
    /// Unsubscribe, or the controller keeps this object alive and goes on calling it.
    /// </summary>
    private void Subscribe()
    {
        if (isSubscribed)
        {
            return;
        }

        isSubscribed = true;
        TutorialController.OnTutorialStageCompleted += OnTutorialStageCompleted;
        TutorialController.OnAnimalPickedEvent += OnAnimalPicked;
        TutorialController.OnAnimalPlacedOnTableEvent += OnAnimalPlacedOnTable;
        TutorialController.OnItemPickedEvent += OnItemPicked;
        TutorialController.OnAnimalCuredEvent += OnAnimalCured;
        TutorialController.OnMoneyPickedEvent += OnMoneyPicked;
        TutorialController.OnTableUnlockedEvent += OnTableUnlocked;
        TutorialController.OnTableZoneUnlockedEvent += OnTableZoneUnlocked;
        TutorialController.OnNurseHiredEvent += OnNurseHired;
        TutorialController.OnZoneOpenedEvent += OnZoneOpened;
    }

    private void Unsubscribe()
    {
        if (!isSubscribed)
        {
            return;
        }

        isSubscribed = false;
        TutorialController.OnTutorialStageCompleted -= OnTutorialStageCompleted;
        TutorialController.OnAnimalPickedEvent -= OnAnimalPicked;
        TutorialController.OnAnimalPlacedOnTableEvent -= OnAnimalPlacedOnTable;
        TutorialController.OnItemPickedEvent -= OnItemPicked;
        TutorialController.OnAnimalCuredEvent -= OnAnimalCured;
        TutorialController.OnMoneyPickedEvent -= OnMoneyPicked;
        TutorialController.OnTableUnlockedEvent -= OnTableUnlocked;
        TutorialController.OnTableZoneUnlockedEvent -= OnTableZoneUnlocked;
        TutorialController.OnNurseHiredEvent -= OnNurseHired;
        TutorialController.OnZoneOpenedEvent -= OnZoneOpened;
    }

    /// <summary>
    /// Runs for every EnableTutorial call, including the one in the controller's Init that resumes
    /// a save, not just for those made through Advance.
    /// </summary>
    private void OnTutorialStageCompleted(TutorialStage stage, TutorialStage previous) => ActivateStage(stage);

    /// <summary>
    /// When this returns, the new stage is current and its ActivateStage has already run.
    /// </summary>
    private static void Advance(TutorialStage next) => TutorialController.EnableTutorial(next);

    private void OnAnimalPicked(AnimalBehaviour animal)
    {
        // A visitor taking a cured cat home also picks it up; only a patient on its way to a table counts.
        if (isAnimalPicked || animal.IsCured || !IsStage(TutorialStage.PickFirstAnimal, TutorialStage.PickSecondAnimal))
        {
            return;
        }

        // Only the first pick redraws the arrow, which now leads from the doctor to the table.
        isAnimalPicked = true;
        PointArrowTo(animalTableTransform);
    }

    private void OnAnimalPlacedOnTable(AnimalBehaviour animal, TableBehaviour table)
    {
        // Placing an animal in other stages changes nothing here.
        switch (TutorialController.CurrentTutorialStage)
        {
            case TutorialStage.PickFirstAnimal:
                isAnimalPicked = false;
                // For the first patient only soap can be had, so the player cannot fetch the wrong
                // item; the second patient opens both dispensers.
                injectionDispenser?.SetUnlockState(false);
                soapDispenser?.SetUnlockState(true);
                ShowPointerAbove(soapDispenser);
                PointArrowTo(soapDispenser?.Transform);
                // Without a soap dispenser the target is null and the preview is skipped, so the
                // doctor is not held.
                StartPreview(PlaceCameraTarget(soapDispenser?.Transform));
                break;
            case TutorialStage.PickSecondAnimal:
                isAnimalPicked = false;
                soapDispenser?.SetUnlockState(true);
                injectionDispenser?.SetUnlockState(true);
                ClearArrow();
                ShowPointerAbove(injectionDispenser);
                PointArrowTo(injectionDispenser?.Transform);
                break;
        }
    }

    private void OnItemPicked(Item item)
    {
        var stage = TutorialController.CurrentTutorialStage;
        // Each patient stage accepts just its own item. During PickFirstAnimal an injection is
        // ignored, the first soap turns the arrow back to the table, and a second soap does
        // nothing.
        var wanted = (stage == TutorialStage.PickFirstAnimal && item.ItemType == FIRST_ITEM_TYPE) ||
                     (stage == TutorialStage.PickSecondAnimal && item.ItemType == SECOND_ITEM_TYPE);
        if (!wanted || isItemPicked)
        {
            return;
        }

        isItemPicked = true;
        ClearPointer();
        ClearArrow();
        PointArrowTo(animalTableTransform);
    }

    private void OnAnimalCured(AnimalBehaviour animal)
    {
        switch (TutorialController.CurrentTutorialStage)
        {
            case TutorialStage.PickFirstAnimal:
                // Cleared before Advance, because the next stage is set up inside that call and
                // its own item must count as a first pick.
                isItemPicked = false;
                Advance(TutorialStage.PickSecondAnimal);
                break;
            case TutorialStage.PickSecondAnimal:
                isItemPicked = false;
                Advance(TutorialStage.PickMoney);
                break;
        }
    }

    private void OnMoneyPicked()
    {
        // Money can be picked up at other times too, and must not move the tutorial outside this
        // stage.
        if (TutorialController.CurrentTutorialStage != TutorialStage.PickMoney)
        {
            return;
        }

        ClearPointer();
        Advance(TutorialStage.UnlockFirstTable);
    }

    private void OnTableUnlocked(TableBehaviour table)
    {
        var stage = TutorialController.CurrentTutorialStage;
        if (!IsStage(TutorialStage.UnlockFirstTable, TutorialStage.UnlockSecondTable))
        {
            return;
        }

        ClearPointer();
        ClearArrow();
        // The stage alone decides what follows, whichever table was unlocked: UnlockFirstTable
        // leads to UnlockSecondTable, and that one to UnlockTableZone.
        Advance(stage == TutorialStage.UnlockFirstTable ? TutorialStage.UnlockSecondTable : TutorialStage.UnlockTableZone);
    }

    private void OnTableZoneUnlocked(TableZoneBehaviour tableZone)
    {
        switch (TutorialController.CurrentTutorialStage)
        {
            case TutorialStage.UnlockTableZone:
                // The old pointer goes before Advance; cleared afterwards, it could take away one
                // that the next stage had just put up.
                ClearPointer();
                Advance(TutorialStage.HireNurse);
                break;
            case TutorialStage.UnlockSecondTableZone:
                ClearPointer();
                Advance(TutorialStage.UnlockNextLocation);
                // Comes after Advance, so the camera shows the next room's purchase spot once its
                // stage is already set up.
                StartPreview(PlaceCameraTarget(secondZonePurchaseTransform));
                break;
        }
    }

    private void OnNurseHired()
    {
        // Nurses hired in another stage leave the tutorial where it is.
        if (TutorialController.CurrentTutorialStage != TutorialStage.HireNurse)
        {
            return;
        }

        ClearPointer();
        Advance(TutorialStage.UnlockSecondTableZone);
    }

    private void OnZoneOpened(Zone zone)
    {
        if (TutorialController.CurrentTutorialStage != TutorialStage.UnlockNextLocation)
        {
            return;
        }

        ClearPointer();
        // Done is saved like any other stage, so a later start resumes there and not at the first
        // patient.
        Advance(TutorialStage.Done);
    }

    private static bool IsStage(TutorialStage first, TutorialStage second)
    {
        var stage = TutorialController.CurrentTutorialStage;
        return stage == first || stage == second;
    }

    /// <summary>A new arrow from the doctor to <paramref name="target"/>; the one shown before goes.</summary>
    private void PointArrowTo(Transform? target)
    {
        // Cleared even when there is no target, so passing null simply removes the old arrow.
        ClearArrow();
        var doctor = LevelController.PlayerBehavior;
        if (target != null && doctor != null)
        {
            // The result is null when the controller has no arrow pool; the stage then runs on
            // without an arrow.
            navigationArrow = NavigationController.RegisterArrow(doctor.Transform, target, arrowColor, ARROW_DISABLE_DISTANCE, true);
        }
    }

    /// <summary>
    /// Does nothing without an arrow, so callers need not check first.
    /// </summary>
    private void ClearArrow()
    {
        navigationArrow?.DisableArrow();
        navigationArrow = null;
    }

    /// <summary>Moves the preview camera's own target onto a fixed place and returns it.</summary>
    private static Transform? PlaceCameraTarget(Transform? place)
    {
        // Previews share this one target, so placing it again also moves what a running preview
        // looks at. Null tells StartPreview to skip.
        var target = PreviewCamera.Target;
        if (target == null || place == null)
        {
            return null;
        }

        // Only the position is taken over, so the camera does not follow a place that moves
        // afterwards.
        target.Position = place.Position;
        return target;
    }

    /// <summary>Holds the doctor and shows <paramref name="target"/> with the preview camera, then returns to play.</summary>
    private void StartPreview(Transform? target)
    {
        // Checked before movement is switched off, since from there on only EndPreview gives it
        // back.
        if (target == null || tutorialVirtualCamera == null)
        {
            return;
        }

        Control.DisableMovementControl();
        tutorialVirtualCamera.SetTarget(target);
        CameraController.EnableCamera(CameraType.Preview);
        isPreviewing = true;
        // Stops an earlier preview from cutting this one short. If a second preview starts 1.5
        // seconds into the first, the old call would end it after half a second; now it gets its
        // full 2 seconds.
        previewReturnTweenCase.KillActive();
        previewReturnTweenCase = Tween.DelayedCall(PREVIEW_DURATION, EndPreview);
    }

    /// <summary>
    /// Reached from the delayed call, or from OnDisabled when the tutorial stops in the middle of a
    /// preview.
    /// </summary>
    private void EndPreview()
    {
        previewReturnTweenCase = null;
        isPreviewing = false;
        // The camera controller may already be gone while a scene is torn down. Movement is given
        // back either way, as it was switched off when the preview began.
        if (CameraController.Instance is { IsDestroyed: false })
        {
            CameraController.EnableCamera(CameraType.Gameplay);
        }

        Control.EnableMovementControl();
    }
}
