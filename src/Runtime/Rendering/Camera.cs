using System.Numerics;

namespace Tessavol.Runtime;

/// <summary>
/// A view into the world from its object's pose, looking along the object's forward (+z) with +y up
/// and +x to the right of the screen. Screen points are in pixels from the top-left corner, y down,
/// like the pointer.
/// </summary>
public sealed class Camera : Component
{
    private float fieldOfView = 60f;

    /// <summary>Vertical field of view in degrees (perspective cameras).</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    public bool Orthographic { get; set; }

    /// <summary>Half the visible height in world units (orthographic cameras).</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Among enabled cameras, the one with the highest depth is the active one.</summary>
    public float Depth { get; set; }

    /// <summary>Colour the screen is cleared to before this camera draws.</summary>
    public Color ClearColor { get; set; } = new(0.55f, 0.75f, 0.85f);

    /// <summary>Width over height of the screen the camera draws to.</summary>
    public float Aspect
    {
        get
        {
            var screen = World.Platform.Screen;
            return screen.Width / (float)Math.Max(1, screen.Height);
        }
    }

    /// <summary>
    /// Projects a world point to the screen: x and y in pixels (top-left origin, y down), z the
    /// distance in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, int width, int height)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float ndcX, ndcY;
        var aspect = width / (float)Math.Max(1, height);
        if (Orthographic)
        {
            ndcX = local.X / (OrthographicSize * aspect);
            ndcY = local.Y / OrthographicSize;
        }
        else
        {
            var tan = MathF.Tan(fieldOfView * 0.5f * MathUtil.DEG_TO_RAD);
            var depth = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
            ndcX = local.X / (depth * tan * aspect);
            ndcY = local.Y / (depth * tan);
        }

        return new Vector3((ndcX + 1f) * 0.5f * width, (1f - ndcY) * 0.5f * height, local.Z);
    }

    /// <summary>The ray from the camera through a screen point (pixels, top-left origin), starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 screen, int width, int height)
    {
        var aspect = width / (float)Math.Max(1, height);
        var ndcX = screen.X / Math.Max(1, width) * 2f - 1f;
        var ndcY = 1f - screen.Y / Math.Max(1, height) * 2f;
        var rotation = Transform.Rotation;
        var position = Transform.Position;
        if (Orthographic)
        {
            var offset = new Vector3(ndcX * OrthographicSize * aspect, ndcY * OrthographicSize, NearClipPlane);
            return new Ray(position + Vector3.Transform(offset, rotation), Vector3.Transform(Vector3.UnitZ, rotation));
        }

        var tan = MathF.Tan(fieldOfView * 0.5f * MathUtil.DEG_TO_RAD);
        var local = new Vector3(ndcX * tan * aspect, ndcY * tan, 1f);
        var direction = Vector3.Transform(Vector3.Normalize(local), rotation);
        // Scaling the unnormalised direction by the near distance lands exactly on the near plane.
        return new Ray(position + Vector3.Transform(local * NearClipPlane, rotation), direction);
    }

    /// <summary>Projects with the platform's current screen size.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) =>
        WorldToScreenPoint(world, World.Platform.Screen.Width, World.Platform.Screen.Height);

    public Ray ScreenPointToRay(Vector2 screen) =>
        ScreenPointToRay(screen, World.Platform.Screen.Width, World.Platform.Screen.Height);

    protected internal override void OnEnabled() => World.Rendering.Add(this);

    protected internal override void OnDisabled() => World.Rendering.Remove(this);
}
