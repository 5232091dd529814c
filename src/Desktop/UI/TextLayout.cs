using Raylib_cs;
using Tessavol.Runtime;
using Color = Tessavol.Runtime.Color;

namespace Tessavol.Desktop.UI;

/// <summary>
/// Glyph positions of one text, kept in the text's host cache. The layout is made at the size of
/// the font atlas the text is drawn from, with its box measured in the same units, and drawn
/// scaled by <see cref="Scale"/>; so a text that only grows or shrinks with its parent (a popup
/// popping, a floating text growing) is laid out again only when it moves to another atlas step.
/// </summary>
internal sealed class TextLayout
{
    public const float SPRITE_ADVANCE = 1.15f;

    /// <summary>Box changes smaller than this (atlas pixels) are rounding noise of a scaled parent.</summary>
    private const float BOX_TOLERANCE = 0.02f;

    private int version = -1;
    private int builtAtlas;
    private float builtWidth;
    private float builtHeight;
    private float[] lineWidths = new float[4];
    private FontCache? owner;
    private Font regular;
    private Font boldFont;

    public Glyph[] Glyphs { get; private set; } = new Glyph[16];

    public int Count { get; private set; }

    /// <summary>Font size after shrinking to fit, in layout units (atlas pixels).</summary>
    public float Size { get; private set; }

    /// <summary>Screen pixels per layout unit for the current draw.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Whether the text asked for bold as a whole (the regular face is then the bold one).</summary>
    public bool AllBold { get; private set; }

    /// <summary>Brings the layout up to date for a text drawn at <paramref name="size"/> pixels in a box of the given pixels; true when it was rebuilt.</summary>
    public bool Update(Text text, float size, float width, float height, FontCache fonts)
    {
        var atlas = FontCache.AtlasSize(size);
        var toLayout = atlas / size;
        Scale = size / atlas;
        width *= toLayout;
        height *= toLayout;
        // A layout made by another painter refers to that painter's fonts.
        if (version == text.Version && builtAtlas == atlas && owner == fonts
            && MathF.Abs(builtWidth - width) <= BOX_TOLERANCE && MathF.Abs(builtHeight - height) <= BOX_TOLERANCE)
        {
            return false;
        }

        owner = fonts;
        version = text.Version;
        builtAtlas = atlas;
        builtWidth = width;
        builtHeight = height;
        AllBold = text.Bold;
        var minimum = MathF.Min(atlas, MathF.Max(4f, text.MinFontSize * (atlas / text.FontSize)));
        var current = (float)atlas;
        while (true)
        {
            var (blockWidth, blockHeight) = Build(text, current, width, fonts);
            if (!text.AutoSize || current <= minimum || (blockHeight <= height + 0.5f && blockWidth <= width + 0.5f))
            {
                Align(text, width, height, blockHeight);
                return true;
            }

            current = MathF.Max(minimum, current * 0.9f);
        }
    }

    /// <summary>
    /// The faces to draw with, fetched again at each draw: the cache may have evicted and reloaded
    /// an atlas since the layout was made (a reload has the same metrics, so the positions hold).
    /// </summary>
    public void Faces(FontCache fonts, out Font regularFace, out Font boldFace)
    {
        regularFace = fonts.Get(AllBold, Size);
        boldFace = fonts.Get(true, Size);
    }

    private (float Width, float Height) Build(Text text, float size, float maxWidth, FontCache fonts)
    {
        Count = 0;
        Size = size;
        regular = fonts.Get(text.Bold, size);
        boldFont = fonts.Get(true, size);
        var plain = text.PlainText;
        var runs = text.Runs;
        var lineHeight = size * 1.2f * text.LineSpacing;
        var x = 0f;
        var line = 0;
        var lineStart = 0;
        var lastSpace = -1;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var color = run.Color ?? text.Color;
            var hasColor = run.Color.HasValue;
            if (run.IsSprite)
            {
                var advance = size * SPRITE_ADVANCE;
                WrapIfNeeded(text.Wrap, advance, maxWidth, ref x, ref line, ref lineStart, ref lastSpace);
                Add(new Glyph(0, x, line, advance, color, hasColor, false, run.Sprite));
                x += advance;
                continue;
            }

            for (var i = run.Start; i < run.Start + run.Length; i++)
            {
                var ch = plain[i];
                if (ch == '\n')
                {
                    line++;
                    lineStart = Count;
                    lastSpace = -1;
                    x = 0f;
                    continue;
                }

                if (ch == '\r')
                {
                    continue;
                }

                var bold = text.Bold || run.Bold;
                var advance = Advance(bold ? boldFont : regular, ch, size);
                if (ch != ' ')
                {
                    WrapIfNeeded(text.Wrap, advance, maxWidth, ref x, ref line, ref lineStart, ref lastSpace);
                }

                Add(new Glyph(ch, x, line, advance, color, hasColor, bold, null));
                if (ch == ' ')
                {
                    lastSpace = Count - 1;
                }

                x += advance;
            }
        }

