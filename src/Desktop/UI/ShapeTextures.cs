using System.Numerics;
using Raylib_cs;
using Tessavol.Desktop.Icons;

namespace Tessavol.Desktop.UI;

/// <summary>
/// Anti-aliased rounded corners as nine-patch textures, one per corner radius in whole pixels, and
/// a white texel for plain rectangles drawn through the textured paths.
/// </summary>
internal sealed class ShapeTextures : IDisposable
{
    private readonly Dictionary<int, (Texture2D Texture, NPatchInfo Patch)> corners = new();
    private Texture2D white;

    public Texture2D White
    {
        get
        {
            if (white.Id == 0)
            {
                var raster = new IconRaster(4);
                raster.Fill(_ => -1f, Vector4.One);
                white = IconTextures.Upload(raster);
            }

            return white;
        }
    }

    /// <summary>A square texture of a rounded box whose corners have the radius, with its nine-patch borders (radius + 2 pixels).</summary>
    public Texture2D Corner(int radius, out NPatchInfo patch)
    {
        radius = Math.Clamp(radius, 1, 256);
        var border = radius + 2;
        if (corners.TryGetValue(radius, out var entry))
        {
            patch = entry.Patch;
            return entry.Texture;
        }

        var texture = IconTextures.Upload(Bake(radius, border * 2 + 2));
        patch = new NPatchInfo
        {
            Source = new Rectangle(0, 0, texture.Width, texture.Height),
            Left = border,
            Top = border,
            Right = border,
            Bottom = border,
            Layout = NPatchLayout.NinePatch,
        };
        corners[radius] = (texture, patch);
        return texture;
    }

    /// <summary>Kept apart from the lookup so the shape's closure is only made when a texture is baked.</summary>
    private static IconRaster Bake(int radius, int size)
    {
        var raster = new IconRaster(size);
        // Half a pixel in from the texture edge so the anti-aliased rim fits inside it.
        var half = (size * 0.5f - 0.5f) / size;
        var r = (float)radius / size;
        raster.Fill(p => Sdf.RoundBox(p, new Vector2(0.5f), new Vector2(half), r), Vector4.One);
        return raster;
    }

    public void Dispose()
    {
        foreach (var entry in corners.Values)
        {
            Raylib.UnloadTexture(entry.Texture);
        }

        corners.Clear();
        if (white.Id != 0)
        {
            Raylib.UnloadTexture(white);
            white = default;
        }
    }
}
