using System.Numerics;

namespace Tessavol;

/// <summary>
/// Watches the person-like player's hands and what they achieve. A fumble: the doctor has reached the
/// thing aimed at and nothing visible happens within a second (no ring fills, nothing lands in or leaves
/// his arms, no price falls). Stuck: a direction held for over a second while the doctor's drawn place
/// does not move. Either way it writes a milestone line and sidesteps before trying again.
/// </summary>
public sealed class PersonFumbles
{
    /// <summary>Game seconds after reaching a thing within which its effect must show.</summary>
    public const float EFFECT_WITHIN = 1f;

    /// <summary>Game seconds of holding a direction without moving that count as stuck.</summary>
    public const float STUCK_AFTER = 1f;

    public const float SIDESTEP_SECONDS = 0.4f;

    /// <summary>Fumbles on one errand after which its target is left alone for a while.</summary>
    public const int TRIES = 3;

    private const float MOVED = 0.15f;

    /// <summary>Game seconds standing at a booth with nothing handed over (its rings may fill for a nurse).</summary>
    public const float NOTHING_HANDED_AFTER = 4f;

    /// <summary>How near a booth's mat a nurse stands to be the one it serves.</summary>
    private const float NURSE_AT_BOOTH = 2.2f;

    private int heldAtArrival = -1;
    private float standingSince;

    private float reachedAt = -1f;
    private float lastEffectAt;
    private double lastSignature = double.NaN;
    private float sidestepUntil = -1f;
    private Vector2 sidestep;
    private float side = 1f;
    private Vector3 stillAt;
    private float stillSince;
    private bool holding;

    /// <summary>Fumbles on the errand under way.</summary>
    public int Tries { get; private set; }

    public void Reset()
    {
        reachedAt = -1f;
        lastSignature = double.NaN;
        sidestepUntil = -1f;
        Tries = 0;
        holding = false;
    }

    public void Begin(float now)
    {
        Reset();
        lastEffectAt = now;
    }

    /// <summary>Game seconds since the last visible effect of the errand.</summary>
    public float QuietFor(float now) => now - lastEffectAt;

    public bool IsSidestepping(float now) => now < sidestepUntil;

    /// <summary>Notes effects, fumbles and stuck walks; true while it sidesteps (the hands are taken).</summary>
    public bool Watch(PersonPlayer player, float now)
    {
        var hands = player.Hands!;
        if (now < sidestepUntil)
        {
            hands.Steer(sidestep);
            return true;
        }

        var signature = player.EffectSignature();
        if (!double.IsNaN(lastSignature) && !double.IsNaN(signature) && signature != lastSignature)
        {
            lastEffectAt = now;
        }

        lastSignature = signature;
        var doctor = player.View.Doctor.Floor;
        if (WatchStuck(player, hands, doctor, now))
        {
            return true;
        }

        if (double.IsNaN(signature) || !player.IsAtTarget())
        {
            reachedAt = -1f;
            return false;
        }

        if (reachedAt < 0f)
        {
            reachedAt = now;
        }

        // An effect that began on the way in (money flowing before the middle is reached) counts too.
        var effectSeen = lastEffectAt >= reachedAt - EFFECT_WITHIN;
        if (effectSeen || now - reachedAt <= EFFECT_WITHIN)
        {
            return false;
        }

        Tries++;
        var errand = player.Errand;
        player.Record!.Fumble($"{errand.What} at {Where(errand.Aim)}, doctor at {Where(doctor)}{player.Holding()}, after {now - reachedAt:0.0} s");
        if (player.NoteFumble() || Tries >= TRIES)
        {
            player.GiveUpErrand(now);
        }
        else
        {
            // Nothing happened from this side: the next try comes from the far side of the thing.
            player.ApproachFromOtherSide(doctor);
        }

        reachedAt = -1f;
        StepAside(hands, new Vector2(errand.Aim.X - doctor.X, errand.Aim.Z - doctor.Z), now);
        return true;
    }

    private bool WatchStuck(PersonPlayer player, PersonHands hands, Vector3 doctor, float now)
    {
        var held = hands.Held;
        if (held == Vector2.Zero || PersonView.Flat(doctor - stillAt) > MOVED || !holding)
        {
            stillAt = doctor;
            stillSince = now;
            holding = held != Vector2.Zero;
            return false;
        }

        if (now - stillSince <= STUCK_AFTER)
        {
            return false;
        }

        var (w, a, s, d) = PersonHands.KeysFor(held);
        var keys = string.Concat(w ? "W" : string.Empty, a ? "A" : string.Empty, s ? "S" : string.Empty, d ? "D" : string.Empty);
        player.Record!.StuckOn($"walking {keys} toward {player.Errand.What} at {Where(player.Errand.Aim)}, doctor at {Where(doctor)}, for {now - stillSince:0.0} s");
        stillSince = now;
        holding = false;
        StepAside(hands, held, now);
        return true;
    }

    /// <summary>
    /// A ring may fill at a booth for someone else: standing there this long with nothing handed over is
    /// a fumble too, whatever else moved; the player steps off and on again.
    /// </summary>
    public bool WatchHandedOver(PersonPlayer player, int held, float now)
    {
        // A nurse drawn at the booth is served first: one waits for her to go.
        if (!player.IsAtTarget() || held != heldAtArrival || player.View.HasNurseNear(player.Errand.Aim, NURSE_AT_BOOTH))
        {
            heldAtArrival = held;
            standingSince = now;
            return false;
        }

        if (now - standingSince <= NOTHING_HANDED_AFTER)
        {
            return false;
        }

        var errand = player.Errand;
        var doctor = player.View.Doctor.Floor;
        var waited = now - standingSince;
        standingSince = now;
        if (player.View.Doctor.Rect.Y <= 1f)
        {
            // Drawn against the screen's top edge his arms are out of sight: step back to see what they hold.
            StepAside(player.Hands!, new Vector2(errand.Aim.X - doctor.X, errand.Aim.Z - doctor.Z), now);
            return true;
        }

        Tries++;
        player.Record!.Fumble($"{errand.What} at {Where(errand.Aim)}, doctor at {Where(doctor)}{player.Holding()}, nothing handed over after {waited:0.0} s");
        if (player.NoteFumble() || Tries >= TRIES)
        {
            player.GiveUpErrand(now);
        }

        StepAside(player.Hands!, new Vector2(errand.Aim.X - doctor.X, errand.Aim.Z - doctor.Z), now);
        return true;
    }

    private void StepAside(PersonHands hands, Vector2 toward, float now)
    {
        side = -side;
        var across = toward.LengthSquared() > 1e-6f ? Vector2.Normalize(new Vector2(-toward.Y, toward.X)) : new Vector2(1f, 0f);
        // Back a little and to one side, as one steps round what got in the way.
        sidestep = Vector2.Normalize((across * side) - (toward.LengthSquared() > 1e-6f ? Vector2.Normalize(toward) * 0.5f : Vector2.Zero));
        sidestepUntil = now + SIDESTEP_SECONDS;
        hands.Steer(sidestep);
    }

    private static string Where(Vector3 p) => $"({p.X:0.0}, {p.Z:0.0})";
}
