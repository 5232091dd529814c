using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The clinic's animator recipes: the names of the parameters, layers and events the characters'
/// code sets and listens to, and the clips behind them. Changing how the nurse moves happens here.
/// </summary>
public static class CharacterAnimations
{
    public const string LEFT_STEP_EVENT = "LeftStepCallback";
    public const string RIGHT_STEP_EVENT = "RightStepCallback";
    public const string PLACE_EVENT = "OnAnimalPlaced";

    public const string RUN = "Run";
    public const string IDLE = "Idle";
    public const string PICK = "Pick";
    public const string MOVEMENT_MULTIPLIER = "Movement Multiplier";
    public const string MOVEMENT_SPEED = "Movement Speed";

    /// <summary>A cat's sitting, from 0 (standing) to 1 (sat down).</summary>
    public const string SIT = "Sit";

    /// <summary>The layer that lifts a person's arms to carry.</summary>
    public const string HANDS_LAYER = "Hands";

    /// <summary>The person skeleton with the clinic's carry layer, shared by every person controller.</summary>
    public static HumanoidRig PersonRig { get; } = new(HANDS_LAYER);

    /// <summary>
    /// A person (doctor, nurse, visitor): "Run", "Idle", "Pick", "Movement Multiplier" and
    /// "Movement Speed" parameters, a "Hands" layer, a walk with footstep events and a put-down clip
    /// on "Pick" that fires "OnAnimalPlaced". The walk speed follows <paramref name="speedParameter"/>.
    /// </summary>
    public static AnimatorController CreateHumanoid(string speedParameter = MOVEMENT_MULTIPLIER, float speedScale = 1f)
    {
        var walk = new AnimationClip("Walk", 0.72f, true).AddEvent(0.25f, LEFT_STEP_EVENT).AddEvent(0.75f, RIGHT_STEP_EVENT);
        var putDown = new AnimationClip("PutDown", 0.9f, false).AddEvent(0.55f, PLACE_EVENT);
        return new AnimatorController("Humanoid", PersonRig)
        {
            Idle = new AnimationClip("Idle", 3f, true),
            Walk = walk,
            RunParameter = RUN,
            SpeedParameter = speedParameter,
            SpeedScale = speedScale,
        }
            .AddParameter(RUN, AnimatorParameterType.Bool)
            .AddParameter(IDLE, AnimatorParameterType.Bool)
            .AddParameter(PICK, AnimatorParameterType.Trigger)
            .AddParameter(MOVEMENT_MULTIPLIER, AnimatorParameterType.Float, 1f)
            .AddParameter(MOVEMENT_SPEED, AnimatorParameterType.Float, 1f)
            .AddLayer(HANDS_LAYER)
            .AddOneShot(PICK, putDown);
    }

    /// <summary>A cat: "Run", "Movement Speed" (units per second; 1.8 walks, 3.5 runs) and "Sit".</summary>
    public static AnimatorController CreateCat() => new AnimatorController("Cat", CatRig.Instance)
    {
        Idle = new AnimationClip("Idle", 2.4f, true),
        Walk = new AnimationClip("Walk", 0.5f, true),
        RunParameter = RUN,
        SpeedParameter = MOVEMENT_SPEED,
        SpeedScale = 1f / 2.2f,
    }
        .AddParameter(RUN, AnimatorParameterType.Bool)
        .AddParameter(MOVEMENT_SPEED, AnimatorParameterType.Float, 1.8f)
        .AddParameter(SIT, AnimatorParameterType.Float, 0f);
}
