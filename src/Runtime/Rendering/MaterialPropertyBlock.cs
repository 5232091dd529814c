namespace Tessavol.Runtime;

/// <summary>
/// Per-renderer overrides of material properties (colours and numbers by property name), so one
/// shared material can show a different tint on each renderer without a material copy.
/// </summary>
public sealed class MaterialPropertyBlock
{
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public bool IsEmpty => colors.Count == 0 && floats.Count == 0;

    public void SetColor(string name, Color color) => colors[name] = color;

    public void SetFloat(string name, float value) => floats[name] = value;

    public bool TryGetColor(string name, out Color color) => colors.TryGetValue(name, out color);

    public bool TryGetFloat(string name, out float value) => floats.TryGetValue(name, out value);

    public Color GetColor(string name) => colors.TryGetValue(name, out var c) ? c : Color.Clear;

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public void Clear()
    {
        colors.Clear();
        floats.Clear();
    }

    /// <summary>Replaces this block's values with another's.</summary>
    public void CopyFrom(MaterialPropertyBlock other)
    {
        if (ReferenceEquals(other, this))
        {
            return;
        }

        Clear();
        foreach (var pair in other.colors)
        {
            colors[pair.Key] = pair.Value;
        }

        foreach (var pair in other.floats)
        {
            floats[pair.Key] = pair.Value;
        }
    }
}
