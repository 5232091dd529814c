using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Drives the one real camera of the game scene from the active virtual camera, cutting or blending
/// when another one is enabled. Runs after the virtual cameras so they have followed their targets.
/// </summary>
[ExecutionOrder(100)]
public sealed class CameraController : Component
{
    public CameraType firstCamera = CameraType.Gameplay;
    public VirtualCamera[] virtualCameras = [];
    public CameraBlendSettings[] blendSettings = [];
    public CameraBlendData defaultBlendData = new();

    /// <summary>The gameplay lens per screen shape and how the doctor's follow point is framed.</summary>
    public CameraFramingSettings framing = new();

    private static CameraController? cameraController;
    private static Transform? cameraTransform;
    private static Dictionary<CameraType, int> virtualCamerasLink = [];
    private static Camera? mainCamera;
    private static VirtualCamera? activeVirtualCamera;
    private static bool isBlending;
    private static CameraBlendCase? currentBlendCase;

    public static Camera? MainCamera => mainCamera;

    public static VirtualCamera? ActiveVirtualCamera => activeVirtualCamera;

    public static bool IsBlending => isBlending;

    public static CameraController? Instance => cameraController;

    public void Initialise()
    {
        cameraController = this;
        mainCamera = GetComponent<Camera>();
        cameraTransform = Transform;
        virtualCamerasLink = new Dictionary<CameraType, int>(virtualCameras.Length);
        isBlending = false;
        currentBlendCase = null;
        activeVirtualCamera = null;
        for (var i = 0; i < virtualCameras.Length; i++)
        {
            virtualCameras[i].Init();
            virtualCamerasLink.TryAdd(virtualCameras[i].CameraType, i);
        }

        var first = GetCamera(firstCamera);
        if (first != null)
        {
            activeVirtualCamera = first;
            first.IsActive = true;
            ApplyCameraData(first.CameraData);
        }
    }

    /// <summary>The virtual camera of that type, or null.</summary>
    public static VirtualCamera? GetCamera(CameraType type)
    {
        if (cameraController == null || !virtualCamerasLink.TryGetValue(type, out var index))
        {
            return null;
        }

        return cameraController.virtualCameras[index];
    }

    /// <summary>Switches to the camera of that type, cutting or blending by the blend table.</summary>
    public static void EnableCamera(CameraType type)
    {
        if (activeVirtualCamera != null && activeVirtualCamera.CameraType == type)
        {
            return;
        }

        // Asking again for the camera a blend is already heading to would restart it from the old one.
        if (isBlending && currentBlendCase?.SecondCamera.CameraType == type)
        {
            return;
        }

        var next = GetCamera(type);
        if (next == null || cameraController == null)
        {
            Log.Error($"Camera of type {type} not found.");
            return;
        }

        if (activeVirtualCamera == null)
        {
            activeVirtualCamera = next;
            next.IsActive = true;
            ApplyCameraData(next.CameraData);
            return;
        }

        var blend = cameraController.FindBlend(activeVirtualCamera.CameraType, type);
        if (blend.BlendTime <= 0f)
        {
            currentBlendCase?.Clear();
            currentBlendCase = null;
            isBlending = false;
            activeVirtualCamera.IsActive = false;
            activeVirtualCamera = next;
            next.IsActive = true;
            ApplyCameraData(next.CameraData);
            return;
        }

        var previous = activeVirtualCamera;
        currentBlendCase?.Clear();
        isBlending = true;
        currentBlendCase = new CameraBlendCase(previous, next, blend, () =>
        {
            previous.IsActive = false;
            activeVirtualCamera = next;
            next.IsActive = true;
            isBlending = false;
            currentBlendCase = null;
        });
    }

    /// <summary>Level unload: every virtual camera goes inactive.</summary>
    public void Unload()
    {
        foreach (var camera in virtualCameras)
        {
            camera.IsActive = false;
        }
    }

    public static void UnloadStatic()
    {
        currentBlendCase?.Clear();
        cameraController = null;
        cameraTransform = null;
        mainCamera = null;
        activeVirtualCamera = null;
        isBlending = false;
        currentBlendCase = null;
        virtualCamerasLink = [];
    }

    protected override void OnLateUpdate()
    {
        if (activeVirtualCamera == null)
        {
            return;
        }

        if (isBlending && currentBlendCase != null)
        {
            currentBlendCase.Refresh();
            ApplyCameraData(currentBlendCase.CameraData);
            return;
        }

        ApplyCameraData(activeVirtualCamera.CameraData);
    }

    protected override void OnDestroyed()
    {
        if (cameraController == this)
        {
            UnloadStatic();
        }
    }

    private static void ApplyCameraData(CameraLocalData data)
    {
        // A camera without a target has nothing to show yet; the real camera stays where it is.
        if (activeVirtualCamera?.Target == null || mainCamera == null || cameraTransform == null)
        {
            return;
        }

        mainCamera.FieldOfView = data.FieldOfView;
        mainCamera.NearClipPlane = data.NearClipPlane;
        mainCamera.FarClipPlane = data.FarClipPlane;
        cameraTransform.SetPositionAndRotation(data.Position, data.Rotation);
    }

    private CameraBlendData FindBlend(CameraType from, CameraType to)
    {
        foreach (var entry in blendSettings)
        {
            if (entry.firstCameraType == from && entry.secondCameraType == to)
            {
                return entry.blendData;
            }
        }

        return defaultBlendData;
    }
}
