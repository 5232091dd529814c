using Raylib_cs;
using Tessavol.Runtime;

namespace Tessavol.Desktop.UI;

/// <summary>
/// The UI's TrueType font loaded at each pixel size in use (crisp at any size), regular and bold.
/// Falls back to the built-in bitmap font, with one warning, when no font file is found.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private const int MAX_LOADED_SIZE = 160;

    private static readonly string[] RegularCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/Library/Fonts/Arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "C:/Windows/Fonts/segoeui.ttf",
        "C:/Windows/Fonts/arial.ttf",
    ];

    private static readonly string[] BoldCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "C:/Windows/Fonts/segoeuib.ttf",
        "C:/Windows/Fonts/arialbd.ttf",
    ];

    private static readonly int[] Codepoints = BuildCodepoints();
    private readonly Dictionary<(bool Bold, int Size), Font> fonts = new();
    private readonly string? regularPath = Find(RegularCandidates);
    private readonly string? boldPath;
    private bool warned;

    public FontCache()
    {
        boldPath = Find(BoldCandidates) ?? regularPath;
    }

    /// <summary>
    /// The size a request of <paramref name="pixels"/> is loaded at: whole pixels when small, then
    /// steps of 2 and 4 so that texts on world canvases, whose size follows the camera distance,
    /// share a few atlases instead of loading one per pixel.
    /// </summary>
    public static int LoadedSize(float pixels)
    {
        var size = Math.Max(6, (int)MathF.Round(pixels));
        if (size > 48)
        {
            size = (size + 2) / 4 * 4;
        }
        else if (size > 24)
        {
            size = (size + 1) / 2 * 2;
        }

        return Math.Min(size, MAX_LOADED_SIZE);
    }

    public Font Get(bool bold, float pixels)
    {
        var size = LoadedSize(pixels);
        if (fonts.TryGetValue((bold, size), out var font))
        {
            return font;
        }

        var path = bold ? boldPath : regularPath;
        if (path != null)
        {
            font = Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length);
            if (font.Texture.Id != 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            }
        }

        if (path == null || font.GlyphCount == 0)
        {
            if (!warned)
            {
                warned = true;
                Log.Warning("[UI]: no TrueType font found in the usual font folders; using the built-in font.");
            }

            font = Raylib.GetFontDefault();
        }

        fonts[(bold, size)] = font;
        return font;
    }

    private static string? Find(string[] candidates)
    {
        foreach (var path in candidates)
        {
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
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

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2713, 0x2605, 0x2190, 0x2192, 0xFFFD]);
        return [.. list];
    }

    public void Dispose()
    {
        var fallback = Raylib.GetFontDefault().Texture.Id;
        foreach (var font in fonts.Values)
        {
            if (font.Texture.Id != fallback)
            {
                Raylib.UnloadFont(font);
            }
        }

        fonts.Clear();
    }
}
