using System.Numerics;

namespace Tessavol.Runtime;

/// <summary>
/// How a canvas's units reach the screen at the last layout: a scale and an origin for screen
/// canvases; for world-space canvases the true perspective of the canvas's plane through the
/// camera, so a canvas lying on the floor maps to the foreshortened shape the player sees.
/// </summary>
public sealed partial class Canvas
{
    private Matrix4x4 unitsToView = Matrix4x4.Identity;
    private Matrix4x4 viewToUnits = Matrix4x4.Identity;
    private bool projected;
    private bool orthographic;
    private float halfHeight;
    private float aspect = 1f;
    private float near = 0.3f;
    private int screenWidth = 1;
    private int screenHeight = 1;

    /// <summary>Maps a canvas-unit point to screen pixels (y down) with the last layout's projection.</summary>
    public Vector2 UnitsToScreen(Vector2 units)
    {
        if (!projected)
        {
            return new Vector2(ScreenOrigin.X + units.X * PixelsPerUnit, ScreenOrigin.Y - units.Y * PixelsPerUnit);
        }

        return ViewToScreen(Vector3.Transform(new Vector3(units, 0f), unitsToView));
    }

    /// <summary>
    /// Maps a screen pixel to canvas units with the last layout's projection; for a world-space
    /// canvas, where the ray through the pixel meets the canvas's plane.
    /// </summary>
    public Vector2 ScreenToUnits(Vector2 screen)
    {
        if (projected)
        {
            var ndcX = screen.X / screenWidth * 2f - 1f;
            var ndcY = 1f - screen.Y / screenHeight * 2f;
            var origin = orthographic ? new Vector3(ndcX * halfHeight * aspect, ndcY * halfHeight, 0f) : Vector3.Zero;
            var direction = orthographic ? Vector3.UnitZ : new Vector3(ndcX * halfHeight * aspect, ndcY * halfHeight, 1f);
            var o = Vector3.Transform(origin, viewToUnits);
            var d = Vector3.TransformNormal(direction, viewToUnits);
            if (MathF.Abs(d.Z) > 1e-6f)
            {
                var t = -o.Z / d.Z;
                return new Vector2(o.X + d.X * t, o.Y + d.Y * t);
            }
        }

        return new Vector2((screen.X - ScreenOrigin.X) / PixelsPerUnit, (ScreenOrigin.Y - screen.Y) / PixelsPerUnit);
    }

    /// <summary>The screen rectangle (pixels, y down) a canvas-unit rectangle covers: its projected corners' bounds for world-space canvases.</summary>
    public UiRect UnitsToScreen(UiRect units)
    {
        if (!projected)
        {
            var topLeft = UnitsToScreen(new Vector2(units.X, units.YMax));
            return new UiRect(topLeft.X, topLeft.Y, units.Width * PixelsPerUnit, units.Height * PixelsPerUnit);
        }

        var a = UnitsToScreen(units.Min);
        var b = UnitsToScreen(units.Max);
        var c = UnitsToScreen(new Vector2(units.X, units.YMax));
        var d = UnitsToScreen(new Vector2(units.XMax, units.Y));
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>A screen canvas: a uniform scale from the bottom-left corner.</summary>
    internal void SetScreenProjection(float pixelsPerUnit, int height, UiRect area)
    {
        projected = false;
        PixelsPerUnit = pixelsPerUnit;
        ScreenOrigin = new Vector2(0f, height);
        Depth = 0f;
        Visible = true;
        Area = area;
        UnitsToWorld = Matrix4x4.Identity;
    }

    /// <summary>A world-space canvas seen through a camera; false when it lies wholly behind the camera.</summary>
    internal bool SetWorldProjection(Camera camera, int width, int height, UiRect area)
    {
        var perUnit = WorldSize / Vector2.Max(ReferenceSize, new Vector2(1e-4f));
        // z gets the y scale so the matrix stays invertible; nothing of the canvas lies off its plane.
        UnitsToWorld = Matrix4x4.CreateScale(perUnit.X, perUnit.Y, perUnit.Y) * Transform.WorldMatrix;
        var eye = camera.Transform;
        var worldToView = Matrix4x4.CreateTranslation(-eye.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(eye.Rotation));
        unitsToView = UnitsToWorld * worldToView;
        projected = Matrix4x4.Invert(unitsToView, out viewToUnits);
        orthographic = camera.Orthographic;
        halfHeight = orthographic ? camera.OrthographicSize : MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.DEG_TO_RAD);
        aspect = width / (float)Math.Max(1, height);
        near = camera.NearClipPlane;
        screenWidth = Math.Max(1, width);
        screenHeight = Math.Max(1, height);
        Area = area;

        var centre = Vector3.Transform(new Vector3(area.Center, 0f), unitsToView);
        var corner = Vector3.Transform(new Vector3(area.Max, 0f), unitsToView);
        var otherCorner = Vector3.Transform(new Vector3(area.X, area.YMax, 0f), unitsToView);
        var radius = MathF.Max(Vector3.Distance(centre, corner), Vector3.Distance(centre, otherCorner));
        Depth = centre.Z;
        var origin = Vector3.Transform(Vector3.Zero, unitsToView);
        ScreenOrigin = ViewToScreen(origin);
        var distance = MathF.Max(centre.Z, near);
        var pixelsPerMetre = orthographic ? height / (2f * halfHeight) : height / (2f * distance * halfHeight);
        PixelsPerUnit = pixelsPerMetre * perUnit.Y * MathF.Abs(Transform.LossyScale.Y);
        Visible = projected && centre.Z + radius > near && PixelsPerUnit > 1e-4f;
        return Visible;
    }

    /// <summary>A nested canvas draws in its parent's projection.</summary>
    internal void CopyProjection(Canvas from)
    {
        PixelsPerUnit = from.PixelsPerUnit;
        ScreenOrigin = from.ScreenOrigin;
        Depth = from.Depth;
        Visible = true;
        Area = from.Area;
        UnitsToWorld = from.UnitsToWorld;
        unitsToView = from.unitsToView;
        viewToUnits = from.viewToUnits;
        projected = from.projected;
        orthographic = from.orthographic;
        halfHeight = from.halfHeight;
        aspect = from.aspect;
        near = from.near;
        screenWidth = from.screenWidth;
        screenHeight = from.screenHeight;
    }

    /// <summary>A view-space point to screen pixels; points at or behind the near plane are pushed onto it.</summary>
    private Vector2 ViewToScreen(Vector3 view)
    {
        float ndcX, ndcY;
        if (orthographic)
        {
            ndcX = view.X / (halfHeight * aspect);
            ndcY = view.Y / halfHeight;
        }
        else
        {
            var depth = MathF.Max(view.Z, near * 0.5f);
            ndcX = view.X / (depth * halfHeight * aspect);
            ndcY = view.Y / (depth * halfHeight);
        }

        return new Vector2((ndcX + 1f) * 0.5f * screenWidth, (1f - ndcY) * 0.5f * screenHeight);
    }
}
