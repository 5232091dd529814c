/*
 * Turns the current stages of two upgrades into plain static values that the rest of the game
 * reads through the properties. Init subscribes first and then calculates once; after that, each
 * OnUpgraded event recalculates the values it concerns. The handlers are held in static fields
 * together with the upgrades they hang on, so that a later controller or UnloadStatic can detach
 * them.
 */
namespace Tessavol;

public partial class LevelController
{
    // Until the upgrades are read (and for a game without them) the first-stage values hold.
    private const float DEFAULT_PICK_UP_DURATION = 0.3f;
    private const float DEFAULT_NURSE_SPEED = 3.5f;
    private const float DEFAULT_NURSE_ANGULAR_SPEED = 720f;
    private const float DEFAULT_NURSE_ACCELERATION = 20f;

    private static float itemPickUpDuration = DEFAULT_PICK_UP_DURATION;
    private static float animalPickUpDuration = DEFAULT_PICK_UP_DURATION;
    private static float nurseMovementSpeed = DEFAULT_NURSE_SPEED;
    private static float nurseAngularSpeed = DEFAULT_NURSE_ANGULAR_SPEED;
    private static float nurseAcceleration = DEFAULT_NURSE_ACCELERATION;
    private static float nurseBlendTreeMultiplier = 1f;

    // The upgrade objects outlive the scene, so the handlers of the last controller are kept to be taken off.
    private static PickUpSpeedUpgrade? subscribedPickUpUpgrade;
    private static NurseMovementSpeedUpgrade? subscribedNurseUpgrade;
    /// <summary>
    /// Kept because removal needs a matching delegate: a lambda written again at the removal would
    /// be a different one and leave the first attached.
    /// </summary>
    private static SimpleCallback? pickUpHandler;
    private static SimpleCallback? nurseHandler;

    private PickUpSpeedUpgrade? pickUpSpeedUpgrade;
    private NurseMovementSpeedUpgrade? nurseSpeedUpgrade;

    public static float ItemPickUpDuration => itemPickUpDuration;

    public static float AnimalPickUpDuration => animalPickUpDuration;

    public static float NurseMovementSpeed => nurseMovementSpeed;

    public static float NurseAngularSpeed => nurseAngularSpeed;

    public static float NurseAcceleration => nurseAcceleration;

    public static float NurseBlendTreeMultiplier => nurseBlendTreeMultiplier;

    /// <summary>
    /// A missing upgrade or stage makes the whole chain null, so each value falls back to its
    /// default, here 0.3 for both durations.
    /// </summary>
    public void RecalculatePickUpSpeed()
    {
        var stage = pickUpSpeedUpgrade?.GetCurrentStage();
        itemPickUpDuration = stage?.itemPickUpDuration ?? DEFAULT_PICK_UP_DURATION;
        animalPickUpDuration = stage?.animalPickUpDuration ?? DEFAULT_PICK_UP_DURATION;
    }

    /// <summary>
    /// Only rewrites the static values. The rooms are told separately through
    /// Level.RecalculateNurses.
    /// </summary>
    public void RecalculateNurseSpeed()
    {
        var stage = nurseSpeedUpgrade?.GetCurrentStage();
        nurseMovementSpeed = stage?.nurseMovementSpeed ?? DEFAULT_NURSE_SPEED;
        nurseAngularSpeed = stage?.nurseAngularSpeed ?? DEFAULT_NURSE_ANGULAR_SPEED;
        nurseAcceleration = stage?.nurseAcceleration ?? DEFAULT_NURSE_ACCELERATION;
        nurseBlendTreeMultiplier = stage?.nurseBlendTreeMultiplier ?? 1f;
    }

    private void SubscribeUpgrades()
    {
        // Detaches what an earlier controller left behind; otherwise its handler would run on
        // every upgrade as well and keep that old controller in memory.
        UnsubscribeUpgrades();
        // GameController.Init sets up UpgradesController before this controller, so the lookup
        // comes after that step.
        pickUpSpeedUpgrade = UpgradesController.GetUpgrade<PickUpSpeedUpgrade>(UpgradeType.PlayerPickUpTime);
        nurseSpeedUpgrade = UpgradesController.GetUpgrade<NurseMovementSpeedUpgrade>(UpgradeType.NurseSpeed);
        if (pickUpSpeedUpgrade != null)
        {
            pickUpHandler = RecalculatePickUpSpeed;
            pickUpSpeedUpgrade.OnUpgraded += pickUpHandler;
            subscribedPickUpUpgrade = pickUpSpeedUpgrade;
        }

        if (nurseSpeedUpgrade != null)
        {
            // The values must be renewed before the rooms are told to recalculate, or they would
            // pick up the old speed. currentLevel is read when the event fires, so the handler
            // serves whichever level is live and skips the rooms when there is none.
            nurseHandler = () =>
            {
                RecalculateNurseSpeed();
                currentLevel?.RecalculateNurses();
            };
            nurseSpeedUpgrade.OnUpgraded += nurseHandler;
            subscribedNurseUpgrade = nurseSpeedUpgrade;
        }
    }

    private static void UnsubscribeUpgrades()
    {
        if (subscribedPickUpUpgrade != null && pickUpHandler != null)
        {
            subscribedPickUpUpgrade.OnUpgraded -= pickUpHandler;
        }

        if (subscribedNurseUpgrade != null && nurseHandler != null)
        {
            subscribedNurseUpgrade.OnUpgraded -= nurseHandler;
        }

        // Clearing all four fields makes a second call do nothing.
        subscribedPickUpUpgrade = null;
        subscribedNurseUpgrade = null;
        pickUpHandler = null;
        nurseHandler = null;
    }

    /// <summary>
    /// Part of UnloadStatic: detaches first, so no upgrade event can overwrite the defaults
    /// restored below.
    /// </summary>
    private static void ResetUpgradeValues()
    {
        UnsubscribeUpgrades();
        itemPickUpDuration = DEFAULT_PICK_UP_DURATION;
        animalPickUpDuration = DEFAULT_PICK_UP_DURATION;
        nurseMovementSpeed = DEFAULT_NURSE_SPEED;
        nurseAngularSpeed = DEFAULT_NURSE_ANGULAR_SPEED;
        nurseAcceleration = DEFAULT_NURSE_ACCELERATION;
        nurseBlendTreeMultiplier = 1f;
    }
}
