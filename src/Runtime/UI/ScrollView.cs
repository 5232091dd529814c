using System.Numerics;

namespace Tessavol.Runtime;

/// <summary>
/// Scrolls a content rectangle inside a viewport by dragging (with inertia) and with the wheel,
/// kept within the content's bounds. The viewport clips what lies outside it.
/// </summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 velocity;
    private bool dragging;

    /// <summary>The moving rectangle, usually a child of the viewport with a layout that fits its height.</summary>
    public RectLayout? Content { get; set; }

    /// <summary>The visible window (it gets a <see cref="RectMask"/>); the scroll view's own rectangle when not set.</summary>
    public RectLayout? Viewport
    {
        get => viewport;
        set
        {
            viewport = value;
            if (value != null && value.GetComponent<RectMask>() == null)
            {
                value.SceneObject.AddComponent<RectMask>();
            }
        }
    }

    private RectLayout? viewport;

    public bool Vertical { get; set; } = true;

    public bool Horizontal { get; set; }

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 120f;

    /// <summary>Keeps the content from moving past its edges.</summary>
    public bool Clamped { get; set; } = true;

    /// <summary>Coasting speed in canvas units per second.</summary>
    public Vector2 Velocity => velocity;

    public bool IsDragging => dragging;

    /// <summary>Scroll position: x 0 = left edge shown, 1 = right; y 1 = top shown, 0 = bottom.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var (content, view) = Bounds();
            var hidden = content.Size - view.Size;
            var x = hidden.X > 0f ? (view.X - content.X) / hidden.X : 0f;
            var y = hidden.Y > 0f ? (view.Y - content.Y) / hidden.Y : 1f;
            return new Vector2(Math.Clamp(x, 0f, 1f), Math.Clamp(y, 0f, 1f));
        }
        set
        {
            if (Content == null)
            {
                return;
            }

            var (content, view) = Bounds();
            var hidden = Vector2.Max(Vector2.Zero, content.Size - view.Size);
            var goalMin = new Vector2(view.X - value.X * hidden.X, view.Y - value.Y * hidden.Y);
            MoveBy(goalMin - content.Min);
            velocity = Vector2.Zero;
        }
    }

    public void OnBeginDrag(PointerEvent e)
    {
        dragging = true;
        velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEvent e)
    {
        if (Content == null)
        {
            return;
        }

        var delta = PixelsToUnits(e.Delta);
        MoveBy(delta);
        var dt = World.Time.UnscaledDeltaTime;
        if (dt > 0f)
        {
            // Smooth the release speed over a few frames so one jittery frame does not fling the list.
            velocity = Vector2.Lerp(velocity, delta / dt, MathF.Min(1f, dt * 10f));
        }
    }

    public void OnEndDrag(PointerEvent e)
    {
        dragging = false;
        if (!Inertia)
        {
            velocity = Vector2.Zero;
        }
    }

    public void OnScroll(PointerEvent e)
    {
        var step = e.ScrollDelta * ScrollSensitivity;
        MoveBy(Vertical ? new Vector2(0f, -step) : new Vector2(step, 0f));
        velocity = Vector2.Zero;
    }

    protected internal override void OnCreate()
    {
        if (Viewport == null && GetComponent<RectMask>() == null)
        {
            SceneObject.AddComponent<RectMask>();
        }
    }

    protected internal override void OnDisabled()
    {
        // Hidden mid-drag, the end of the drag never comes; the view must not come back stuck in it.
        dragging = false;
        velocity = Vector2.Zero;
    }

    protected internal override void OnUpdate()
    {
        var dt = World.Time.UnscaledDeltaTime;
        if (dragging || velocity == Vector2.Zero || dt <= 0f)
        {
            return;
        }

        var before = Content?.AnchoredPosition ?? Vector2.Zero;
        MoveBy(velocity * dt);
        velocity *= MathF.Pow(DecelerationRate, dt);
        if (velocity.Length() < 5f || Content?.AnchoredPosition == before)
        {
            velocity = Vector2.Zero;
        }
    }

    private Vector2 PixelsToUnits(Vector2 pixels)
    {
        var scale = Content?.Canvas?.PixelsPerUnit ?? 1f;
        return new Vector2(pixels.X, -pixels.Y) / MathF.Max(1e-4f, scale);
    }

    /// <summary>Moves the content by a canvas-unit delta along the allowed axes, clamped to the bounds.</summary>
    private void MoveBy(Vector2 delta)
    {
        if (Content == null)
        {
            return;
        }

        if (!Horizontal)
        {
            delta.X = 0f;
        }

        if (!Vertical)
        {
            delta.Y = 0f;
        }

        var (content, view) = Bounds();
        if (Clamped)
        {
            delta = ClampDelta(delta, content, view);
        }

        var scale = Content.ParentScale;
        var local = new Vector2(delta.X / MathF.Max(1e-4f, scale.X), delta.Y / MathF.Max(1e-4f, scale.Y));
        Content.AnchoredPosition += local;
        // Keep the cached rectangle in step so several moves in one frame clamp correctly.
        Content.Shift(delta);
    }

    private static Vector2 ClampDelta(Vector2 delta, UiRect content, UiRect view)
    {
        // Content larger than the view may move until an edge meets the view's edge; smaller
        // content sticks to the left and the top.
        var loX = content.Width > view.Width ? view.XMax - content.XMax : view.X - content.X;
        var hiX = view.X - content.X;
        var loY = view.YMax - content.YMax;
        var hiY = content.Height > view.Height ? view.Y - content.Y : loY;
        return new Vector2(delta.X == 0f ? 0f : Math.Clamp(delta.X, loX, hiX), delta.Y == 0f ? 0f : Math.Clamp(delta.Y, loY, hiY));
    }

    private (UiRect Content, UiRect View) Bounds()
    {
        var view = Viewport ?? GetComponent<RectLayout>();
        return (Content?.Rect ?? default, view?.Rect ?? default);
    }
}
