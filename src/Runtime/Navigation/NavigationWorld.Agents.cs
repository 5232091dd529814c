/*
 * Holds the agents and drives them from the world's update: Update calls MoveAgents after
 * installing finished rebuilds, and Install calls ReplanAgents once the pathfinder is bound to the
 * new grid.
 */
using System.Numerics;

namespace Tessavol.Runtime;

public sealed partial class NavigationWorld
{
    private readonly List<NavAgent> agents = [];

    /// <summary>Number of enabled agents on active objects.</summary>
    public int AgentCount => agents.Count;

    /// <summary>
    /// Without a grid the path keeps its old corners; Find clears it first.
    /// </summary>
    internal bool TryPlan(Vector3 from, Vector3 to, NavPath path) => grid != null && pathfinder.Find(from, to, path);

    internal void Register(NavAgent agent) => agents.Add(agent);

    internal void Unregister(NavAgent agent) => agents.Remove(agent);

    /// <summary>Floor height under a point, or the point's own height off the surface.</summary>
    internal float SurfaceHeight(Vector3 point)
    {
        if (grid == null)
        {
            return point.Y;
        }

        var cell = grid.CellOf(point.X, point.Z);
        return cell >= 0 && grid.Walkable[cell] ? grid.Height[cell] : point.Y;
    }

    private void MoveAgents(float deltaTime)
    {
        // Count is read on each pass, so an agent registered during a Tick is ticked in the same
        // loop.
        for (var i = 0; i < agents.Count; i++)
        {
            agents[i].Tick(deltaTime);
        }
    }

    private void ReplanAgents()
    {
        for (var i = 0; i < agents.Count; i++)
        {
            agents[i].Replan();
        }
    }
}
