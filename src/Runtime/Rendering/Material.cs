namespace Tessavol.Runtime;

/// <summary>
/// How a surface looks: a base colour, an optional procedural pattern, shader keywords and passes
/// that switch effects on and off (outline, greyscale), and transparency. Shared by every renderer
/// that uses it unless a renderer asks for its own instance (<see cref="MeshRenderer.Material"/>).
/// </summary>
public sealed class Material
{
    /// <summary>Keyword that turns the outline on (the outline also needs <see cref="OUTLINE_PASS"/> enabled).</summary>
    public const string OUTLINE_KEYWORD = "OUUTLINE_ON";

    /// <summary>Name of the pass that draws the outline hull.</summary>
    public const string OUTLINE_PASS = "SRPDefaultUnlit";

    /// <summary>Keyword that draws the surface in grey tones (locked rooms).</summary>
    public const string GREYSCALE_KEYWORD = "GREYSCALE";

    /// <summary>Name of the main colour property.</summary>
    public const string COLOR_PROPERTY = "_Color";

    public const string OUTLINE_COLOR_PROPERTY = "_OutlineColor";

    public const string OUTLINE_WIDTH_PROPERTY = "_OutlineWidth";

    private readonly List<string> keywords = [];
    private readonly List<string> disabledPasses = [];
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public Material(string name)
        : this(name, Color.White)
    {
    }

    public string Name { get; set; }

    /// <summary>Base colour; its alpha matters only when <see cref="Transparent"/>.</summary>
    public Color Color { get; set; }

    /// <summary>Name of a procedural pattern the host paints over the colour ("Tiles", "Stripes", ...), or null.</summary>
    public string? Pattern { get; set; }

    /// <summary>Blended with what is behind it instead of drawn opaque.</summary>
    public bool Transparent { get; set; }

    /// <summary>Ignores the light (signs, icons, effects).</summary>
    public bool Unlit { get; set; }

    public Color OutlineColor { get; set; } = new(1f, 0.78f, 0.22f);

    /// <summary>Outline thickness in world units.</summary>
    public float OutlineWidth { get; set; } = 0.045f;

    /// <summary>True when the outline keyword is on and its pass is enabled.</summary>
    public bool HasOutline { get; private set; }

    /// <summary>True when the greyscale keyword is on.</summary>
    public bool IsGreyscale { get; private set; }

    public void EnableKeyword(string keyword) => SetKeyword(keyword, true);

    public void DisableKeyword(string keyword) => SetKeyword(keyword, false);

    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    public void SetKeyword(string keyword, bool enabled)
    {
        var has = keywords.Contains(keyword);
        if (has == enabled)
        {
            return;
        }

        if (enabled)
        {
            keywords.Add(keyword);
        }
        else
        {
            keywords.Remove(keyword);
        }

        Refresh();
    }

    /// <summary>Switches a named pass on or off; passes are on until switched off.</summary>
    public void SetShaderPassEnabled(string pass, bool enabled)
    {
        var off = disabledPasses.Contains(pass);
        if (off != enabled)
        {
            return;
        }

        if (enabled)
        {
            disabledPasses.Remove(pass);
        }
        else
        {
            disabledPasses.Add(pass);
        }

        Refresh();
    }

    public bool GetShaderPassEnabled(string pass) => !disabledPasses.Contains(pass);

    /// <summary>Sets a colour property; "_Color" and "_OutlineColor" are the built-in ones.</summary>
    public void SetColor(string property, Color color)
    {
        switch (property)
        {
            case COLOR_PROPERTY:
                Color = color;
                break;
            case OUTLINE_COLOR_PROPERTY:
                OutlineColor = color;
                break;
            default:
                colors[property] = color;
                break;
        }
    }

    public Color GetColor(string property) => property switch
    {
        COLOR_PROPERTY => Color,
        OUTLINE_COLOR_PROPERTY => OutlineColor,
        _ => colors.TryGetValue(property, out var c) ? c : Color.Clear,
    };

    public void SetFloat(string property, float value)
    {
        if (property == OUTLINE_WIDTH_PROPERTY)
        {
            OutlineWidth = value;
        }
        else
        {
            floats[property] = value;
        }
    }

    public float GetFloat(string property) =>
        property == OUTLINE_WIDTH_PROPERTY ? OutlineWidth : floats.TryGetValue(property, out var v) ? v : 0f;

    /// <summary>A separate copy with the same values, named "{name} (Instance)".</summary>
    public Material Clone()
    {
        var copy = new Material(Name + " (Instance)", Color)
        {
            Pattern = Pattern,
            Transparent = Transparent,
            Unlit = Unlit,
            OutlineColor = OutlineColor,
            OutlineWidth = OutlineWidth,
        };
        copy.keywords.AddRange(keywords);
        copy.disabledPasses.AddRange(disabledPasses);
        foreach (var pair in colors)
        {
            copy.colors[pair.Key] = pair.Value;
        }

        foreach (var pair in floats)
        {
            copy.floats[pair.Key] = pair.Value;
        }

        copy.Refresh();
        return copy;
    }

    public override string ToString() => Name;

    private void Refresh()
    {
        HasOutline = keywords.Contains(OUTLINE_KEYWORD) && !disabledPasses.Contains(OUTLINE_PASS);
        IsGreyscale = keywords.Contains(GREYSCALE_KEYWORD);
    }
}
