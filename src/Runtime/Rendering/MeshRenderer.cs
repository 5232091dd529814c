namespace Tessavol.Runtime;

/// <summary>
/// Draws a mesh at its object's transform with a material. Registered with
/// <see cref="World.Rendering"/> while enabled on an active object, so hosts walk live renderers only.
/// </summary>
public sealed class MeshRenderer : Component
{
    private readonly MaterialPropertyBlock block = new();
    private Material sharedMaterial = new("Default", Color.White);
    private Material? instance;
    private string? model;
    private bool hasColorOverride;
    private Color colorOverride;

    /// <summary>The primitive drawn, or <see cref="MeshKind.Model"/> for <see cref="Model"/>.</summary>
    public MeshKind Mesh { get; set; } = MeshKind.Box;

    /// <summary>Name of a procedural model ("Doctor", "Cat_01", "Table", ...); setting one selects <see cref="MeshKind.Model"/>.</summary>
    public string? Model
    {
        get => model;
        set
        {
            model = value;
            if (value != null)
            {
                Mesh = MeshKind.Model;
            }
        }
    }

    /// <summary>The material as shared with other renderers; assigning replaces it (and drops an own instance).</summary>
    public Material SharedMaterial
    {
        get => sharedMaterial;
        set => sharedMaterial = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// This renderer's own material: the first read copies the shared material and uses the copy from
    /// then on, so changes touch this renderer only. Assigning sets the shared material.
    /// </summary>
    public Material Material
    {
        get
        {
            if (instance == null || !ReferenceEquals(instance, sharedMaterial))
            {
                instance = sharedMaterial.Clone();
                sharedMaterial = instance;
            }

            return instance;
        }
        set => SharedMaterial = value;
    }

    /// <summary>Draws a soft round shadow on the ground below the object.</summary>
    public bool CastShadows { get; set; }

    /// <summary>Radius of the blob shadow in world units; 0 takes it from the object's scale.</summary>
    public float ShadowRadius { get; set; }

    /// <summary>Transparent renderers draw in the order of this number (lowest first), far to near among equals.</summary>
    public int SortingOrder { get; set; }

    /// <summary>True when a property block tints this renderer ("_Color").</summary>
    public bool HasColorOverride => hasColorOverride;

    /// <summary>The tint of the property block; meaningful when <see cref="HasColorOverride"/>.</summary>
    public Color ColorOverride => colorOverride;

    /// <summary>Copies the block's values onto this renderer (null or empty clears them).</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? properties)
    {
        if (properties == null)
        {
            block.Clear();
        }
        else
        {
            block.CopyFrom(properties);
        }

        hasColorOverride = block.TryGetColor(Material.COLOR_PROPERTY, out colorOverride);
    }

    /// <summary>Fills the given block with this renderer's overrides.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock properties) => properties.CopyFrom(block);

    public bool HasPropertyBlock => !block.IsEmpty;

    /// <summary>The colour the renderer shows: the override if any, else the material's.</summary>
    public Color EffectiveColor => hasColorOverride ? colorOverride : sharedMaterial.Color;

    protected internal override void OnEnabled() => World.Rendering.Add(this);

    protected internal override void OnDisabled() => World.Rendering.Remove(this);
}
