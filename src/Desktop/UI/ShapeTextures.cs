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
    private readonly Dictionary<int, (Texture2D Texture, NPatchInfo Patch)> outlines = new();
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
        patch = Patch(texture, border);
        corners[radius] = (texture, patch);
        return texture;
    }

    /// <summary>A rounded-box outline of the given radius and line thickness (pixels) as a nine-patch.</summary>
    public Texture2D Outline(int radius, int thickness, out NPatchInfo patch)
    {
        radius = Math.Clamp(radius, 1, 256);
        thickness = Math.Clamp(thickness, 1, 32);
        var key = radius * 64 + thickness;
        if (outlines.TryGetValue(key, out var entry))
        {
            patch = entry.Patch;
            return entry.Texture;
        }

        var border = radius + 2;
        var texture = IconTextures.Upload(BakeOutline(radius, thickness, border * 2 + 2));
        patch = Patch(texture, border);
        outlines[key] = (texture, patch);
        return texture;
    }

    private static NPatchInfo Patch(Texture2D texture, int border) => new()
    {
        Source = new Rectangle(0, 0, texture.Width, texture.Height),
        Left = border,
        Top = border,
        Right = border,
        Bottom = border,
        Layout = NPatchLayout.NinePatch,
    };

    private static IconRaster BakeOutline(int radius, int thickness, int size)
    {
        var raster = new IconRaster(size);
        var half = (size * 0.5f - 0.5f - thickness * 0.5f) / size;
        var r = MathF.Max(0.5f, radius - thickness * 0.5f) / size;
        var t = thickness * 0.5f / size;
        raster.Fill(p => MathF.Abs(Sdf.RoundBox(p, new Vector2(0.5f), new Vector2(half), r)) - t, Vector4.One);
        return raster;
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

        foreach (var entry in outlines.Values)
        {
            Raylib.UnloadTexture(entry.Texture);
        }

        corners.Clear();
        outlines.Clear();
        if (white.Id != 0)
        {
            Raylib.UnloadTexture(white);
            white = default;
        }
    }
}
