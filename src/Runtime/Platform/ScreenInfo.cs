using System.Numerics;

namespace Tessavol.Runtime;

/// <summary>Size of the drawing surface in pixels and the part of it safe from notches and bars.</summary>
public sealed class ScreenInfo
{
    public int Width { get; private set; } = 540;

    public int Height { get; private set; } = 960;

    /// <summary>Safe area in pixels: x, y (from the top-left, y down, like every screen point), width, height.</summary>
    public Vector4 SafeArea { get; private set; } = new(0, 0, 540, 960);

    /// <summary>Dots per inch; 96 on a desktop monitor.</summary>
    public float Dpi { get; set; } = 96f;

    /// <summary>Frames per second the host should aim for; −1 leaves the host's own pace.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Seconds of inactivity before the display may sleep; negative values never sleep.</summary>
    public int SleepTimeout { get; set; } = -1;

    /// <summary>The display's refresh rate as a fraction (numerator / denominator); 0 when unknown.</summary>
    public uint RefreshRateNumerator { get; set; }

    public uint RefreshRateDenominator { get; set; }

    /// <summary>Raised after the size or safe area changed.</summary>
    public event Action? Changed;

    /// <summary>Sets the size; the safe area becomes the whole surface.</summary>
    public void SetSize(int width, int height) => Set(width, height, new Vector4(0, 0, width, height));

    public void Set(int width, int height, Vector4 safeArea)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height && safeArea == SafeArea)
        {
            return;
        }

        Width = width;
        Height = height;
        SafeArea = safeArea;
        Changed?.Invoke();
    }
}