        var lines = line + 1;
        if (lineWidths.Length < lines)
        {
            lineWidths = new float[lines * 2];
        }

        Array.Clear(lineWidths, 0, lines);
        var widest = 0f;
        for (var i = 0; i < Count; i++)
        {
            ref var g = ref Glyphs[i];
            if (g.Codepoint != ' ')
            {
                lineWidths[g.Line] = MathF.Max(lineWidths[g.Line], g.X + g.Advance);
                widest = MathF.Max(widest, lineWidths[g.Line]);
            }
        }

        return (widest, lines * lineHeight);
    }

    private void Align(Text text, float width, float height, float blockHeight)
    {
        var index = (int)text.Alignment;
        var ax = index % 3 * 0.5f;
        var ay = index / 3 * 0.5f;
        var lineHeight = Size * 1.2f * text.LineSpacing;
        var top = (height - blockHeight) * ay + (lineHeight - Size) * 0.5f;
        for (var i = 0; i < Count; i++)
        {
            ref var g = ref Glyphs[i];
            g.X += (width - lineWidths[g.Line]) * ax;
            g.Y = top + g.Line * lineHeight;
        }
    }

    /// <summary>Starts a new line before a glyph that would cross the width, moving the word after the last space along.</summary>
    private void WrapIfNeeded(bool wrap, float advance, float maxWidth, ref float x, ref int line, ref int lineStart, ref int lastSpace)
    {
        if (!wrap || x + advance <= maxWidth || x <= 0f)
        {
            return;
        }

        line++;
        if (lastSpace >= lineStart && lastSpace + 1 < Count)
        {
            var shift = Glyphs[lastSpace + 1].X;
            for (var i = lastSpace + 1; i < Count; i++)
            {
                Glyphs[i].X -= shift;
                Glyphs[i].Line = line;
            }

            x -= shift;
            lineStart = lastSpace + 1;
        }
        else
        {
            x = 0f;
            lineStart = Count;
        }

        lastSpace = -1;
    }

    private void Add(Glyph glyph)
    {
        if (Count == Glyphs.Length)
        {
            var bigger = new Glyph[Glyphs.Length * 2];
            Array.Copy(Glyphs, bigger, Count);
            Glyphs = bigger;
        }

        Glyphs[Count++] = glyph;
    }

    private static unsafe float Advance(Font font, int codepoint, float size)
    {
        var index = Raylib.GetGlyphIndex(font, codepoint);
        var scale = size / Math.Max(1, font.BaseSize);
        var advance = font.Glyphs[index].AdvanceX;
        var width = advance != 0 ? advance : font.Recs[index].Width;
        // The built-in bitmap font has no spacing of its own.
        var spacing = font.Texture.Id == Raylib.GetFontDefault().Texture.Id ? size / 10f : 0f;
        return width * scale + spacing;
    }

    /// <summary>One placed glyph or inline sprite; X and Y from the top-left of the text's rectangle.</summary>
    public struct Glyph(int codepoint, float x, int line, float advance, Color color, bool hasColor, bool bold, string? sprite)
    {
        public int Codepoint = codepoint;
        public float X = x;
        public float Y;
        public int Line = line;
        public float Advance = advance;
        public Color Color = color;
        public bool HasColor = hasColor;
        public bool Bold = bold;
        public string? Sprite = sprite;
    }
}
