namespace Tessavol.Runtime;

/// <summary>Where a canvas is drawn.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over the whole screen, above the 3D scene, ordered by sorting order.</summary>
    ScreenOverlay,

    /// <summary>At the canvas object's position in the scene, facing the camera and scaled by distance.</summary>
    WorldSpace,
}
