namespace Tessavol;

public partial class LevelController
{
    // The first-stage values; the upgrades raise them as they are bought.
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

    public static float ItemPickUpDuration => itemPickUpDuration;

    public static float AnimalPickUpDuration => animalPickUpDuration;

    public static float NurseMovementSpeed => nurseMovementSpeed;

    public static float NurseAngularSpeed => nurseAngularSpeed;

    public static float NurseAcceleration => nurseAcceleration;

    public static float NurseBlendTreeMultiplier => nurseBlendTreeMultiplier;

    public void RecalculatePickUpSpeed()
    {
        itemPickUpDuration = DEFAULT_PICK_UP_DURATION;
        animalPickUpDuration = DEFAULT_PICK_UP_DURATION;
    }

    public void RecalculateNurseSpeed()
    {
        nurseMovementSpeed = DEFAULT_NURSE_SPEED;
        nurseAngularSpeed = DEFAULT_NURSE_ANGULAR_SPEED;
        nurseAcceleration = DEFAULT_NURSE_ACCELERATION;
        nurseBlendTreeMultiplier = 1f;
    }

    private void SubscribeUpgrades()
    {
    }

    private static void ResetUpgradeValues()
    {
        itemPickUpDuration = DEFAULT_PICK_UP_DURATION;
        animalPickUpDuration = DEFAULT_PICK_UP_DURATION;
        nurseMovementSpeed = DEFAULT_NURSE_SPEED;
        nurseAngularSpeed = DEFAULT_NURSE_ANGULAR_SPEED;
        nurseAcceleration = DEFAULT_NURSE_ACCELERATION;
        nurseBlendTreeMultiplier = 1f;
    }
}
