namespace Tessavol;

public sealed partial class LevelContentChecker
{
    // What the tutorial's stages use; without any of it a new player would be stuck at some stage.
    private static void CheckTutorial(ContentCheckContext context, string file, LevelDefinition level)
    {
        var tutorial = level.tutorial;
        if (tutorial == null)
        {
            return;
        }

        const string at = "$.tutorial";
        var roomIndex = Array.FindIndex(level.rooms, r => r.id == tutorial.room);
        if (roomIndex < 0)
        {
            context.Error(file, at + ".room", $"there is no room \"{tutorial.room}\" in this level");
        }
        else
        {
            CheckTutorialRoom(context, file, level.rooms[roomIndex], tutorial);
        }

        var next = Array.Find(level.rooms, r => r.id == tutorial.nextRoom);
        if (next == null)
        {
            context.Error(file, at + ".nextRoom", $"there is no room \"{tutorial.nextRoom}\" in this level");
        }
        else if (roomIndex >= 0 && !Array.Exists(level.rooms[roomIndex].purchaseCases, p => p.room == next.id))
        {
            context.Error(file, at + ".nextRoom", "the tutorial's room must offer the room it opens last");
        }

        if (!ContentColor.TryParse(tutorial.arrowColor, out _))
        {
            context.Error(file, at + ".arrowColor", $"\"{tutorial.arrowColor}\" is not a colour (\"#RRGGBB\")");
        }
    }

    private static void CheckTutorialRoom(ContentCheckContext context, string file, RoomDefinition room, TutorialDefinition tutorial)
    {
        const string at = "$.tutorial";
        if (room.spawner == null || room.desk == null || room.moneyStack == null)
        {
            context.Error(file, at + ".room", "the tutorial's room needs a spawner, a desk and a money stack");
        }

        foreach (var item in new[] { LevelTutorialBehaviour.FIRST_ITEM_TYPE, LevelTutorialBehaviour.SECOND_ITEM_TYPE })
        {
            if (!Array.Exists(room.dispensers, d => d.item == item))
            {
                context.Error(file, at + ".room", $"the tutorial's room needs a {item} dispenser");
            }
        }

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
