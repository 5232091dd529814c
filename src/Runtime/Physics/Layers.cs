namespace Tessavol.Runtime;

/// <summary>The layer names of the game, looked up by name; numbers follow the order below.</summary>
public static class Layers
{
    private static readonly string[] names = ["Default", "TransparentFX", "Ignore Raycast", "Land", "Water", "UI", "Floor", "Wall"];

    /// <summary>The layer number of a name, or −1 for an unknown name.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(names, name);

    public static string LayerToName(int layer) => layer >= 0 && layer < names.Length ? names[layer] : string.Empty;

    /// <summary>A bit mask with the named layers set.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }
}
