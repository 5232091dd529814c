using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// An overlay strip with a vertical colour gradient that slides in from above the screen to cover
/// it, and on out downward. The strip is tall enough that its opaque part covers the whole screen.
/// </summary>
public sealed class SwapOverlayPanel : BaseOverlayPanel
{
    /// <summary>Rows sampled from the gradient, bottom to top.</summary>
    public const int GRADIENT_ROWS = 100;

    public const string STRIP_NAME = "Swap Strip";

    /// <summary>The gradient, bottom to top, as evenly spaced keys.</summary>
    public Color[] gradient = [Color.Black.WithAlpha(0f), Color.Black, Color.Black, Color.Black, Color.Black.WithAlpha(0f)];

    public Vector2 referenceResolution = new(1080f, 1920f);

    private RectLayout? strip;
    private TweenCase? moveTweenCase;
    private Vector2 virtualScreen;
    private float stripHeight;
    private (int Width, int Height) sizedFor;

    public RectLayout? Strip => strip;

    public float StripHeight => stripHeight;

    /// <summary>Where the strip waits above the screen before it slides in.</summary>
    public float StartY => (virtualScreen.Y + stripHeight) * 0.5f;

    public override void Init()
    {
        EnsureCanvas();
        var screen = World.Platform.Screen;
        var aspect = screen.Width / (float)Math.Max(1, screen.Height);
        var tablet = UIController.IsTabletAspect(aspect);
        var scaler = GetComponent<CanvasScaler>() ?? SceneObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = referenceResolution;
        UiBuild.ApplyScreenMatch(scaler, screen);
        sizedFor = (screen.Width, screen.Height);
        virtualScreen = tablet
            ? new Vector2(referenceResolution.Y * aspect, referenceResolution.Y)
            : new Vector2(referenceResolution.X, referenceResolution.X / aspect);
        stripHeight = virtualScreen.Y / OpaqueSpan(gradient);

        if (strip == null)
        {
            strip = BuildStrip();
        }

        strip.SizeDelta = new Vector2(virtualScreen.X, stripHeight);
        strip.AnchoredPosition = new Vector2(0f, StartY);
    }

    public override void Clear()
    {
        moveTweenCase.KillActive();
        if (strip != null)
        {
            strip.AnchoredPosition = new Vector2(0f, StartY);
        }
    }

    public override void Show(float duration, SimpleCallback? onCompleted)
    {
        // The strip is sized for the screen it starts on: a turned or resized window sizes it anew.
        var screen = World.Platform.Screen;
        if (strip == null || sizedFor != (screen.Width, screen.Height))
        {
            Init();
        }

        moveTweenCase.KillActive();
        strip!.AnchoredPosition = new Vector2(0f, StartY);
        Move(Vector2.Zero, duration, onCompleted);
    }

    public override void Hide(float duration, SimpleCallback? onCompleted)
    {
        if (strip == null)
        {
            Init();
        }

        moveTweenCase.KillActive();
        Move(new Vector2(0f, -StartY), duration, onCompleted);
    }

    /// <summary>The share of the sampled rows that are fully opaque (1 when none are, so the strip stays screen-sized).</summary>
    public static float OpaqueSpan(Color[] keys)
    {
        var opaque = 0;
        for (var i = 0; i < GRADIENT_ROWS; i++)
        {
            if (Sample(keys, (i + 0.5f) / GRADIENT_ROWS).A >= 0.999f)
            {
                opaque++;
            }
        }

        return opaque == 0 ? 1f : opaque / (float)GRADIENT_ROWS;
    }

    /// <summary>The gradient at t (0 bottom, 1 top), blending the two nearest keys.</summary>
    public static Color Sample(Color[] keys, float t)
    {
        if (keys.Length == 0)
        {
            return Color.Black;
        }

        if (keys.Length == 1)
        {
            return keys[0];
        }

        var position = Math.Clamp(t, 0f, 1f) * (keys.Length - 1);
        var index = Math.Min((int)position, keys.Length - 2);
        return Color.Lerp(keys[index], keys[index + 1], position - index);
    }

    private void Move(Vector2 target, float duration, SimpleCallback? onCompleted)
    {
        moveTweenCase = strip!.DOAnchoredPosition(target, duration, unscaledTime: true).SetEasing(Ease.Type.Linear);
        if (onCompleted != null)
        {
            moveTweenCase.OnComplete(onCompleted);
        }
    }

    private RectLayout BuildStrip()
    {
        var stripObject = World.CreateObject(STRIP_NAME, Transform);
        var rect = stripObject.AddComponent<RectLayout>();
        // The sampled rows stand in for a 1 × 100 texture: one band per row.
        for (var i = 0; i < GRADIENT_ROWS; i++)
        {
            var band = World.CreateObject("Row " + i, stripObject.Transform);
            var bandRect = band.AddComponent<RectLayout>();
            bandRect.AnchorMin = new Vector2(0f, i / (float)GRADIENT_ROWS);
            bandRect.AnchorMax = new Vector2(1f, (i + 1) / (float)GRADIENT_ROWS);
            bandRect.SizeDelta = new Vector2(0f, 0.5f);
            var image = band.AddComponent<Image>();
            image.Color = Sample(gradient, (i + 0.5f) / GRADIENT_ROWS);
        }

        stripObject.AddComponent<Image>().Color = Color.Clear;
        return rect;
    }
}
