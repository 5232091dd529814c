namespace Tessavol.Runtime;

/// <summary>
/// What an animator can do, shared by every animator that uses it: its parameters and layers, an
/// idle and a walk clip (the walk plays while the run bool is on, at a speed taken from a float
/// parameter), and one-shot clips started by triggers, on a rig (or none: parameters, clips and
/// events only). The game builds its characters' controllers from these parts.
/// </summary>
public sealed class AnimatorController
{
    public AnimatorController(string name, AnimatorRig? rig)
    {
        Name = name;
        Rig = rig;
        Layers.Add(new Layer("Base Layer", 1f));
    }

    public string Name { get; }

    /// <summary>The skeleton the animators build and pose, or null for none.</summary>
    public AnimatorRig? Rig { get; }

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

    /// <summary>A parameter's name, kind and starting value.</summary>
    public sealed record Parameter(string Name, AnimatorParameterType Type, float DefaultValue);

    /// <summary>A layer's name and starting weight.</summary>
    public sealed record Layer(string Name, float Weight);

    /// <summary>A clip played once, over the locomotion, when its trigger is set.</summary>
    public sealed record OneShot(string Trigger, AnimationClip Clip);
}
