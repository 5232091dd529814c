namespace Tessavol.Runtime;

/// <summary>
/// Plays a controller's clips from its parameters, fires the clips' events to the
/// <see cref="IAnimationEventReceiver"/> components on the same object, and poses the bones of its rig
/// (built as child objects on creation). It advances after all frame updates; a disabled animator
/// freezes in its pose. Disabling it (or deactivating its object, as a pool does) returns it to its
/// controller's start: parameters at their defaults, triggers cleared, authored layer weights, no
/// one-shot and playback from the beginning, so a reused character never finishes its old clip.
/// </summary>
[ExecutionOrder(-1000)]
public sealed partial class Animator : Component
{
    private const float BLEND_TIME = 0.15f;

    private readonly Dictionary<int, int> parameterIndex = [];
    private readonly HashSet<int> warned = [];
    private readonly Transform?[] bones = new Transform?[(int)HumanBone.Tail + 1];
    private AnimatorController? controller;
    private AnimatorParameterType[] types = [];
    private float[] values = [];
    private string[] layerNames = [];
    private float[] layerWeights = [];

    /// <summary>The controller; setting one resets parameters and layers to its defaults.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            Rebuild();
        }
    }

    /// <summary>When set, disabling keeps parameters, layers and playback instead of returning them to the start.</summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>Playback speed multiplier of every clip.</summary>
    public float Speed { get; set; } = 1f;

    public int LayerCount => layerNames.Length;

    /// <summary>Raised with each animation event, after the receivers on the object got it.</summary>
    public event Action<string>? EventFired;

    /// <summary>The id of a parameter or layer name, usable in place of the name.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a: stable across runs and machines, unlike string.GetHashCode.
        var hash = 2166136261u;
        foreach (var ch in name)
        {
            hash = (hash ^ ch) * 16777619u;
        }

        return (int)hash;
    }

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value, name);

    public void SetBool(int id, bool value) => SetBool(id, value, null);

    public bool GetBool(string name) => GetValue(StringToHash(name), name) != 0f;

    public bool GetBool(int id) => GetValue(id, null) != 0f;

    public void SetFloat(string name, float value) => Set(StringToHash(name), value, AnimatorParameterType.Float, name);

    public void SetFloat(int id, float value) => Set(id, value, AnimatorParameterType.Float, null);

    public float GetFloat(string name) => GetValue(StringToHash(name), name);

    public float GetFloat(int id) => GetValue(id, null);

    public void SetInteger(string name, int value) => Set(StringToHash(name), value, AnimatorParameterType.Int, name);

    public void SetInteger(int id, int value) => Set(id, value, AnimatorParameterType.Int, null);

    public int GetInteger(string name) => (int)GetValue(StringToHash(name), name);

    public int GetInteger(int id) => (int)GetValue(id, null);

    /// <summary>Sets a trigger; it stays set until a one-shot consumes it or <see cref="ResetTrigger(string)"/>.</summary>
    public void SetTrigger(string name) => Set(StringToHash(name), 1f, AnimatorParameterType.Trigger, name);

    public void SetTrigger(int id) => Set(id, 1f, AnimatorParameterType.Trigger, null);

    public void ResetTrigger(string name) => Set(StringToHash(name), 0f, AnimatorParameterType.Trigger, name);

    public void ResetTrigger(int id) => Set(id, 0f, AnimatorParameterType.Trigger, null);

    /// <summary>True when the controller has a parameter with this name.</summary>
    public bool HasParameter(string name) => parameterIndex.ContainsKey(StringToHash(name));

    /// <summary>Index of a layer by name, or -1.</summary>
    public int GetLayerIndex(string name) => Array.IndexOf(layerNames, name);

    public string GetLayerName(int index) => index >= 0 && index < layerNames.Length ? layerNames[index] : string.Empty;

    public float GetLayerWeight(int index) => index >= 0 && index < layerWeights.Length ? layerWeights[index] : 0f;

    /// <summary>Sets a layer's weight, clamped to [0, 1]; an unknown index is ignored.</summary>
    public void SetLayerWeight(int index, float weight)
    {
        if (index >= 0 && index < layerWeights.Length)
        {
            layerWeights[index] = Math.Clamp(weight, 0f, 1f);
        }
    }

    /// <summary>A bone of the rig, or null when the rig has no such bone.</summary>
    public Transform? GetBone(HumanBone bone) => bones[(int)bone];

    private void Rebuild()
    {
        parameterIndex.Clear();
        var parameters = controller?.Parameters;
        var n = parameters?.Count ?? 0;
        types = new AnimatorParameterType[n];
        values = new float[n];
        for (var i = 0; i < n; i++)
        {
            var p = parameters![i];
            parameterIndex[StringToHash(p.Name)] = i;
            types[i] = p.Type;
        }

        var layers = controller?.Layers;
        var count = layers?.Count ?? 0;
        layerNames = new string[count];
        layerWeights = new float[count];
        for (var i = 0; i < count; i++)
        {
            layerNames[i] = layers![i].Name;
        }

        ResetValues();
        ResetPlayback();
    }

    /// <summary>Parameters back to their defaults (triggers cleared) and layers to their authored weights.</summary>
    private void ResetValues()
    {
        var parameters = controller?.Parameters;
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = types[i] == AnimatorParameterType.Trigger ? 0f : parameters![i].DefaultValue;
        }

        var layers = controller?.Layers;
        for (var i = 0; i < layerWeights.Length; i++)
        {
            layerWeights[i] = layers![i].Weight;
        }
    }

    private void SetBool(int id, bool value, string? name) => Set(id, value ? 1f : 0f, AnimatorParameterType.Bool, name);

    private void Set(int id, float value, AnimatorParameterType type, string? name)
    {
        if (!parameterIndex.TryGetValue(id, out var index))
        {
            Warn(id, name, "does not exist");
            return;
        }

        if (types[index] != type)
        {
            // The text is built only for the one warning: game code may repeat the mistake every frame.
            if (!warned.Contains(id))
            {
                Warn(id, name, "is a " + types[index]);
            }

            return;
        }

        values[index] = value;
    }

    private float GetValue(int id, string? name)
    {
        if (parameterIndex.TryGetValue(id, out var index))
        {
            return values[index];
        }

        Warn(id, name, "does not exist");
        return 0f;
    }

    private float ValueOf(string? name, float fallback) =>
        name != null && parameterIndex.TryGetValue(StringToHash(name), out var index) ? values[index] : fallback;

    private void Warn(int id, string? name, string problem)
    {
        // Once per parameter: game code sets parameters every frame and the log should not flood.
        if (warned.Add(id))
        {
            Log.Warning($"[Animator]: parameter \"{name ?? id.ToString(System.Globalization.CultureInfo.InvariantCulture)}\" {problem} on \"{SceneObject.Name}\".");
        }
    }
}
