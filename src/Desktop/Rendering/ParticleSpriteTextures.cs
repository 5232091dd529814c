using System.Numerics;
using Raylib_cs;
using Tessavol.Desktop.Icons;
using Tessavol.Desktop.UI;
using Tessavol.Runtime;
using static Tessavol.Desktop.Icons.Sdf;

namespace Tessavol.Desktop.Rendering;

/// <summary>
/// The textures particles are drawn with, made once per sprite name: the particle shapes are drawn
/// here in white and grey (the particle colour tints them), icons come from the icon cache.
/// </summary>
internal sealed class ParticleSpriteTextures(Texture2D puff) : IDisposable
{
    // Particles seldom cover more than a few dozen pixels, and larger textures only shimmer when shrunk.
    private const int SIZE = 64;

    private readonly Dictionary<string, Texture2D> shapes = new(StringComparer.Ordinal);
    private readonly IconTextures icons = new();

    /// <summary>The texture for a sprite name; an unknown name gets the icon cache's placeholder (warned once).</summary>
    public Texture2D Get(string? name)
    {
        if (string.IsNullOrEmpty(name) || name == ParticleSprites.PUFF)
        {
            return puff;
        }

        if (shapes.TryGetValue(name, out var texture))
        {
            return texture;
        }

        if (!ParticleSprites.IsShape(name))
        {
            return icons.Get(name, SIZE);
        }

        texture = IconTextures.Upload(Draw(name));
        shapes[name] = texture;
        return texture;
    }

    /// <summary>True for sprites drawn as tumbling paper: their quads narrow as they turn.</summary>
    public static bool Tumbles(string? name) => name == ParticleSprites.CONFETTI || name == ParticleSprites.BILL;

    public void Dispose()
    {
        foreach (var texture in shapes.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        shapes.Clear();
        icons.Dispose();
    }

    /// <summary>Draws a particle shape (not an icon) into a fresh raster.</summary>
    internal static IconRaster Draw(string name)
    {
        var r = new IconRaster(SIZE);
        switch (name)
        {
            case ParticleSprites.BUBBLE: Bubble(r); break;
            case ParticleSprites.CONFETTI: Confetti(r); break;
            case ParticleSprites.SPARK: Spark(r); break;
            case ParticleSprites.SNOWFLAKE: Snowflake(r); break;
            default: Bill(r); break;
        }

        return r;
    }

    private static Vector4 Grey(float v, float a = 1f) => new(v, v, v, a);

    private static Vector2 V(float x, float y) => new(x, y);

    private static void Bubble(IconRaster r)
    {
        var c = V(0.5f, 0.5f);
        // A faint film, a bright rim and a window highlight: reads as a bubble on any floor.
        r.Fill(p => Circle(p, c, 0.44f), Grey(1f, 0.22f));
        r.Fill(p => Ring(p, c, 0.42f, 0.075f), Grey(1f, 0.9f));
        r.Fill(p => Intersect(Ring(p, c, 0.31f, 0.07f), p.X + p.Y - 0.62f), Grey(1f, 0.35f));
        r.Fill(p => Circle(p, V(0.34f, 0.32f), 0.075f), Grey(1f, 0.95f));
        r.Fill(p => Circle(p, V(0.46f, 0.24f), 0.035f), Grey(1f, 0.9f));
    }

    private static void Confetti(IconRaster r)
    {
        var c = V(0.5f, 0.5f);
        r.Fill(p => RoundBox(p, c, V(0.44f, 0.24f), 0.03f), Grey(1f));
        // A slightly shaded half, as if the paper were bent.
        r.Fill(p => Intersect(RoundBox(p, c, V(0.44f, 0.24f), 0.03f), 0.5f - p.Y), Grey(0.82f));
    }

    private static void Spark(IconRaster r)
    {
        var c = V(0.5f, 0.5f);
        r.Fill(p => Circle(p, c, 0.3f), Grey(1f, 0.12f));
        r.Fill(p => Circle(p, c, 0.2f), Grey(1f, 0.2f));
        Span<Vector2> star = stackalloc Vector2[8];
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            var radius = i % 2 == 0 ? 0.48f : 0.1f;
            star[i] = V(0.5f + MathF.Cos(a) * radius, 0.5f + MathF.Sin(a) * radius);
        }

        var corners = star.ToArray();
        r.Fill(p => Polygon(p, corners), Grey(1f));
        r.Fill(p => Circle(p, c, 0.07f), Grey(1f));
    }

    private static void Snowflake(IconRaster r)
    {
        var c = V(0.5f, 0.5f);
        r.Fill(p => Circle(p, c, 0.36f), Grey(1f, 0.12f));
        r.Fill(p => Flake(p, c) - 0.025f, Grey(0.55f, 0.8f));
        r.Fill(p => Flake(p, c), Grey(1f));
    }

    /// <summary>Six arms, each with a pair of twigs two thirds out.</summary>
    private static float Flake(Vector2 p, Vector2 c)
    {
        var d = float.MaxValue;
        for (var i = 0; i < 6; i++)
        {
            var q = Rotate(p, c, i * 60f);
            d = Union(d, Segment(q, c, V(0.5f, 0.08f), 0.06f));
            d = Union(d, Segment(q, V(0.5f, 0.24f), V(0.4f, 0.15f), 0.045f));
            d = Union(d, Segment(q, V(0.5f, 0.24f), V(0.6f, 0.15f), 0.045f));
        }

        return d;
    }

    private static void Bill(IconRaster r)
    {
        var c = V(0.5f, 0.5f);
        var half = V(0.46f, 0.27f);
        r.Fill(p => RoundBox(p, c, half, 0.03f), Grey(0.62f));
        r.Fill(p => RoundBox(p, c, half - V(0.04f, 0.04f), 0.02f), Grey(1f));
        r.Fill(p => Ring(p, c, 0.12f, 0.035f), Grey(0.62f));
        r.Fill(p => Segment(p, V(0.5f, 0.41f), V(0.5f, 0.59f), 0.035f), Grey(0.62f));
        r.Fill(p => Circle(p, V(0.18f, 0.5f), 0.035f), Grey(0.72f));
        r.Fill(p => Circle(p, V(0.82f, 0.5f), 0.035f), Grey(0.72f));
    }
}
