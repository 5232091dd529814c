using System.Numerics;

namespace Tessavol.Runtime;

/// <summary>
/// A text in a UI rectangle, drawn with the UI font. Rich text (colour, bold, inline sprites) is
/// parsed once per change of <see cref="Value"/>; see <see cref="RichText"/>.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<RichTextRun> runs = [];
    private string value = string.Empty;
    private string plain = string.Empty;
    private bool richText = true;
    private float fontSize = 36f;
    private float minFontSize = 12f;
    private bool bold;
    private bool wrap = true;
    private UiAlignment alignment = UiAlignment.MiddleCenter;

    /// <summary>The text as written, tags included.</summary>
    public string Value
    {
        get => value;
        set
        {
            value ??= string.Empty;
            if (!string.Equals(this.value, value, StringComparison.Ordinal))
            {
                this.value = value;
                Reparse();
            }
        }
    }

    /// <summary>The text without tags.</summary>
    public string PlainText => plain;

    /// <summary>The parsed runs of <see cref="PlainText"/> (one run covering it all without tags).</summary>
    public IReadOnlyList<RichTextRun> Runs => runs;

    public bool RichTextEnabled
    {
        get => richText;
        set
        {
            if (richText != value)
            {
                richText = value;
                Reparse();
            }
        }
    }

    /// <summary>
    /// Font size in canvas units (the height of a line without spacing). A non-finite size is
    /// ignored: it never fits its box, so shrinking to fit would never end.
    /// </summary>
    public float FontSize { get => fontSize; set => Set(ref fontSize, float.IsFinite(value) ? MathF.Max(1f, value) : fontSize); }

    public bool Bold { get => bold; set => Set(ref bold, value); }

    /// <summary>Breaks lines at spaces to fit the width.</summary>
    public bool Wrap { get => wrap; set => Set(ref wrap, value); }

    public UiAlignment Alignment { get => alignment; set => Set(ref alignment, value); }

    /// <summary>Shrinks the font down to <see cref="MinFontSize"/> when the text does not fit.</summary>
    public bool AutoSize { get; set; }

    /// <summary>The smallest size shrinking to fit goes down to; a non-finite value is ignored.</summary>
    public float MinFontSize { get => minFontSize; set => minFontSize = float.IsFinite(value) ? value : minFontSize; }

    /// <summary>Multiplies the line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>An outline around the glyphs when its alpha is above zero.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Outline thickness in canvas units; 0 picks a width from the font size.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>A drop shadow when its alpha is above zero.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>Shadow offset in canvas units (y up).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0f, -3f);

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Touch();
        }
    }

    private void Reparse()
    {
        if (richText && value.Contains('<'))
        {
            plain = RichText.Parse(value, runs);
        }
        else
        {
            plain = value;
            runs.Clear();
            if (value.Length > 0)
            {
                runs.Add(new RichTextRun(0, value.Length, null, false, null));
            }
        }

        Touch();
    }
}
