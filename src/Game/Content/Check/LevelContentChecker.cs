/*
 * Drives the whole check of the level content. Check loads the world settings and the levels
 * database, then takes each distinct level file through name collection, link checks, spawn rows
 * and, if those add no error, the reachability check. A load failure is recorded in the context
 * and the check goes on with whatever does not depend on the failed file. Level files that no
 * database entry names are reported last. LinkFaults runs the link checks alone on a level its
 * caller has already loaded.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Reads the world settings, the levels database and every level it names; checks the ids and links
/// of each level, its spawn rows against the catalogues, the names it uses, and that the walkable
/// floor of the whole level, every room opened, leads from the doctor's start to everything he must reach.
/// </summary>
public sealed partial class LevelContentChecker : IContentChecker
{
    public void Check(ContentCheckContext context)
    {
        // Both stay null when loading fails. Missing settings only turn off the reachability
        // check, while a missing database ends the whole check, as there is then no list of levels
        // to follow.
        WorldSettings? settings = null;
        LevelsDatabase? levels = null;
        try
        {
            settings = context.Loader.Load<WorldSettings>(WorldSettings.FILE);
        }
        catch (ContentException e)
        {
            context.Error(e);
        }

        try
        {
            levels = context.Loader.Load<LevelsDatabase>(LevelsDatabase.FILE);
        }
        catch (ContentException e)
        {
            context.Error(e);
        }

        if (levels == null)
        {
            return;
        }

        CheckDatabase(context, levels);
        // Holds each file once it is taken up. The database's own file is put in first so that the
        // closing sweep cannot report it as unnamed.
        var checkedFiles = new HashSet<string>(StringComparer.Ordinal) { LevelsDatabase.FILE };
        foreach (var data in levels.Levels)
        {
            var relative = GameContent.LevelFile(data.LevelName);
            // Add returns false for a file already seen, so two entries with the same level name
            // check it once. The file is added before it is loaded, so one that fails to load is
            // not also reported as unnamed.
            if (!checkedFiles.Add(relative))
            {
                continue;
            }

            LevelDefinition definition;
            try
            {
                definition = context.Loader.Load<LevelDefinition>(relative);
            }
            catch (ContentException e)
            {
                context.Error(e);
                continue;
            }

            var file = "content/" + relative;
            ContentNameWalker.Collect(definition, file, "$", context.NameUses);
            // The error count is the mark for this level alone: if it is 5 here and still 5 after
            // the next two checks, reachability runs; at 6 it is skipped. Errors from earlier
            // levels do not hold this one back.
            var before = context.Errors.Count;
            CheckLinks(context, file, definition);
            CheckSpawnRows(context, file, definition);
            if (settings != null && context.Errors.Count == before)
            {
                CheckReachable(context, file, definition, settings);
            }
        }

        // Must come after the loop, when checkedFiles is complete.
        foreach (var relative in ContentFiles.List(context, "levels"))
        {
            if (!checkedFiles.Contains(relative))
            {
                context.Error("content/" + relative, "$", "no level of the levels database names this file");
            }
        }
    }

    /// <summary>The faults of a level's ids and links alone (what start-up refuses to play).</summary>
    public static IReadOnlyList<ContentError> LinkFaults(string contentDirectory, string file, LevelDefinition level)
    {
        // A context of its own keeps these faults apart from any other check, and the empty name
        // sets satisfy its constructor.
        var context = new ContentCheckContext(contentDirectory, NoNames.Instance);
        CheckLinks(context, file, level);
        return context.Errors;
    }

    private static void CheckDatabase(ContentCheckContext context, LevelsDatabase levels)
    {
        const string file = "content/" + LevelsDatabase.FILE;
        if (levels.Levels.Length == 0)
        {
            context.Error(file, "$.levels", "there must be at least one level");
        }

        // Requiring id and index to be equal also rules out gaps and duplicates: ids 0, 1, 1 give
        // a fault at index 2.
        for (var i = 0; i < levels.Levels.Length; i++)
        {
            if (levels.Levels[i].ID != i)
            {
                context.Error(file, $"$.levels[{i}].id", $"the level at index {i} must have the id {i}");
            }

            if (string.IsNullOrWhiteSpace(levels.Levels[i].LevelName))
            {
                context.Error(file, $"$.levels[{i}].levelName", "a level needs the name of its scene");
            }
        }
    }

    private static void CheckSpawnRows(ContentCheckContext context, string file, LevelDefinition level)
    {
        // A catalogue can be null here; the rows are then not compared with it, but weights are
        // still checked.
        var animals = context.Database<AnimalsDatabase>();
        var sicknesses = context.Database<SicknessDatabase>();
        for (var r = 0; r < level.rooms.Length; r++)
        {
            // A room without a spawner gets an empty list and passes; a spawner with an empty or
            // null table is a fault.
            var rows = level.rooms[r].spawner?.spawnTable ?? [];
            if (level.rooms[r].spawner != null && rows.Length == 0)
            {
                context.Error(file, $"$.rooms[{r}].spawner.spawnTable", "a spawner needs at least one row");
            }

            for (var i = 0; i < rows.Length; i++)
            {
                var at = $"$.rooms[{r}].spawner.spawnTable[{i}]";
                if (rows[i].weight < 1)
                {
                    context.Error(file, at + ".weight", "a weight is a whole number of at least 1");
                }

                // An animal needs both a catalogue entry and a prefab, whereas a sickness below
                // needs only its entry.
                if (animals != null && !Array.Exists(animals.Animals, a => a.AnimalType == rows[i].animal && a.Prefab != null))
                {
                    context.Error(file, at + ".animal", $"the animal catalogue has no {rows[i].animal} with a template");
                }

                if (sicknesses != null && !Array.Exists(sicknesses.Sicknesses, s => s.SicknessType == rows[i].sickness))
                {
                    context.Error(file, at + ".sickness", $"the sickness catalogue has no {rows[i].sickness}");
                }
            }
        }
    }

    private sealed class NoNames : IContentNames
    {
        public static readonly NoNames Instance = new();

        public IReadOnlySet<string> Models { get; } = new HashSet<string>();

        public IReadOnlySet<string> Sprites { get; } = new HashSet<string>();

        public IReadOnlySet<string> Sounds { get; } = new HashSet<string>();
    }
}
