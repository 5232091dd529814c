using System.Numerics;

namespace Tessavol;

public partial class PlayerBehavior
{
    /// <summary>Below this share of the step made good along the input, the doctor counts as caught.</summary>
    private const float CAUGHT_SHARE = 0.05f;

    /// <summary>How far round the doctor the floor is felt for the lie of the edge he is caught on, in metres.</summary>
    private const float FEEL_RADIUS = 0.3f;

    private const int FEEL_SAMPLES = 8;

    /// <summary>
    /// The step the doctor takes for a walking offset: the whole of it on open floor, and against a wall
    /// or an obstacle the part along the edge. Pulling the step back onto the floor already slides along
    /// straight edges; the floor's edge is a staircase of cells, though, and round a corner the pull can
    /// leave him on the inner corner of a stair with nothing gained. Then the edge's lie is felt from the
    /// floor around him and he moves by the part of the step along it, as round a smooth corner.
    /// </summary>
    private Vector3 SlideStep(Vector3 from, Vector3 offset)
    {
        var navigation = World.Navigation;
        var flat = new Vector3(offset.X, 0f, offset.Z);
        var length = flat.Length();
        if (!navigation.IsBuilt || length < 1e-6f || navigation.IsWalkable(from + flat))
        {
            return offset;
        }

        var pulled = navigation.ClampToSurface(from + flat) - from;
        if (Vector3.Dot(new Vector3(pulled.X, 0f, pulled.Z), flat) >= length * length * CAUGHT_SHARE)
        {
            return offset;
        }

        var away = AwayFromEdge(from);
        var into = Vector3.Dot(flat, away);
        if (away == Vector3.Zero || into >= 0f)
        {
            return offset;
        }

        var along = flat - (away * into);
        if (along.LengthSquared() < length * length * CAUGHT_SHARE * CAUGHT_SHARE)
        {
            return offset;
        }

        var slid = navigation.ClampToSurface(from + along) - from;
        return Vector3.Dot(new Vector3(slid.X, 0f, slid.Z), along) > 0f ? slid : offset;
    }

    /// <summary>The floor's outward direction at the doctor: away from the blocked points felt around him.</summary>
    private Vector3 AwayFromEdge(Vector3 from)
    {
        var navigation = World.Navigation;
        var sum = Vector3.Zero;
        for (var i = 0; i < FEEL_SAMPLES; i++)
        {
            var angle = i * (MathF.Tau / FEEL_SAMPLES);
            var direction = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            if (!navigation.IsWalkable(from + (direction * FEEL_RADIUS)))
            {
                sum -= direction;
            }
        }

        return sum.LengthSquared() < 1e-6f ? Vector3.Zero : Vector3.Normalize(sum);
    }
}
