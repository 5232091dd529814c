/*
 * Paints a text graphic from the layout cached on it. DrawText brings that layout up to date, then
 * runs DrawGlyphs over the same positions for up to three layers, back to front: outline, shadow,
 * main text. The layout must be updated before its faces are fetched, because the faces are chosen
 * by the size and boldness the update stored. Positions are in atlas pixels, so they are
 * multiplied by the layout's scale on the way to the screen.
 */
using System.Numerics;
using Raylib_cs;
using Tessavol.Runtime;
using RColor = Raylib_cs.Color;

namespace Tessavol.Desktop.UI;

public sealed partial class UiPainter
{
    private static readonly Vector2[] OutlineOffsets =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private void DrawText(Text text, RectLayout layout, UiRect rect, float alpha)
    {
        if (text.PlainText.Length == 0 && text.Runs.Count == 0)
        {
            return;
        }

        var size = text.FontSize * layout.PixelScale;
        // Written so a size that is not a number (a degenerate scale) is skipped too.
        if (!(size >= 2f))
        {
            return;
        }

        if (text.HostCache is not TextLayout cache)
        {
            cache = new TextLayout();
            text.HostCache = cache;
        }

        if (cache.Update(text, size, rect.Width, rect.Height, fonts))
        {
            layoutsBuilt++;
        }

        cache.Faces(fonts, out var regular, out var bold);
        var origin = new Vector2(MathF.Round(rect.X), MathF.Round(rect.Y));
        var tint = text.TintColor;
        if (text.OutlineColor.A > 0f)
        {
            // Without a width of its own the outline takes 8% of the drawn size after shrinking,
            // at least one pixel: 50 pixels give 4.
            var width = text.OutlineWidth > 0f ? text.OutlineWidth * layout.PixelScale : MathF.Max(1f, cache.Size * cache.Scale * 0.08f);
            var outline = ToRay(text.OutlineColor, alpha);
            for (var k = 0; k < OutlineOffsets.Length; k++)
            {
                DrawGlyphs(cache, regular, bold, origin + OutlineOffsets[k] * width, outline, false, tint, alpha);
            }
        }

        if (text.ShadowColor.A > 0f)
        {
            // The offset has y up while drawing has y down, so y is negated.
            var offset = new Vector2(text.ShadowOffset.X, -text.ShadowOffset.Y) * layout.PixelScale;
            DrawGlyphs(cache, regular, bold, origin + offset, ToRay(text.ShadowColor, alpha), false, tint, alpha);
        }

        DrawGlyphs(cache, regular, bold, origin, ToRay(text.Color * tint, alpha), true, tint, alpha);
    }

    /// <summary>Draws every glyph; a fixed colour for outline and shadow passes, the glyphs' own colours (and sprites) for the main pass.</summary>
    private void DrawGlyphs(TextLayout cache, Font regular, Font bold, Vector2 origin, RColor color, bool main, Tessavol.Runtime.Color tint, float alpha)
    {
        var scale = cache.Scale;
        var size = cache.Size * scale;
        var glyphs = cache.Glyphs;
        for (var i = 0; i < cache.Count; i++)
        {
            ref var g = ref glyphs[i];
            var position = new Vector2(MathF.Round(origin.X + g.X * scale), MathF.Round(origin.Y + g.Y * scale));
            if (g.Sprite != null)
            {
                if (main)
                {
                    var box = size * TextLayout.SPRITE_ADVANCE;
                    var texture = icons.Get(g.Sprite, box);
                    // The sprite box is taller than the font size, so it is raised by half the
                    // excess: size 40 gives a box of 46, moved up 3.
                    var dest = new Rectangle(position.X, position.Y - (box - size) * 0.5f, box, box);
                    Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), dest, Vector2.Zero, 0f, ToRay(tint, alpha));
                }

                continue;
            }

            if (g.Codepoint == ' ')
            {
                continue;
            }

            // The passed main colour is already tinted; a run's own colour still needs the tint
            // here.
            var glyphColor = main && g.HasColor ? ToRay(g.Color * tint, alpha) : color;
            Raylib.DrawTextCodepoint(g.Bold ? bold : regular, g.Codepoint, position, size, glyphColor);
        }
    }
}
