using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Showcase;

/// <summary>A nurse pacing between the table and the desk on the walkable surface, so the overlay has a path to show.</summary>
public sealed class ShowcaseNurse : Component
{
    private static readonly Vector3[] stops = [new(-1.2f, 0f, 2.0f), new(-1.6f, 0f, -3.6f), new(1.4f, 0f, -2.4f)];

    private NavAgent? agent;
    private Animator? animator;
    private int next;

    protected override void OnStart()
    {
        agent = GetComponent<NavAgent>();
        animator = GetComponent<Animator>();
        agent?.SetDestination(stops[next]);
    }

    protected override void OnUpdate()
    {
        if (agent == null)
        {
            return;
        }

        if (!agent.PathPending && agent.RemainingDistance <= 0.2f)
        {
            next = (next + 1) % stops.Length;
            agent.SetDestination(stops[next]);
        }

        animator?.SetBool("Run", agent.Velocity.LengthSquared() > 0.01f);
    }
}
