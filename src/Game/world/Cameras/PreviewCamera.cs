/*
 * Keeps static references to the Preview virtual camera and to a scene object that serves as its
 * movable target. Initialise needs a current world and looks the camera up once, so a camera
 * registered later is not picked up; UnloadStatic drops both references without destroying the
 * object.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The preview virtual camera the tutorial points at places of interest, with its movable target.</summary>
public static class PreviewCamera
{
    public const float CAMERA_MOVEMENT_SPEED = 40.0f;

    private static VirtualCamera? previewCamera;
    private static SceneObject? previewCameraTarget;

    public static VirtualCamera? Camera => previewCamera;

    public static Transform? Target => previewCameraTarget?.Transform;

    public static void Initialise()
    {
        previewCamera = CameraController.GetCamera(CameraType.Preview);
        var world = World.Current!;
        previewCameraTarget = world.CreateObject("[TUTORIAL CAMERA TARGET]");
        previewCameraTarget.Transform.Position = System.Numerics.Vector3.Zero;
        previewCameraTarget.Transform.Rotation = System.Numerics.Quaternion.Identity;
    }

    public static void UnloadStatic()
    {
        previewCamera = null;
        previewCameraTarget = null;
    }
}
