namespace Tessavol.Desktop.Art;

/// <summary>
/// The recipe of an unrigged model (props, items): its shapes in the object's own space and its blob
/// shadow. Kept apart from the upload, so sizes can be measured without a window.
/// </summary>
public sealed class StillModel(string name, float shadowRadius, Action<MeshBuilder> shapes)
{
    public string Name { get; } = name;

    public float ShadowRadius { get; } = shadowRadius;

    /// <summary>Adds the model's shapes to a builder.</summary>
    public void AddTo(MeshBuilder builder) => shapes(builder);

    /// <summary>Uploads the model (needs an open window).</summary>
    public ArtModel Build()
    {
        var m = new ModelBuilder(Name, null, ShadowRadius);
        m.Part(null, (b, _) => shapes(b));
        return m.Build();
    }
}
