using System.Numerics;
using Tessavol.Runtime;
using Tessavol.Tests.Characters;
using Tessavol.Tests.Clinic;

namespace Tessavol.Tests.Road;

/// <summary>
/// Walks the doctor with the gamepad stick as a person would: toward the next corner of the way to
/// a place, frame by frame, until something the player can see has happened.
/// </summary>
internal static class Walker
{
    private static readonly NavPath path = new();

    /// <summary>Steers toward <paramref name="target"/> (re-read every frame) until <paramref name="done"/> holds; false when time runs out.</summary>
    public static bool WalkUntil(this WorldScenario game, Func<Vector3> target, Func<bool> done, float maxSeconds = 20f, float stopWithin = 0.3f)
    {
        var frames = (int)(maxSeconds / game.Host.Step);
        for (var i = 0; i < frames; i++)
        {
            if (done())
            {
                game.Stick(0f, 0f);
                return true;
            }

            var from = game.Player.Transform.Position;
            var to = target();
            var corner = to;
            if (game.World.Navigation.SamplePosition(to, 2.5f, out var reachable) && game.World.Navigation.CalculatePath(from, reachable, path) && path.Count > 1)
            {
                corner = path[1];
            }

            var flat = new Vector2(corner.X - from.X, corner.Z - from.Z);
            var far = new Vector2(to.X - from.X, to.Z - from.Z).Length() > stopWithin;
            if (far && flat.LengthSquared() > 1e-6f)
            {
                flat = Vector2.Normalize(flat);
                game.Stick(flat.X, flat.Y);
            }
            else
            {
                game.Stick(0f, 0f);
            }

            game.Host.RunFrame();
        }

        game.Stick(0f, 0f);
        return done();
    }

    public static bool WalkTo(this WorldScenario game, Vector3 target, float maxSeconds = 20f) =>
        game.WalkUntil(() => target, () => Flat(game.Player.Transform.Position - target) <= 0.35f, maxSeconds);

    public static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
