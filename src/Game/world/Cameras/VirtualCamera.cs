using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// What the real camera should show: a lens plus a fixed offset from a target and a fixed rotation.
/// Follows its target after all frame updates while it is active or part of a blend.
/// </summary>
public sealed class VirtualCamera : Component
{
    public CameraType cameraType = CameraType.Gameplay;
    public float fov = 60f;
    public float nearClipPlane = 0.1f;
    public float farClipPlane = 1000f;
    public Vector3 followOffset;
    public Vector3 followRotation;

    private readonly CameraLocalData cameraData = new();
    private Transform? target;

    public CameraType CameraType => cameraType;

    public bool IsActive { get; internal set; }

    public bool IsTransitioning { get; internal set; }

    public CameraLocalData CameraData => cameraData;

    public Transform? Target => target;

    public void Init()
    {
        IsActive = false;
        IsTransitioning = false;
        cameraData.Position = followOffset;
        cameraData.Rotation = MathUtil.FromEuler(followRotation);
        cameraData.FieldOfView = fov;
        cameraData.NearClipPlane = nearClipPlane;
        cameraData.FarClipPlane = farClipPlane;
        target = null;
    }

    /// <summary>Takes another lens: the offset, the rotation and the field of view follow it at once.</summary>
    public void SetLens(CameraLens lens)
    {
        followOffset = lens.FollowOffset;
        followRotation = lens.FollowRotation;
        fov = lens.fieldOfView;
        cameraData.Rotation = MathUtil.FromEuler(followRotation);
        cameraData.FieldOfView = fov;
        if (target != null)
        {
            cameraData.Position = target.Position + followOffset;
        }
    }

    public void SetTarget(Transform newTarget)
    {
        target = newTarget;
        cameraData.Position = newTarget.Position + followOffset;
    }

    protected override void OnLateUpdate()
    {
        // Without a target the camera takes no per-frame updates: there is nothing to follow.
        if (target == null || target.SceneObject.IsDestroyed || !(IsActive || IsTransitioning))
        {
            return;
        }

        cameraData.Position = target.Position + followOffset;
    }
}
