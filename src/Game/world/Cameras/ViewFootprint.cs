using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The floor a camera lens sees around its target: where the rays through a screen rectangle's corners
/// meet the floor plane through the target, relative to the target (x right, y = world z ahead).
/// The camera has no yaw, so the far edge is the wide one.
/// </summary>
public readonly struct ViewFootprint
{
    public ViewFootprint(Vector2 bottomLeft, Vector2 bottomRight, Vector2 topLeft, Vector2 topRight)
    {
        BottomLeft = bottomLeft;
        BottomRight = bottomRight;
        TopLeft = topLeft;
        TopRight = topRight;
    }

    public Vector2 BottomLeft { get; }

    public Vector2 BottomRight { get; }

    public Vector2 TopLeft { get; }

    public Vector2 TopRight { get; }

    /// <summary>The smallest box around the footprint (min x, min z, max x, max z).</summary>
    public Vector4 Extent => new(
        MathF.Min(MathF.Min(BottomLeft.X, TopLeft.X), MathF.Min(BottomRight.X, TopRight.X)),
        MathF.Min(MathF.Min(BottomLeft.Y, BottomRight.Y), MathF.Min(TopLeft.Y, TopRight.Y)),
        MathF.Max(MathF.Max(BottomLeft.X, TopLeft.X), MathF.Max(BottomRight.X, TopRight.X)),
        MathF.Max(MathF.Max(BottomLeft.Y, BottomRight.Y), MathF.Max(TopLeft.Y, TopRight.Y)));

    /// <summary>The largest box inside the footprint (min x, min z, max x, max z): as wide as the near edge.</summary>
    public Vector4 Inner => new(
        MathF.Max(BottomLeft.X, TopLeft.X),
        MathF.Max(BottomLeft.Y, BottomRight.Y),
        MathF.Min(BottomRight.X, TopRight.X),
        MathF.Min(TopLeft.Y, TopRight.Y));

    /// <summary>
    /// The footprint of the part of the screen inside the insets ([left, right, bottom, top] fractions
    /// of the screen) for a lens on a screen of that aspect (width / height).
    /// </summary>
    public static ViewFootprint Of(CameraLens lens, float aspect, ReadOnlySpan<float> insets)
    {
        var left = insets.Length > 0 ? insets[0] : 0f;
        var right = insets.Length > 1 ? insets[1] : 0f;
        var bottom = insets.Length > 2 ? insets[2] : 0f;
        var top = insets.Length > 3 ? insets[3] : 0f;
        var rotation = MathUtil.FromEuler(lens.FollowRotation);
        var eye = lens.FollowOffset;
        var tan = MathF.Tan(lens.fieldOfView * 0.5f * MathUtil.DEG_TO_RAD);
        return new ViewFootprint(
            Hit(eye, rotation, tan, aspect, -1f + (2f * left), -1f + (2f * bottom)),
            Hit(eye, rotation, tan, aspect, 1f - (2f * right), -1f + (2f * bottom)),
            Hit(eye, rotation, tan, aspect, -1f + (2f * left), 1f - (2f * top)),
            Hit(eye, rotation, tan, aspect, 1f - (2f * right), 1f - (2f * top)));
    }

    /// <summary>The whole screen's footprint.</summary>
    public static ViewFootprint Of(CameraLens lens, float aspect) => Of(lens, aspect, []);

    /// <summary>The elevation in degrees of the ray along the top edge of the screen, from the horizontal.</summary>
    public static float TopElevation(CameraLens lens) => lens.pitch - (lens.fieldOfView * 0.5f);

    /// <summary>How far up the screen (as a fraction of its height) a thing that tall rises from the target's floor point.</summary>
    public static float ScreenRise(CameraLens lens, float height)
    {
        var inverse = Quaternion.Inverse(MathUtil.FromEuler(lens.FollowRotation));
        var view = Vector3.Transform(new Vector3(0f, height, 0f) - lens.FollowOffset, inverse);
        var tan = MathF.Tan(lens.fieldOfView * 0.5f * MathUtil.DEG_TO_RAD);
        return view.Z <= 1e-3f ? 0f : view.Y / (view.Z * tan) * 0.5f;
    }

    private static Vector2 Hit(Vector3 eye, Quaternion rotation, float tan, float aspect, float ndcX, float ndcY)
    {
        var direction = Vector3.Transform(new Vector3(ndcX * tan * aspect, ndcY * tan, 1f), rotation);
        // A ray at or above the horizon would never meet the floor: take it as just below.
        var down = MathF.Min(direction.Y, -1e-3f);
        var distance = -eye.Y / down;
        return new Vector2(eye.X + (direction.X * distance), eye.Z + (direction.Z * distance));
    }
}
