/*
 * Wires a LevelTutorialBehaviour to rooms that are already built: both rooms come from zonesById,
 * the tables, table zones and dispensers are searched for in the tutorial's own room, and the
 * references are copied onto a new component. Both rooms must therefore be registered, and the
 * first one filled, before BuildTutorial runs. The checks come before the object is created, so a
 * rejected tutorial leaves nothing in the scene.
 */
using Tessavol.Runtime;

namespace Tessavol;

public sealed partial class LevelBuilder
{
    /// <summary>
    /// Must cover the highest table index read in BuildTutorial, which is 3; a zone with more
    /// tables passes and the extra ones are ignored.
    /// </summary>
    private const int TUTORIAL_TABLES = 4;

    /// <summary>The level's tutorial with every reference it needs, or none when the level has no tutorial or it does not fit.</summary>
    private LevelTutorialBehaviour? BuildTutorial(Transform parent, TutorialDefinition tutorial)
    {
        if (!zonesById.TryGetValue(tutorial.room, out var room) || !zonesById.TryGetValue(tutorial.nextRoom, out var nextRoom))
        {
            Log.Error($"[Level]: the tutorial of \"{definition.name}\" names a room that does not exist.");
            return null;
        }

        var tables = FindTableZone(room, tutorial.tables);
        if (tables == null || tables.tableBehaviours.Length < TUTORIAL_TABLES)
        {
            Log.Error($"[Level]: the tutorial of \"{definition.name}\" needs a table zone of {TUTORIAL_TABLES} tables in its room.");
            return null;
        }

        var obj = world.CreateObject("Level Tutorial", parent);
        var script = obj.AddComponent<LevelTutorialBehaviour>();
        script.arrowColor = ContentColor.Or(tutorial.arrowColor, Color.White);
        script.SetCaptions(tutorial.captions);
        // [3, -2] becomes (3, 0, -2), on the floor; an array of any other length, the empty
        // default included, gives null.
        script.doctorStart = tutorial.doctorStart.Length == 2 ? new System.Numerics.Vector3(tutorial.doctorStart[0], 0f, tutorial.doctorStart[1]) : null;
        script.firstZone = room;
        script.animalSpawner = room.animalSpawner;
        script.animalTableTransform = tables.tableBehaviours[0].Transform;
        script.secondTableBehaviour = tables.tableBehaviours[1];
        script.thirdTableBehaviour = tables.tableBehaviours[2];
        script.fourthTableBehaviour = tables.tableBehaviours[3];
        // From here on a lookup that finds nothing leaves null and logs no error.
        script.tableZoneBehaviour = FindTableZone(room, tutorial.firstTableZone);
        script.secondTableZoneBehaviour = FindTableZone(room, tutorial.secondTableZone);
        script.soapDispenser = FindDispenser(room, LevelTutorialBehaviour.FIRST_ITEM_TYPE);
        script.injectionDispenser = FindDispenser(room, LevelTutorialBehaviour.SECOND_ITEM_TYPE);
        script.moneyStackBehaviour = room.moneyStackBehaviour;
        script.secretaryBehaviour = room.secretaryBehaviours;
        // Nurses are hired standing on the desk's spot in front of it.
        script.hireZoneTransform = room.secretaryBehaviours is { } desk ? desk.Transform.Find("Spot") ?? desk.Transform : null;
        script.secondZone = nextRoom;
        // The loop does not stop at a match, so the last case linked to nextRoom wins.
        foreach (var purchase in room.zonePurchaseCases)
        {
            if (purchase.linkedZone == nextRoom)
            {
                script.secondZonePurchaseTransform = purchase.zonePurchaseTransform;
            }
        }

        return script;
    }

    private static TableZoneBehaviour? FindTableZone(Zone room, string id) => Array.Find(room.tableZones, t => t.id == id);

    /// <summary>
    /// With two dispensers of the same item, the first in the room's array is taken.
    /// </summary>
    private static DispenserBuilding? FindDispenser(Zone room, Item.Type item) => Array.Find(room.dispensers, d => d.itemType == item);
}
