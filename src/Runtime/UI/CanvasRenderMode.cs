namespace Tessavol.Runtime;

/// <summary>Where a canvas is drawn.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over the whole screen, above the 3D scene, ordered by sorting order.</summary>
    ScreenOverlay,

    /// <summary>
    /// At the canvas object's pose in the scene (its +x right, +y up, seen from its -z side), drawn
    /// with the 3D scene so what stands in front hides it; it takes no pointer events.
    /// </summary>
    WorldSpace,
}
