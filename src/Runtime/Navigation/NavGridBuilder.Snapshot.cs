namespace Tessavol.Runtime;

internal static partial class NavGridBuilder
{
    /// <summary>A floor rectangle in world space, already turned to the nearest quarter.</summary>
    internal readonly record struct FloorShape(float X, float Z, float HalfX, float HalfZ, float Y);

    /// <summary>An obstacle footprint in world space: centre, half extents along its own axes, the cosine and sine of its turn, and its vertical span.</summary>
    internal readonly record struct ObstacleShape(float X, float Z, float HalfX, float HalfZ, float Cos, float Sin, float Bottom, float Top);

    /// <summary>Everything a build needs, copied on the main thread.</summary>
    internal sealed class Snapshot(float cellSize, float agentRadius, float agentHeight)
    {
        public float CellSize { get; } = cellSize;

        public float AgentRadius { get; } = agentRadius;

        public float AgentHeight { get; } = agentHeight;

        public List<FloorShape> Floors { get; } = [];

        public List<ObstacleShape> Obstacles { get; } = [];
    }
}
