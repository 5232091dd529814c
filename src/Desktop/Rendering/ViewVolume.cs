using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Rendering;

/// <summary>The camera's view as planes in the game's axes, to skip objects that cannot be on screen.</summary>
internal struct ViewVolume
{
    private Vector3 position;
    private Vector3 forward;
    private Vector3 right;
    private Vector3 up;
    private float tanX;
    private float tanY;
    private float secX;
    private float secY;
    private float far;
    private bool orthographic;
    private float halfHeight;
    private float pixelsHigh;
    private float near;

    public void Set(Camera camera, int width, int height)
    {
        var t = camera.Transform;
        position = t.Position;
        forward = t.Forward;
        right = t.Right;
        up = t.Up;
        var aspect = width / (float)Math.Max(1, height);
        tanY = MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.DEG_TO_RAD);
        tanX = tanY * aspect;
        secX = MathF.Sqrt(1f + tanX * tanX);
        secY = MathF.Sqrt(1f + tanY * tanY);
        far = camera.FarClipPlane;
        orthographic = camera.Orthographic;
        halfHeight = camera.OrthographicSize;
        pixelsHigh = height;
        near = MathF.Max(1e-3f, camera.NearClipPlane);
    }

    /// <summary>The view direction in the game's axes.</summary>
    public readonly Vector3 Forward => forward;

    /// <summary>The widest angle (radians) between the view direction and a ray through the screen's corners.</summary>
    public readonly float HalfDiagonal => orthographic ? 0f : MathF.Atan(MathF.Sqrt(tanX * tanX + tanY * tanY));

    /// <summary>Pixels on screen per unit of length at a point, seen straight on (at its depth, nearest edge aside).</summary>
    public readonly float PixelsPerUnit(Vector3 point, float radius) => orthographic
        ? pixelsHigh / (2f * MathF.Max(1e-3f, halfHeight))
        : pixelsHigh / (2f * tanY * MathF.Max(near, Depth(point) - radius));

    /// <summary>Distance of a point in front of the camera along its view direction.</summary>
    public readonly float Depth(Vector3 point) => Vector3.Dot(point - position, forward);

    /// <summary>False only when a sphere lies wholly outside the view.</summary>
    public readonly bool Sees(Vector3 centre, float radius)
    {
        var d = centre - position;
        var z = Vector3.Dot(d, forward);
        if (z < -radius || z - radius > far)
        {
            return false;
        }

        var x = MathF.Abs(Vector3.Dot(d, right));
        var y = MathF.Abs(Vector3.Dot(d, up));
        if (orthographic)
        {
            return x <= halfHeight * (tanX / tanY) + radius && y <= halfHeight + radius;
        }

        return x <= z * tanX + radius * secX && y <= z * tanY + radius * secY;
    }
}
