using System.Numerics;
using Raylib_cs;
using Tessavol.Runtime;
using Image = Tessavol.Runtime.Image;
using RColor = Raylib_cs.Color;

namespace Tessavol.Desktop.UI;

public sealed partial class UiPainter
{
    private static readonly Tessavol.Runtime.Color focusColor = new(1f, 0.93f, 0.35f, 0.95f);

    private void DrawImage(Image image, RectLayout layout, UiRect rect, float alpha)
    {
        var color = ToRay(image.Color * image.TintColor, alpha);
        if (color.A == 0)
        {
            return;
        }

        var sprite = image.ActiveSprite;
        if (sprite != null)
        {
            var dest = image.PreserveAspect ? FitSquare(rect) : rect;
            DrawTextured(icons.Get(sprite, MathF.Max(dest.Width, dest.Height)), dest, image, color);
            return;
        }

        var radius = MathF.Min(image.CornerRadius * layout.PixelScale, MathF.Min(rect.Width, rect.Height) * 0.5f);
        if (radius < 0.75f)
        {
            if (image.Fill == ImageFill.None)
            {
                Raylib.DrawRectangleRec(ToRect(rect), color);
            }
            else
            {
                DrawTextured(shapes.White, rect, image, color);
            }

            return;
        }

        var square = MathF.Abs(rect.Width - rect.Height) < 1f;
        if (image.Fill == ImageFill.Radial && square && radius >= rect.Width * 0.5f - 0.5f)
        {
            // A radially filled circle (a countdown disc) is the circle icon cut as a pie.
            DrawTextured(icons.Get("Circle", rect.Width), rect, image, color);
            return;
        }

        var visible = image.Fill is ImageFill.Horizontal or ImageFill.Vertical ? FillRect(rect, image) : rect;
        if (visible.Width <= 0f || visible.Height <= 0f)
        {
            return;
        }

        // A cut rounded bar keeps its rounded ends: the full shape is drawn cut to the filled part.
        var corner = shapes.Corner(radius, out var side);
        RoundBoxPainter.Draw(corner, side, rect, visible, color);
    }

    /// <summary>A bright rim around the keyboard or gamepad selection, drawn over its graphic.</summary>
    private void DrawFocus(RectLayout layout, UiRect rect, float alpha)
    {
        var thickness = MathF.Max(2f, MathF.Round(layout.PixelScale * 8f));
        var pad = thickness;
        var outer = new UiRect(rect.X - pad, rect.Y - pad, rect.Width + pad * 2f, rect.Height + pad * 2f);
        var image = layout.GetComponent<Image>();
        // Round icons get a round rim; rectangles follow their own corners.
        var radius = image is { ActiveSprite: null } ? image.CornerRadius * layout.PixelScale + pad : MathF.Min(rect.Width, rect.Height) * 0.5f + pad;
        radius = MathF.Max(thickness, MathF.Min(radius, MathF.Min(outer.Width, outer.Height) * 0.5f));
        var corner = shapes.Outline(radius, thickness, out var side);
        RoundBoxPainter.Draw(corner, side, outer, ToRay(focusColor, alpha));
    }

    /// <summary>Draws a texture over a rectangle with the image's fill: cut for bars, a pie for radial fills.</summary>
    private static void DrawTextured(Texture2D texture, UiRect dest, Image image, RColor color)
    {
        var amount = image.FillAmount;
        switch (image.Fill)
        {
            case ImageFill.Horizontal:
            case ImageFill.Vertical:
            {
                if (amount <= 0f)
                {
                    return;
                }

                var part = FillRect(dest, image);
                var u0 = (part.X - dest.X) / dest.Width;
                var v0 = (part.Y - dest.Y) / dest.Height;
                var source = new Rectangle(u0 * texture.Width, v0 * texture.Height, part.Width / dest.Width * texture.Width, part.Height / dest.Height * texture.Height);
                Raylib.DrawTexturePro(texture, source, ToRect(part), Vector2.Zero, 0f, color);
                return;
            }

            case ImageFill.Radial:
                RadialPainter.Draw(texture, dest, image.Radial, color);
                return;
            default:
                Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), ToRect(dest), Vector2.Zero, 0f, color);
                return;
        }
    }

    /// <summary>The part of a rectangle a horizontal or vertical fill shows (screen pixels, y down).</summary>
    private static UiRect FillRect(UiRect rect, Image image)
    {
        var amount = image.FillAmount;
        if (image.Fill == ImageFill.Horizontal)
        {
            var w = rect.Width * amount;
            return new UiRect(image.FillOrigin == 1 ? rect.XMax - w : rect.X, rect.Y, w, rect.Height);
        }

        var h = rect.Height * amount;
        // Origin 0 is the bottom, which is the larger screen y.
        return new UiRect(rect.X, image.FillOrigin == 1 ? rect.Y : rect.YMax - h, rect.Width, h);
    }

    private static UiRect FitSquare(UiRect rect)
    {
        var side = MathF.Min(rect.Width, rect.Height);
        return new UiRect(rect.X + (rect.Width - side) * 0.5f, rect.Y + (rect.Height - side) * 0.5f, side, side);
    }

    private static Rectangle ToRect(UiRect r) => new(r.X, r.Y, r.Width, r.Height);
}
