using System.Numerics;
using Tessavol.Runtime;
using Tessavol.Tests.Characters;

namespace Tessavol.Tests.Clinic.Reach;

/// <summary>One way of walking at an object: from which side, holding which key.</summary>
internal readonly record struct Approach(string Name, Vector3 Outward, Key Key)
{
    /// <summary>The four sides, each walked at with the key that heads straight for it.</summary>
    public static readonly Approach[] All =
    [
        new("the camera's side", -Vector3.UnitZ, Key.W),
        new("behind", Vector3.UnitZ, Key.S),
        new("the left", -Vector3.UnitX, Key.D),
        new("the right", Vector3.UnitX, Key.A),
    ];

    public Vector3 Tangent => new(-Outward.Z, 0f, Outward.X);
}

/// <summary>What happened on one walk: when the doctor's body met the object and when the object answered.</summary>
internal readonly record struct Attempt(string Case, float? ContactAt, float? EffectAt, float RestGap)
{
    public bool Passed(float window) => ContactAt != null && EffectAt != null && EffectAt <= ContactAt + window;

    public override string ToString() => ContactAt == null
        ? $"{Case}: he never got there (stopped {RestGap:0.00} m short)"
        : $"{Case}: touched at {ContactAt:0.00} s, " + (EffectAt == null ? "nothing happened" : $"it answered at {EffectAt:0.00} s");
}

/// <summary>
/// Walks the doctor with held keys straight at one side of an object drawn on the shipped level, from
/// a run-up, and times the moment his body (his own collider) touches its drawn outline, or he comes to
/// rest pressed against it, and the moment the object answers.
/// </summary>
internal sealed class ReachCourse(WorldScenario game)
{
    /// <summary>Run-ups tried, longest first: where the floor in front is short he starts nearer.</summary>
    private static readonly float[] RUN_UPS = [2.5f, 1.6f, 1.0f, 0.5f];
    private const float MAX_SECONDS = 3f;

    /// <summary>Held this near, he is against it: the clearance the floor keeps round obstacles is uneven by up to a cell.</summary>
    private const float AGAINST = 0.1f;

    /// <summary>Where along a side he walks in: its middle and near both ends.</summary>
    public static readonly float[] Alongs = [-0.7f, 0f, 0.7f];

    public WorldScenario Game => game;

    public float BodyRadius => game.Player.GetComponent<CapsuleCollider>()!.Radius;

    /// <summary>The floor point he starts from, or none when that side cannot be walked at in a straight line.</summary>
    public Vector3? StartFor(Footprint target, Approach approach, float along)
    {
        var navigation = game.World.Navigation;
        var offset = approach.Tangent * (along * target.ReachAlong(approach.Tangent));
        var face = target.Centre + (approach.Outward * target.ReachAlong(approach.Outward)) + offset;
        var near = Flat(face + (approach.Outward * (BodyRadius + 0.05f)));
        if (!navigation.IsWalkable(near))
        {
            return null;
        }

        foreach (var runUp in RUN_UPS)
        {
            var start = near + (approach.Outward * runUp);
            if (navigation.IsWalkable(start) && !navigation.Raycast(start, near, out _))
            {
                return start;
            }
        }

        return null;
    }

    /// <summary>Walks from where he stands at the object until it answers (or three seconds pass), then lets go.</summary>
    public Attempt Walk(string name, Footprint target, Approach approach, Func<bool> effect)
    {
        var player = game.Player;
        var radius = BodyRadius;
        float? contact = null, answered = null;
        var elapsed = 0f;
        var last = player.Transform.Position;
        game.Hold(approach.Key);
        while (elapsed < MAX_SECONDS && !(answered != null && (contact != null || elapsed > answered + 1f)))
        {
            game.Host.RunFrame();
            elapsed += game.World.Time.DeltaTime;
            var position = player.Transform.Position;
            var gap = target.DistanceTo(position) - radius;
            var advance = Vector3.Dot(last - position, approach.Outward);
            var pressed = elapsed > 0.2f && advance < 0.1f * player.MaxSpeed * game.World.Time.DeltaTime;
            if (contact == null && (gap <= 0.02f || (pressed && gap <= AGAINST)))
            {
                contact = elapsed;
            }

            if (answered == null && effect())
            {
                answered = elapsed;
            }

            last = position;
        }

        game.Release(approach.Key);
        var rest = target.DistanceTo(player.Transform.Position) - radius;
        return new Attempt($"walking into {name} from {approach.Name} ({target})", contact, answered, rest);
    }

    private static Vector3 Flat(Vector3 point) => new(point.X, 0f, point.Z);
}
