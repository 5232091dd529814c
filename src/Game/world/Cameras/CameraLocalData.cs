using System.Numerics;

namespace Tessavol;

/// <summary>The placement and lens a virtual camera asks of the real camera.</summary>
public sealed class CameraLocalData
{
    public CameraLocalData()
    {
    }

    public CameraLocalData(CameraLocalData other) => CopyFrom(other);

    public Vector3 Position { get; set; }

    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.1f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Blends two states: linear for position and lens, spherical for rotation; t is clamped to [0, 1].</summary>
    public static CameraLocalData Lerp(CameraLocalData start, CameraLocalData target, float t)
    {
        var result = new CameraLocalData();
        LerpInto(result, start, target, t);
        return result;
    }

    /// <summary>The same blend written into an existing state, so a running blend allocates nothing per frame.</summary>
    public static void LerpInto(CameraLocalData result, CameraLocalData start, CameraLocalData target, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        result.Position = Vector3.Lerp(start.Position, target.Position, t);
        result.Rotation = Quaternion.Slerp(start.Rotation, target.Rotation, t);
        result.FieldOfView = start.FieldOfView + (target.FieldOfView - start.FieldOfView) * t;
        result.NearClipPlane = start.NearClipPlane + (target.NearClipPlane - start.NearClipPlane) * t;
        result.FarClipPlane = start.FarClipPlane + (target.FarClipPlane - start.FarClipPlane) * t;
    }

    public void CopyFrom(CameraLocalData other)
    {
        Position = other.Position;
        Rotation = other.Rotation;
        FieldOfView = other.FieldOfView;
        NearClipPlane = other.NearClipPlane;
        FarClipPlane = other.FarClipPlane;
    }
}
