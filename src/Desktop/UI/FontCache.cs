using Raylib_cs;
using Tessavol.Runtime;

namespace Tessavol.Desktop.UI;

/// <summary>
/// The UI's TrueType font, regular and bold, loaded at a fixed ladder of atlas sizes; text at any
/// other pixel size is drawn scaled from the nearest step. At most <see cref="CAPACITY"/> atlases
/// stay loaded, the least recently used going first. The font shipped beside the program is
/// preferred; the machine's fonts come next, then raylib's built-in bitmap font with one warning.
/// </summary>
internal sealed class FontCache : IDisposable
{
    public const int CAPACITY = 24;

    /// <summary>Atlas sizes in pixels, each 1.2 times the last, so a drawn size is never more than 10 % off its atlas.</summary>
    private static readonly int[] Ladder = [8, 10, 12, 14, 17, 20, 24, 29, 34, 41, 50, 60, 72, 86, 103, 124, 149];

    private static readonly string ShippedFolder = Path.Combine(AppContext.BaseDirectory, "Fonts");

    private static readonly string[] RegularCandidates =
    [
        Path.Combine(ShippedFolder, "DejaVuSans.ttf"),
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/Library/Fonts/Arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "C:/Windows/Fonts/segoeui.ttf",
        "C:/Windows/Fonts/arial.ttf",
    ];

    private static readonly string[] BoldCandidates =
    [
        Path.Combine(ShippedFolder, "DejaVuSans-Bold.ttf"),
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "C:/Windows/Fonts/segoeuib.ttf",
        "C:/Windows/Fonts/arialbd.ttf",
    ];

    /// <summary>The largest font file read; a font is a few megabytes at most, anything larger is not one.</summary>
    public const long MAX_FONT_BYTES = 32L * 1024 * 1024;

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly Entry[] entries = new Entry[CAPACITY];
    private readonly byte[]? regularData;
    private readonly byte[]? boldData;
    private int count;
    private long clock;
    private bool warned;

    public FontCache()
    {
        // Read once through the guarded read and handed to raylib as bytes: a font file that is a
        // pipe or a device would otherwise hang the window or fill the memory, at every atlas size.
        (RegularPath, regularData) = Find(RegularCandidates);
        boldData = Find(BoldCandidates).Data ?? regularData;
    }

    /// <summary>The regular font file in use, or null when only the built-in font is left.</summary>
    public string? RegularPath { get; }

    /// <summary>Where the program's own copy of the font lives.</summary>
    public static string ShippedRegularPath => RegularCandidates[0];

    /// <summary>Atlases loaded since the cache was made (reloads of evicted ones included).</summary>
    public int Loaded { get; private set; }

    /// <summary>Atlases loaded now.</summary>
    public int Count => count;

    /// <summary>The atlas size text of <paramref name="pixels"/> is drawn from: the nearest ladder step on a log scale.</summary>
    public static int AtlasSize(float pixels)
    {
        if (!(pixels > Ladder[0]))
        {
            return Ladder[0];
        }

        for (var i = 1; i < Ladder.Length; i++)
        {
            if (pixels <= Ladder[i])
            {
                // Geometric midpoint: the step whose ratio to the size is smaller.
                return pixels * pixels < Ladder[i - 1] * (float)Ladder[i] ? Ladder[i - 1] : Ladder[i];
            }
        }

        return Ladder[^1];
    }

    /// <summary>The font to draw <paramref name="pixels"/>-pixel text with; its atlas is <see cref="AtlasSize"/> pixels.</summary>
    public Font Get(bool bold, float pixels)
    {
        var size = AtlasSize(pixels);
        clock++;
        for (var i = 0; i < count; i++)
        {
            ref var entry = ref entries[i];
            if (entry.Bold == bold && entry.Size == size)
            {
                entry.LastUse = clock;
                return entry.Font;
            }
        }

        var slot = count < CAPACITY ? count++ : Evict();
        entries[slot] = new Entry(bold, size, Load(bold, size), clock);
        return entries[slot].Font;
    }

    private int Evict()
    {
        var oldest = 0;
        for (var i = 1; i < count; i++)
        {
            if (entries[i].LastUse < entries[oldest].LastUse)
            {
                oldest = i;
            }
        }

        // Glyphs of this atlas may still wait in the current batch.
        Rlgl.DrawRenderBatchActive();
        Unload(entries[oldest].Font);
        return oldest;
    }

    private Font Load(bool bold, int size)
    {
        var data = bold ? boldData : regularData;
        var font = default(Font);
        if (data != null)
        {
            font = Raylib.LoadFontFromMemory(".ttf", data, size, Codepoints, Codepoints.Length);
            if (font.Texture.Id != 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                Loaded++;
            }
        }

        if (data == null || font.GlyphCount == 0)
        {
            if (!warned)
            {
                warned = true;
                Log.Warning("[UI]: no TrueType font found beside the program or in the usual font folders; using the built-in font.");
            }

            font = Raylib.GetFontDefault();
        }

        return font;
    }

    private static void Unload(Font font)
    {
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
        {
            Raylib.UnloadFont(font);
        }
    }

    /// <summary>The first candidate that reads as a regular file within the cap, with its bytes.</summary>
    private static (string? Path, byte[]? Data) Find(string[] candidates)
    {
        foreach (var path in candidates)
        {
            if (!File.Exists(path))
            {
                continue;
            }

            var file = GuardedFile.ReadAll(path, MAX_FONT_BYTES, TimeSpan.Zero);
            if (file.IsRead)
            {
                return (path, file.Data);
            }

            Log.Warning($"[UI]: the font \"{path}\" cannot be read ({file.Reason}); trying the next one.");
        }

        return (null, null);
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2713, 0x2605, 0x2190, 0x2191, 0x2192, 0x2193, 0x2261, 0x25A1, 0xFFFD]);
        return [.. list];
    }

    public void Dispose()
    {
        for (var i = 0; i < count; i++)
        {
            Unload(entries[i].Font);
        }

        Array.Clear(entries);
        count = 0;
    }

    private record struct Entry(bool Bold, int Size, Font Font, long LastUse);
}
