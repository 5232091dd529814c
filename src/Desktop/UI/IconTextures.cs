using Raylib_cs;
using Tessavol.Desktop.Icons;
using Tessavol.Runtime;

namespace Tessavol.Desktop.UI;

/// <summary>
/// Icons rendered once per name and size step into textures. Sizes round up to a few steps so a
/// growing button reuses textures instead of rasterising every frame.
/// </summary>
internal sealed class IconTextures : IDisposable
{
    private static readonly int[] Steps = [16, 24, 32, 48, 64, 96, 128, 192, 256];
    private readonly Dictionary<(string Name, int Size), Texture2D> textures = new();
    private readonly HashSet<string> warned = new(StringComparer.OrdinalIgnoreCase);

    public int Count => textures.Count;

    /// <summary>The texture of an icon for a drawn size in pixels.</summary>
    public Texture2D Get(string name, float pixels)
    {
        var size = Steps[^1];
        for (var i = 0; i < Steps.Length; i++)
        {
            if (Steps[i] >= pixels)
            {
                size = Steps[i];
                break;
            }
        }

        if (textures.TryGetValue((name, size), out var texture))
        {
            return texture;
        }

        if (!IconSet.Has(name) && warned.Add(name))
        {
            Log.Warning($"[UI]: no icon named \"{name}\"; a placeholder is drawn.");
        }

        texture = Upload(IconSet.Render(name, size));
        textures[(name, size)] = texture;
        return texture;
    }

    /// <summary>Uploads a raster as a filtered texture.</summary>
    public static unsafe Texture2D Upload(IconRaster raster)
    {
        var bytes = raster.ToRgba();
        fixed (byte* data = bytes)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = raster.Size,
                Height = raster.Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        textures.Clear();
    }
}
