namespace Tessavol.Runtime;

/// <summary>
/// Something drawn in a UI rectangle (an image or a text). Needs a <see cref="RectLayout"/> on the
/// same object; one graphic per object.
/// </summary>
public abstract class Graphic : Component
{
    private Color color = Color.White;

    public Color Color
    {
        get => color;
        set
        {
            if (color != value)
            {
                color = value;
                Version++;
            }
        }
    }

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>State tint from a selectable that targets this graphic; multiplies <see cref="Color"/>.</summary>
    public Color TintColor { get; internal set; } = Color.White;

    /// <summary>Changes whenever something that affects the drawing changes (for host caches).</summary>
    public int Version { get; protected set; }

    /// <summary>A slot in which the drawing host keeps what it prepared for this graphic.</summary>
    public object? HostCache { get; set; }

    /// <summary>The rectangle of this object; created on first use when missing.</summary>
    public RectLayout Layout => layout ??= GetComponent<RectLayout>() ?? SceneObject.AddComponent<RectLayout>();

    private RectLayout? layout;

    protected void Touch() => Version++;
}
