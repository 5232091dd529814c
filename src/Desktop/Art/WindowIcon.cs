using Raylib_cs;

namespace Tessavol.Desktop;

/// <summary>The window's icon, painted here: a white paw on the clinic's teal, so no picture file has to ship.</summary>
public static class WindowIcon
{
    public const int SIZE = 64;

    private static readonly Color Teal = new(38, 166, 154, 255);

    private static readonly Color Paw = new(255, 255, 255, 255);

    /// <summary>Hands the icon to the window; the window keeps its own copy.</summary>
    public static unsafe void Apply()
    {
        var pixels = Paint();
        fixed (Color* data = pixels)
        {
            var image = new Image { Data = data, Width = SIZE, Height = SIZE, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }

    /// <summary>The icon's pixels, row by row from the top.</summary>
    public static Color[] Paint()
    {
        var pixels = new Color[SIZE * SIZE];
        for (var y = 0; y < SIZE; y++)
        {
            for (var x = 0; x < SIZE; x++)
            {
                pixels[y * SIZE + x] = PixelAt(x + 0.5f, y + 0.5f);
            }
        }

        return pixels;
    }

    private static Color PixelAt(float x, float y)
    {
        if (!InRoundedSquare(x, y, 2f, 14f))
        {
            return new Color(0, 0, 0, 0);
        }

        // One big pad and four toes, in icon pixels.
        var paw = InEllipse(x, y, 32f, 41f, 13f, 11f)
            || InEllipse(x, y, 16f, 28f, 5.5f, 7f)
            || InEllipse(x, y, 25.5f, 18f, 5.5f, 7f)
            || InEllipse(x, y, 38.5f, 18f, 5.5f, 7f)
            || InEllipse(x, y, 48f, 28f, 5.5f, 7f);
        return paw ? Paw : Teal;
    }

    private static bool InEllipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        var dx = (x - cx) / rx;
        var dy = (y - cy) / ry;
        return dx * dx + dy * dy <= 1f;
    }

    private static bool InRoundedSquare(float x, float y, float margin, float radius)
    {
        var lo = margin + radius;
        var hi = SIZE - margin - radius;
        var dx = x < lo ? lo - x : x > hi ? x - hi : 0f;
        var dy = y < lo ? lo - y : y > hi ? y - hi : 0f;
        return x >= margin && x <= SIZE - margin && y >= margin && y <= SIZE - margin && dx * dx + dy * dy <= radius * radius;
    }
}
