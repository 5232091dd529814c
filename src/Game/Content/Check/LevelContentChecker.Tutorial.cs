/*
 * Checks the tutorial section of one level and adds what it finds to the context as faults, each
 * with a JSON path. CheckTutorial looks up the tutorial's room first, because the dispensers,
 * table zones and purchase cases are then searched in that room; a missing or incomplete room ends
 * the check. The checks after that point do not stop one another, so a single run can report
 * several faults. The two helpers receive the JSON path of their field from CheckTutorial and
 * extend or use it in their messages.
 */
namespace Tessavol;

public sealed partial class LevelContentChecker
{
    // What the tutorial's stages use; without any of it a new player would be stuck at some stage.
    private static void CheckTutorial(ContentCheckContext context, string file, LevelDefinition level)
    {
        var tutorial = level.tutorial;
        // A level without a tutorial section is valid and adds no fault.
        if (tutorial == null)
        {
            return;
        }

        const string at = "$.tutorial";
        var room = Array.Find(level.rooms, r => r.id == tutorial.room);
        if (room == null)
        {
            context.Error(file, at + ".room", $"there is no room \"{tutorial.room}\" in this level");
            return;
        }

        // A room without what the stages use is one fault; its table zones are then not looked at.
        if (room.spawner == null || room.desk == null || room.moneyStack == null ||
            !Array.Exists(room.dispensers, d => d.item == LevelTutorialBehaviour.FIRST_ITEM_TYPE) ||
            !Array.Exists(room.dispensers, d => d.item == LevelTutorialBehaviour.SECOND_ITEM_TYPE))
        {
            context.Error(file, at + ".room", "the tutorial's room needs a spawner, a desk, a money stack and soap and injection dispensers");
            // Leaving here also skips the next room, arrow colour, start point and captions, so
            // faults there show only once the room is complete.
            return;
        }

        // Zone ids are matched within the tutorial's room only. The length is tested before the
        // first table is read, so an empty zone is reported instead of failing on the index.
        var tables = Array.Find(room.tableZones, z => z.id == tutorial.tables);
        if (tables == null)
        {
            context.Error(file, at + ".tables", $"there is no table zone \"{tutorial.tables}\" in the tutorial's room");
        }
        else if (tables.price != 0 || tables.tables.Length < 4 || tables.tables[0].price != 0)
        {
            context.Error(file, at + ".tables", "the tutorial's tables are a free table zone of at least 4 tables, the first one free");
        }

        CheckTutorialTableZone(context, file, room, tutorial.firstTableZone, at + ".firstTableZone");
        CheckTutorialTableZone(context, file, room, tutorial.secondTableZone, at + ".secondTableZone");

        // The next room may be any room of the level, but a purchase case in the tutorial's room
        // has to name it.
        var next = Array.Find(level.rooms, r => r.id == tutorial.nextRoom);
        if (next == null)
        {
            context.Error(file, at + ".nextRoom", $"there is no room \"{tutorial.nextRoom}\" in this level");
        }
        else if (!Array.Exists(room.purchaseCases, p => p.room == next.id))
        {
            context.Error(file, at + ".nextRoom", "the tutorial's room must offer the room it opens last");
        }

        if (!ContentColor.TryParse(tutorial.arrowColor, out _))
        {
            context.Error(file, at + ".arrowColor", $"\"{tutorial.arrowColor}\" is not a colour (\"#RRGGBB\")");
        }

        if (tutorial.doctorStart.Length is not (0 or 2))
        {
            context.Error(file, at + ".doctorStart", "the doctor's start is a floor point [x, z], or left out");
        }

        CheckCaptions(context, file, tutorial.captions, at + ".captions");
    }

    // One line per step: a second one would silently replace the first, a blank one shows an empty pill.
    private static void CheckCaptions(ContentCheckContext context, string file, TutorialCaptionDefinition[] captions, string at)
    {
        // None is never put in this set, so two captions with None give two "needs a step" faults
        // and no duplicate fault. With the same real step at indexes 0 and 2, the fault is
        // reported at [2].
        var seen = new HashSet<TutorialStep>();
        for (var i = 0; i < captions.Length; i++)
        {
            var caption = captions[i];
            if (caption.step == TutorialStep.None)
            {
                context.Error(file, $"{at}[{i}].step", "a caption needs a step; None is the tutorial showing nothing");
            }
            else if (!seen.Add(caption.step))
            {
                context.Error(file, $"{at}[{i}].step", $"the step {caption.step} has a caption already");
            }

            // Tested apart from the step, so one caption can add two faults.
            if (string.IsNullOrWhiteSpace(caption.text))
            {
                context.Error(file, $"{at}[{i}].text", "a caption needs a text");
            }
        }
    }

    private static void CheckTutorialTableZone(ContentCheckContext context, string file, RoomDefinition room, string id, string at)
    {
        var zone = Array.Find(room.tableZones, z => z.id == id);
        if (zone == null)
        {
            context.Error(file, at, $"there is no table zone \"{id}\" in the tutorial's room");
        }
        else if (zone.price == 0)
        {
            context.Error(file, at, "this table zone is free, so the tutorial could never see it bought");
        }
    }
}
