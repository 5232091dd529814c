using System.Numerics;
using Raylib_cs;
using Tessavol.Desktop.Icons;

namespace Tessavol.Desktop.UI;

/// <summary>
/// Anti-aliased rounded corners as textures of one corner, baked at a fixed ladder of radii and
/// scaled to the radius drawn (never by more than √2, so the rim stays soft and thin); rounded-box
/// outlines the same way, a few of them at a time; and a white texel for plain rectangles drawn
/// through the textured paths. A popup that scales its corners through every radius reuses the
/// same handful of textures.
/// </summary>
internal sealed class ShapeTextures : IDisposable
{
    /// <summary>Outline textures kept at once; the least recently used is dropped first.</summary>
    public const int OUTLINE_CAPACITY = 12;

    /// <summary>Radii the corners are baked at, √2 apart.</summary>
    private static readonly int[] Steps = [1, 2, 3, 4, 6, 8, 11, 16, 23, 32, 45, 64, 91, 128, 181, 256, 362, 512];

    private readonly Texture2D[] corners = new Texture2D[Steps.Length];
    private readonly (int Key, Texture2D Texture, long LastUse)[] outlines = new (int, Texture2D, long)[OUTLINE_CAPACITY];
    private int outlineCount;
    private long clock;
    private Texture2D white;

    /// <summary>Textures made since the cache was made.</summary>
    public int Created { get; private set; }

    /// <summary>Textures held now.</summary>
    public int Count
    {
        get
        {
            var live = outlineCount + (white.Id != 0 ? 1 : 0);
            foreach (var texture in corners)
            {
                live += texture.Id != 0 ? 1 : 0;
            }

            return live;
        }
    }

    public Texture2D White
    {
        get
        {
            if (white.Id == 0)
            {
                var raster = new IconRaster(4);
                raster.Fill(_ => -1f, Vector4.One);
                white = IconTextures.Upload(raster);
                Created++;
            }

            return white;
        }
    }

    /// <summary>
    /// The top-left corner of a filled rounded box of <paramref name="radius"/> pixels; <paramref name="side"/>
    /// is the corner's drawn size in pixels, the shape's edge lying a fraction of a pixel inside it.
    /// </summary>
    public Texture2D Corner(float radius, out float side)
    {
        var step = StepIndex(radius);
        if (corners[step].Id == 0)
        {
            corners[step] = IconTextures.Upload(BakeCorner(Steps[step]));
            Created++;
        }

        side = (Steps[step] + 2) * (radius / Steps[step]);
        return corners[step];
    }

    /// <summary>The top-left corner of a rounded-box outline, drawn like <see cref="Corner"/> with an empty centre.</summary>
    public Texture2D Outline(float radius, float thickness, out float side)
    {
        var step = StepIndex(radius);
        var baked = Steps[step];
        var scale = radius / baked;
        var line = Math.Clamp((int)MathF.Round(thickness / scale), 1, Math.Max(1, baked));
        var key = step * 1024 + line;
        side = (baked + 2) * scale;
        clock++;
        for (var i = 0; i < outlineCount; i++)
        {
            if (outlines[i].Key == key)
            {
                outlines[i].LastUse = clock;
                return outlines[i].Texture;
            }
        }

        var slot = outlineCount < OUTLINE_CAPACITY ? outlineCount++ : EvictOutline();
        var texture = IconTextures.Upload(BakeOutline(baked, line));
        Created++;
        outlines[slot] = (key, texture, clock);
        return texture;
    }

    private static int StepIndex(float radius)
    {
        var index = 0;
        while (index + 1 < Steps.Length && Steps[index + 1] <= radius)
        {
            index++;
        }

        return index;
    }

    private int EvictOutline()
    {
        var oldest = 0;
        for (var i = 1; i < outlineCount; i++)
        {
            if (outlines[i].LastUse < outlines[oldest].LastUse)
            {
                oldest = i;
            }
        }

        // The texture may still be drawn by the batch not yet sent.
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadTexture(outlines[oldest].Texture);
        return oldest;
    }

    /// <summary>
    /// One corner of a box whose edges sit half a texel in from the texture's top and left, so the
    /// anti-aliased rim fits; the last texel row and column are past the curve, the straight edge.
    /// </summary>
    private static IconRaster BakeCorner(int radius)
    {
        var size = radius + 2;
        var raster = new IconRaster(size);
        var (centre, half) = FarBox(size, 0.5f);
        var r = (float)radius / size;
        raster.Fill(p => Sdf.RoundBox(p, centre, half, r), Vector4.One);
        return raster;
    }

    private static IconRaster BakeOutline(int radius, int thickness)
    {
        var size = radius + 2;
        var raster = new IconRaster(size);
        var (centre, half) = FarBox(size, 0.5f + thickness * 0.5f);
        var r = MathF.Max(0.5f, radius - thickness * 0.5f) / size;
        var t = thickness * 0.5f / size;
        raster.Fill(p => MathF.Abs(Sdf.RoundBox(p, centre, half, r)) - t, Vector4.One);
        return raster;
    }

    /// <summary>A box so large that only its top-left corner falls in the texture, its edges <paramref name="inset"/> texels in.</summary>
    private static (Vector2 Centre, Vector2 Half) FarBox(int size, float inset)
    {
        const float FAR = 8f;
        var edge = inset / size;
        return (new Vector2(edge + FAR), new Vector2(FAR));
    }

    public void Dispose()
    {
        for (var i = 0; i < corners.Length; i++)
        {
            if (corners[i].Id != 0)
            {
                Raylib.UnloadTexture(corners[i]);
                corners[i] = default;
            }
        }

        for (var i = 0; i < outlineCount; i++)
        {
            Raylib.UnloadTexture(outlines[i].Texture);
        }

        outlineCount = 0;
        if (white.Id != 0)
        {
            Raylib.UnloadTexture(white);
            white = default;
        }
    }
}
