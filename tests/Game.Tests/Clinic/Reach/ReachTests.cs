using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Clinic.Reach;

/// <summary>
/// Walking straight into anything the doctor works with, from every side he can walk at in the shipped
/// locations: once his body touches what is drawn, the thing answers within half a second.
/// </summary>
public sealed class ReachTests
{
    private const float WINDOW = 0.5f;

    // The outlines as the models draw them: the table's top, the booth's base plate, the desk spot's mat.
    private const float TABLE_WIDTH = 2.2f;
    private const float TABLE_DEPTH = 1.1f;
    private const float BOOTH_WIDTH = 1.9f;
    private const float BOOTH_DEPTH = 1.5f;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Walking_into_a_free_table_with_a_cat_in_his_arms_hands_it_over(int level)
    {
        using var game = ReachWorld.Start(level, openRooms: true, openTables: true);
        var course = new ReachCourse(game);
        var attempts = new List<Attempt>();
        var tables = TableOutlines(game);
        foreach (var table in ReachWorld.Tables(game))
        {
            var outline = Footprint.Of(table.SceneObject.Name, table.Transform, TABLE_WIDTH, TABLE_DEPTH);
            attempts.AddRange(EverySide(course, outline, "a free table", () =>
            {
                var cat = ReachWorld.CatInArms(game);
                return (() => table.AnimalBehaviour == cat, () => ReachWorld.Discharge(game, cat));
            }, tables));
        }

        AssertAnswered(attempts, ReachWorld.Tables(game).Count());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Walking_into_a_table_with_the_item_its_cat_needs_cures_the_cat(int level)
    {
        using var game = ReachWorld.Start(level, openRooms: true, openTables: true);
        var course = new ReachCourse(game);
        var attempts = new List<Attempt>();
        foreach (var table in ReachWorld.Tables(game))
        {
            var outline = Footprint.Of(table.SceneObject.Name, table.Transform, TABLE_WIDTH, TABLE_DEPTH);
            attempts.AddRange(EverySide(course, outline, "a table with a dirty cat, carrying soap", () =>
            {
                var cat = ReachWorld.CatInArms(game);
                table.PlaceAnimal(game.Player, false);
                game.Host.RunFor(0.6f);
                // He fetches the soap out of the cat's reach, as from a dispenser across the room.
                game.PlaceDoctor(game.Level.GetSpawnPoint());
                game.Player.AddItem(Item.Type.Soap);
                game.Host.RunFor(0.2f);
                return (() => cat.IsCured, () => ReachWorld.Discharge(game, cat));
            }, TableOutlines(game)));
        }

        AssertAnswered(attempts, ReachWorld.Tables(game).Count());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Walking_into_a_dispenser_starts_its_countdown(int level)
    {
        using var game = ReachWorld.Start(level, openRooms: true, openTables: false);
        var course = new ReachCourse(game);
        var attempts = new List<Attempt>();
        var dispensers = game.Level.Zones.SelectMany(z => z.Dispensers).ToList();
        foreach (var dispenser in dispensers)
        {
            var outline = Footprint.Of(dispenser.SceneObject.Name, dispenser.Transform, BOOTH_WIDTH, BOOTH_DEPTH);
            attempts.AddRange(EverySide(course, outline, "a dispenser", () =>
                (() => dispenser.waitingIndicatorBehaviour!.IsActive, () => game.Player.RemoveItems(true))));
        }

        AssertAnswered(attempts, dispensers.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Stepping_onto_a_reception_desks_spot_starts_its_fill(int level)
    {
        using var game = ReachWorld.Start(level, openRooms: true, openTables: false);
        var course = new ReachCourse(game);
        var attempts = new List<Attempt>();
        var spots = game.Level.Zones.Select(z => z.SecretaryBehaviour?.SecretaryInteractionZone).OfType<SecretaryInteractionZone>().ToList();
        foreach (var spot in spots)
        {
            var mat = spot.SceneObject.Transform.Find("Marker")!;
            var outline = Footprint.Of("the desk spot of " + spot.Transform.Parent!.SceneObject.Name, spot.Transform, mat.LocalScale.X, mat.LocalScale.Z);
            attempts.AddRange(EverySide(course, outline, "a desk spot", () => (() => spot.IsFilling, () => { })));
        }

        AssertAnswered(attempts, spots.Count);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(1, true)]
    public void Walking_onto_a_purchase_pad_starts_paying_into_it(int level, bool roomsOpen)
    {
        using var game = ReachWorld.Start(level, openRooms: roomsOpen, openTables: false);
        var course = new ReachCourse(game);
        var attempts = new List<Attempt>();
        var pads = ReachWorld.Pads(game);
        foreach (var pad in pads)
        {
            // The pad is drawn by its canvas, the size it was given times the canvas's scale.
            var canvas = pad.canvasRectTransform!;
            var size = canvas.GetComponent<Canvas>()!.WorldSize * canvas.Transform.LocalScale.X;
            var outline = Footprint.Of("the pad of " + ReachWorld.NameOf(pad.TargetPurchaseObject), pad.Transform, size.X, size.Y);
            attempts.AddRange(EverySide(course, outline, "a pad", () =>
                (() => game.Player.ActivePurchaseObject == pad.TargetPurchaseObject, () => { })));
        }

        AssertAnswered(attempts, pads.Count);
    }

    /// <summary>Every side and place along it the doctor can walk at; each case is prepared at its start point and cleaned up after.</summary>
    private static IEnumerable<Attempt> EverySide(ReachCourse course, Footprint outline, string kind, Func<(Func<bool> Effect, Action CleanUp)> prepare, IReadOnlyList<Footprint>? others = null)
    {
        var game = course.Game;
        var found = false;
        foreach (var approach in Approach.All)
        {
            foreach (var along in ReachCourse.Alongs)
            {
                if (course.StartFor(outline, approach, along) is not { } start)
                {
                    continue;
                }

                // A run-up that brushes a neighbouring table (its trigger reaches up to 0.35 m past what is drawn) is a walk into that one: it answers first, as it should.
                if (others != null && BrushesAnother(start, -approach.Outward, outline, others, course.BodyRadius + 0.45f))
                {
                    continue;
                }

                found = true;
                game.PlaceDoctor(start);
                var (effect, cleanUp) = prepare();
                game.PlaceDoctor(start);
                var attempt = course.Walk(kind, outline, approach, effect);
                game.PlaceDoctor(start);
                cleanUp();
                yield return attempt;
            }
        }

        if (!found)
        {
            yield return new Attempt($"{kind} ({outline})", null, null, float.NaN);
        }
    }

    private static bool BrushesAnother(Vector3 start, Vector3 heading, Footprint target, IReadOnlyList<Footprint> others, float reach)
    {
        // Straight along the key's heading, as the walk goes, until he meets the target.
        for (var step = 0f; step <= 4f; step += 0.1f)
        {
            var point = start + (heading * step);
            if (target.DistanceTo(point) <= reach)
            {
                return false;
            }

            if (others.Any(o => o != target && o.DistanceTo(point) < reach))
            {
                return true;
            }
        }

        return false;
    }

    private static List<Footprint> TableOutlines(WorldScenario game) =>
        ReachWorld.Tables(game).Select(t => Footprint.Of(t.SceneObject.Name, t.Transform, TABLE_WIDTH, TABLE_DEPTH)).ToList();

    private static void AssertAnswered(List<Attempt> attempts, int objects)
    {
        Assert.True(objects > 0, "nothing of this kind in the location");
        var failed = attempts.Where(a => !a.Passed(WINDOW)).ToList();
        Assert.True(failed.Count == 0, $"{failed.Count} of {attempts.Count} walks failed:\n" + string.Join("\n", failed));
    }
}
