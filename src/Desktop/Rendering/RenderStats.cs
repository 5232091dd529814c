namespace Tessavol.Desktop.Rendering;

/// <summary>What the last 3D pass drew, for the developer overlay.</summary>
public sealed class RenderStats
{
    /// <summary>Mesh draw calls of the last frame (outline and shadow passes included).</summary>
    public int DrawCalls { get; internal set; }

    /// <summary>Renderers drawn in the last frame.</summary>
    public int Renderers { get; internal set; }

    /// <summary>Particles drawn in the last frame.</summary>
    public int Particles { get; internal set; }

    /// <summary>Blob shadows drawn in the last frame.</summary>
    public int Shadows { get; internal set; }

    /// <summary>World-space canvases drawn in the last frame.</summary>
    public int Canvases { get; internal set; }

    /// <summary>Triangles submitted in the last frame (outline hulls and shadows included): a software rasteriser pays for each.</summary>
    public int Triangles { get; internal set; }

    /// <summary>Merged meshes of still geometry drawn in the last frame (each standing for many renderers).</summary>
    public int Batches { get; internal set; }

    /// <summary>When set, each frame's submitted triangles are added up here by model (for measuring, not for play: it allocates).</summary>
    public Dictionary<string, int>? TrianglesByModel { get; set; }

    internal void Tally(string what, int triangles)
    {
        if (TrianglesByModel is { } tally)
        {
            tally[what] = tally.GetValueOrDefault(what) + triangles;
        }
    }

    internal void Reset()
    {
        TrianglesByModel?.Clear();
        Batches = 0;
        DrawCalls = 0;
        Renderers = 0;
        Particles = 0;
        Shadows = 0;
        Triangles = 0;
        Canvases = 0;
    }
}
