namespace Tessavol.Runtime;

/// <summary>
/// What an animator can do, shared by every animator that uses it: its parameters and layers, an
/// idle and a walk clip (the walk plays while the run bool is on, at a speed taken from a float
/// parameter), and one-shot clips started by triggers. The presets build the characters' controllers.
/// </summary>
public sealed class AnimatorController
{
    public const string LEFT_STEP_EVENT = "LeftStepCallback";
    public const string RIGHT_STEP_EVENT = "RightStepCallback";
    public const string PLACE_EVENT = "OnAnimalPlaced";

    public AnimatorController(string name, RigKind rig)
    {
        Name = name;
        Rig = rig;
        Layers.Add(new Layer("Base Layer", 1f));
    }

    public string Name { get; }

    public RigKind Rig { get; }

    public List<Parameter> Parameters { get; } = [];

    /// <summary>Layers by index; index 0 is the base layer.</summary>
    public List<Layer> Layers { get; } = [];

    public List<OneShot> OneShots { get; } = [];

    public AnimationClip? Idle { get; set; }

    public AnimationClip? Walk { get; set; }

    /// <summary>Bool parameter that switches from idle to walk.</summary>
    public string RunParameter { get; set; } = "Run";

    /// <summary>Float parameter that scales the walk's playback speed, or null for a fixed speed.</summary>
    public string? SpeedParameter { get; set; }

    /// <summary>Walk playback speed per unit of the speed parameter.</summary>
    public float SpeedScale { get; set; } = 1f;

    /// <summary>Slowest walk playback, so legs keep moving while a character speeds up from a stop.</summary>
    public float MinWalkSpeed { get; set; } = 0.35f;

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        Parameters.Add(new Parameter(name, type, defaultValue));
        return this;
    }

    public AnimatorController AddLayer(string name, float weight = 0f)
    {
        Layers.Add(new Layer(name, weight));
        return this;
    }

    public AnimatorController AddOneShot(string trigger, AnimationClip clip)
    {
        OneShots.Add(new OneShot(trigger, clip));
        return this;
    }

    /// <summary>
    /// A person (doctor, nurse, visitor): "Run", "Idle", "Pick", "Movement Multiplier" and
    /// "Movement Speed" parameters, a "Hands" layer, a walk with footstep events and a put-down clip
    /// on "Pick" that fires "OnAnimalPlaced". The walk speed follows <paramref name="speedParameter"/>.
    /// </summary>
    public static AnimatorController CreateHumanoid(string speedParameter = "Movement Multiplier", float speedScale = 1f)
    {
        var walk = new AnimationClip("Walk", 0.72f, true).AddEvent(0.25f, LEFT_STEP_EVENT).AddEvent(0.75f, RIGHT_STEP_EVENT);
        var putDown = new AnimationClip("PutDown", 0.9f, false).AddEvent(0.55f, PLACE_EVENT);
        return new AnimatorController("Humanoid", RigKind.Humanoid)
        {
            Idle = new AnimationClip("Idle", 3f, true),
            Walk = walk,
            SpeedParameter = speedParameter,
            SpeedScale = speedScale,
        }
            .AddParameter("Run", AnimatorParameterType.Bool)
            .AddParameter("Idle", AnimatorParameterType.Bool)
            .AddParameter("Pick", AnimatorParameterType.Trigger)
            .AddParameter("Movement Multiplier", AnimatorParameterType.Float, 1f)
            .AddParameter("Movement Speed", AnimatorParameterType.Float, 1f)
            .AddLayer("Hands")
            .AddOneShot("Pick", putDown);
    }

    /// <summary>A cat: "Run" and "Movement Speed" (units per second; 1.8 walks, 3.5 runs).</summary>
    public static AnimatorController CreateCat() => new AnimatorController("Cat", RigKind.Cat)
    {
        Idle = new AnimationClip("Idle", 2.4f, true),
        Walk = new AnimationClip("Walk", 0.5f, true),
        SpeedParameter = "Movement Speed",
        SpeedScale = 1f / 2.2f,
    }
        .AddParameter("Run", AnimatorParameterType.Bool)
        .AddParameter("Movement Speed", AnimatorParameterType.Float, 1.8f);

    /// <summary>A parameter's name, kind and starting value.</summary>
    public sealed record Parameter(string Name, AnimatorParameterType Type, float DefaultValue);

    /// <summary>A layer's name and starting weight.</summary>
    public sealed record Layer(string Name, float Weight);

    /// <summary>A clip played once, over the locomotion, when its trigger is set.</summary>
    public sealed record OneShot(string Trigger, AnimationClip Clip);
}
