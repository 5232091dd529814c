/*
 * Tests whether the doctor can walk to the places a level needs him to reach, by building the
 * level in a headless world and asking its navigation for paths. CheckReachable builds the scene,
 * starts the navigation rebuild and runs a few frames, then takes the places from Targets one at a
 * time and tests each with Reaches. World.Current is process-wide state here, so it is saved first
 * and put back at the end, even when building throws.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

public sealed partial class LevelContentChecker
{
    /// <summary>
    /// Largest gap allowed between the end of a path and the sampled target: a path ending 0.75
    /// away still passes, one ending 1 away fails.
    /// </summary>
    private const float REACH_TOLERANCE = 0.75f;
    /// <summary>
    /// How far a start or target may lie from walkable ground and still be matched to it.
    /// </summary>
    private const float SAMPLE_RADIUS = 2.5f;

    /// <summary>Builds the level with every room open and walks from the doctor's start to every place he needs.</summary>
    private static void CheckReachable(ContentCheckContext context, string file, LevelDefinition definition, WorldSettings settings)
    {
        var current = World.Current;
        try
        {
            using var host = new HeadlessHost();
            using var quiet = Log.Capture();
            var world = host.World;
            world.Scenes.Register(new SceneDefinition("Check", (w, _) => LevelBuilder.Build(w, definition, settings)));
            world.Scenes.Load("Check");
            // The order matters: the scene must be loaded before the rebuild, and the frames run
            // before the first path query, so that the queries see this level's navigation.
            world.Navigation.RebuildAsync();
            host.RunFrames(3);
            var start = LevelBuilder.Point(definition.spawnPoint);
            var path = new NavPath();
            foreach (var (target, at, what) in Targets(definition))
            {
                if (!Reaches(world.Navigation, path, start, target))
                {
                    context.Error(file, at, $"{what} cannot be reached on foot from the doctor's start");
                }
            }
        }
        finally
        {
            // The usings inside the try are disposed before this runs, so nothing done while
            // closing the host can overwrite the restored world.
            World.Current = current;
        }
    }

    private static bool Reaches(NavigationWorld navigation, NavPath path, Vector3 start, Vector3 target)
    {
        // Both ends are moved to walkable ground first, since a target such as a table's position
        // may itself not be walkable. With no such ground within the radius, the target counts as
        // unreachable.
        if (!navigation.SamplePosition(start, SAMPLE_RADIUS, out var from) || !navigation.SamplePosition(target, SAMPLE_RADIUS, out var to))
        {
            return false;
        }

        // A successful call is not enough: the last point must also lie near the sampled target,
        // so a path that stops short is refused. The count test guards the index below 0.
        return navigation.CalculatePath(from, to, path) && path.Count > 0 && Vector3.Distance(path[path.Count - 1], to) <= REACH_TOLERANCE;
    }

    /// <summary>
    /// Yields the places lazily, each with the JSON path for its error. Desk, money stack, spawner
    /// and level change are optional and skipped when null.
    /// </summary>
    private static IEnumerable<(Vector3 Target, string At, string What)> Targets(LevelDefinition level)
    {
        for (var r = 0; r < level.rooms.Length; r++)
        {
            var room = level.rooms[r];
            var at = $"$.rooms[{r}]";
            for (var i = 0; i < room.purchaseCases.Length; i++)
            {
                yield return (LevelBuilder.Point(room.purchaseCases[i].position), $"{at}.purchaseCases[{i}].position", "the purchase point");
            }

            for (var z = 0; z < room.tableZones.Length; z++)
            {
                var zone = room.tableZones[z];
                yield return (LevelBuilder.Point(zone.purchasePoint), $"{at}.tableZones[{z}].purchasePoint", "the table zone's purchase point");
                for (var t = 0; t < zone.tables.Length; t++)
                {
                    yield return (LevelBuilder.Point(zone.tables[t].position), $"{at}.tableZones[{z}].tables[{t}].position", "the table");
                }
            }

            for (var i = 0; i < room.dispensers.Length; i++)
            {
                var d = room.dispensers[i];
                // The tested point lies in front of the dispenser, but the error names its
                // position, the value an author can edit.
                yield return (InFront(d.position, d.rotation, 1.6f), $"{at}.dispensers[{i}].position", "the dispenser's spot");
            }

            if (room.desk != null)
            {
                yield return (InFront(room.desk.position, room.desk.rotation, 1.7f), $"{at}.desk.position", "the reception desk's spot");
            }

            if (room.moneyStack != null)
            {
                yield return (LevelBuilder.Point(room.moneyStack.position), $"{at}.moneyStack.position", "the money stack");
            }

            if (room.spawner != null)
            {
                yield return (LevelBuilder.Point(room.spawner.waitingArea.center), $"{at}.spawner.waitingArea.center", "the waiting area");
                yield return (LevelBuilder.Point(room.spawner.spawnPoint), $"{at}.spawner.spawnPoint", "the visitors' entrance");
            }

            if (room.levelChange != null)
            {
                yield return (LevelBuilder.Point(room.levelChange.position), $"{at}.levelChange.position", "the gate to the next location");
            }
        }
    }

    // The spot of a building lies in front of it: its front faces -z before its turn.
    private static Vector3 InFront(float[] position, float rotation, float distance) =>
        LevelBuilder.Point(position) + Vector3.Transform(new Vector3(0f, 0f, -distance), MathUtil.FromEuler(0f, rotation, 0f));
}
