using System.Numerics;

namespace Tessavol;

/// <summary>Tables as seen: empty ones, and the patients on them by the bubble over each cat.</summary>
public sealed partial class PersonView
{
    /// <summary>Where a lying cat's head is drawn, as a share of its box from the top.</summary>
    private const float HEAD_DOWN = 0.4f;

    private void ReadTables(ScreenSight sight)
    {
        var things = sight.Things;
        for (var t = 0; t < things.Count; t++)
        {
            var table = things[t];
            if (table.Kind != SeenKind.Table || table.Grey)
            {
                continue;
            }

            var taken = false;
            for (var i = 0; i < things.Count && !taken; i++)
            {
                taken = things[i].Kind == SeenKind.Cat && things[i].Lift > LIFTED && table.FootContains(things[i].Floor);
            }

            // Only a table drawn well inside the screen shows whether it is empty.
            var whole = table.Rect.Y > sight.Height * 0.1f && table.Rect.YMax < sight.Height * 0.95f && table.Rect.X > 0f && table.Rect.XMax < sight.Width;
            if (whole)
            {
                TablesInView.Add(table.Id);
            }

            var wanted = BubbleOver(sight, table);
            if (wanted != null)
            {
                Patients.Add((table, wanted));
            }
            else if (!taken)
            {
                FreeTables.Add(table);
            }
        }
    }

    /// <summary>
    /// The item a bubble asks for when the cat it hangs over lies on this table: a bubble belongs to the
    /// cat drawn just under its tip on screen (above a cat in the picture, not above a place on the floor).
    /// </summary>
    private static string? BubbleOver(ScreenSight sight, SeenThing table)
    {
        foreach (var bubble in sight.Panels)
        {
            if (!bubble.InWorld || bubble.OnFloor)
            {
                continue;
            }

            var item = bubble.HasSprite("Soap") ? "Soap" : bubble.HasSprite("Injection") ? "Injection" : bubble.HasSprite("Pill") ? "Pill" : null;
            if (item != null && TryCatUnder(sight, bubble, out var cat) && table.FootContains(cat.Floor, 0.2f))
            {
                return item;
            }
        }

        return null;
    }

    private static bool TryCatUnder(ScreenSight sight, SeenPanel bubble, out SeenThing under)
    {
        under = default;
        var best = float.MaxValue;
        var tip = new Vector2(bubble.Rect.Center.X, bubble.Rect.YMax);
        foreach (var cat in sight.Things)
        {
            if (cat.Kind != SeenKind.Cat || cat.Lift <= LIFTED || tip.X < cat.Rect.X - BUBBLE_SLACK || tip.X > cat.Rect.XMax + BUBBLE_SLACK || !OnATable(sight, cat.Floor))
            {
                continue;
            }

            // The tail's tip rests on the cat's head, in the upper part of its drawn box or a little above it;
            // a sign far up the screen points at nothing below.
            var head = cat.Rect.Y + (cat.Rect.Height * HEAD_DOWN);
            var gap = head - tip.Y;
            if (tip.Y < cat.Rect.YMax - (cat.Rect.Height * 0.2f) && gap < cat.Rect.Height && MathF.Abs(gap) < best)
            {
                best = MathF.Abs(gap);
                under = cat;
            }
        }

        return best < float.MaxValue;
    }

    private static bool OnATable(ScreenSight sight, Vector3 floor)
    {
        foreach (var thing in sight.Things)
        {
            if (thing.Kind == SeenKind.Table && thing.FootContains(floor, -0.15f))
            {
                return true;
            }
        }

        return false;
    }
}
