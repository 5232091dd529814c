using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The keys: eight directions, and a heading between two walked by switching between their keys.</summary>
public sealed partial class PersonHands
{
    private void ApplyKeys(InputState state)
    {
        if (!steering && !releaseOnce)
        {
            return;
        }

        var (w, a, s, d) = steering ? KeysFor(SectorDirection(Sector())) : default;
        if (!steering)
        {
            heldSector = -1;
        }

        state.OverrideKey(wasd[0], w);
        state.OverrideKey(wasd[1], a);
        state.OverrideKey(wasd[2], s);
        state.OverrideKey(wasd[3], d);
    }

    /// <summary>
    /// The sector held now: the nearest to the wanted heading, but switched to its neighbour and back
    /// as the heading drifts, the way a person taps a second key to walk a line between two directions.
    /// </summary>
    private int Sector()
    {
        var wanted = MathF.Atan2(direction.Y, direction.X);
        var nearest = ((int)MathF.Round(wanted / SECTOR_ANGLE) % 8 + 8) % 8;
        if (heldSector < 0 || MathF.Abs(AngleBetween(wanted, heldSector * SECTOR_ANGLE)) > SECTOR_ANGLE)
        {
            heldSector = nearest;
            headingError = 0f;
            framesInSector = 0;
        }

        framesInSector++;
        headingError += AngleBetween(wanted, heldSector * SECTOR_ANGLE);
        // The drift the held keys have built up, in radian-frames; a hand changes keys every few frames at most.
        if (framesInSector >= MIN_FRAMES_PER_KEY && MathF.Abs(headingError) > SECTOR_ANGLE * 4f)
        {
            // The built-up drift is kept, so the time spent on each key gives the wanted heading on average.
            var toward = headingError > 0f ? 1 : -1;
            if (MathF.Abs(AngleBetween(wanted, (heldSector + toward) * SECTOR_ANGLE)) <= SECTOR_ANGLE)
            {
                heldSector = ((heldSector + toward) % 8 + 8) % 8;
                framesInSector = 0;
            }

            headingError = Math.Clamp(headingError, -SECTOR_ANGLE * 4f, SECTOR_ANGLE * 4f);
        }

        return heldSector;
    }

    private static Vector2 SectorDirection(int sector) => new(MathF.Cos(sector * SECTOR_ANGLE), MathF.Sin(sector * SECTOR_ANGLE));

    private static float AngleBetween(float a, float b)
    {
        var d = a - b;
        while (d > MathF.PI)
        {
            d -= 2f * MathF.PI;
        }

        while (d < -MathF.PI)
        {
            d += 2f * MathF.PI;
        }

        return d;
    }
}
