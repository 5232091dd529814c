using System.Numerics;

namespace Tessavol.Desktop.Icons;

/// <summary>
/// A small software canvas for icons: shapes are signed distance functions in a 0..1 square
/// (y down), covered with one pixel of anti-aliasing and composited in premultiplied colour.
/// </summary>
public sealed class IconRaster
{
    private readonly float[] pixels;

    public IconRaster(int size)
    {
        Size = Math.Max(1, size);
        pixels = new float[Size * Size * 4];
    }

    /// <summary>Signed distance in icon units from a point; negative inside.</summary>
    public delegate float Shape(Vector2 p);

    public int Size { get; }

    /// <summary>Paints a shape with a colour (straight alpha).</summary>
    public void Fill(Shape shape, Vector4 color)
    {
        var n = Size;
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                var coverage = Coverage(shape(new Vector2((x + 0.5f) / n, (y + 0.5f) / n)));
                if (coverage <= 0f)
                {
                    continue;
                }

                var a = color.W * coverage;
                var i = (y * n + x) * 4;
                var keep = 1f - a;
                pixels[i] = color.X * a + pixels[i] * keep;
                pixels[i + 1] = color.Y * a + pixels[i + 1] * keep;
                pixels[i + 2] = color.Z * a + pixels[i + 2] * keep;
                pixels[i + 3] = a + pixels[i + 3] * keep;
            }
        }
    }

    /// <summary>Paints a shape with a darker rim of the given width around it: the look shared by all icons.</summary>
    public void FillOutlined(Shape shape, Vector4 color, float outline = 0.045f)
    {
        var rim = MathF.Max(outline, 1.2f / Size);
        var dark = new Vector4(color.X * 0.45f, color.Y * 0.45f, color.Z * 0.5f, color.W);
        Fill(p => shape(p) - rim, dark);
        Fill(shape, color);
    }

    /// <summary>Makes the shape's area transparent again (holes).</summary>
    public void Cut(Shape shape)
    {
        var n = Size;
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                var keep = 1f - Coverage(shape(new Vector2((x + 0.5f) / n, (y + 0.5f) / n)));
                var i = (y * n + x) * 4;
                pixels[i] *= keep;
                pixels[i + 1] *= keep;
                pixels[i + 2] *= keep;
                pixels[i + 3] *= keep;
            }
        }
    }

    /// <summary>
    /// Straight-alpha RGBA bytes. Transparent pixels take the colour of an opaque neighbour so that
    /// filtering at the edges does not darken them.
    /// </summary>
    public byte[] ToRgba()
    {
        var n = Size;
        var bytes = new byte[n * n * 4];
        for (var i = 0; i < n * n; i++)
        {
            var a = pixels[i * 4 + 3];
            var inv = a > 1e-5f ? 1f / a : 0f;
            bytes[i * 4] = ToByte(pixels[i * 4] * inv);
            bytes[i * 4 + 1] = ToByte(pixels[i * 4 + 1] * inv);
            bytes[i * 4 + 2] = ToByte(pixels[i * 4 + 2] * inv);
            bytes[i * 4 + 3] = ToByte(a);
        }

        Bleed(bytes, n);
        return bytes;
    }

    private float Coverage(float distance) => Math.Clamp(0.5f - distance * Size, 0f, 1f);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static void Bleed(byte[] bytes, int n)
    {
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                var i = (y * n + x) * 4;
                if (bytes[i + 3] != 0)
                {
                    continue;
                }

                for (var k = 0; k < 4; k++)
                {
                    var nx = x + (k == 0 ? 1 : k == 1 ? -1 : 0);
                    var ny = y + (k == 2 ? 1 : k == 3 ? -1 : 0);
                    if (nx < 0 || ny < 0 || nx >= n || ny >= n)
                    {
                        continue;
                    }

                    var j = (ny * n + nx) * 4;
                    if (bytes[j + 3] > 0)
                    {
                        bytes[i] = bytes[j];
                        bytes[i + 1] = bytes[j + 1];
                        bytes[i + 2] = bytes[j + 2];
                        break;
                    }
                }
            }
        }
    }
}
