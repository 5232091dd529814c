/*
 * Represents the location inside its own scene and passes calls on to its rooms. On start it
 * reports to LevelController, which calls back in a fixed order: OnLevelLoaded restores the rooms,
 * InitialisePlayer starts them with the doctor, and RecalculateNurses follows. Unload is called
 * before the level scene is removed.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The location of a level scene: its rooms, where the doctor starts and its extra behaviours.</summary>
public class Level : Component
{
    public Transform? spawnPoint;
    public ExtraLevelBehavior[] levelBehaviors = [];
    public Zone[] zones = [];

    private bool started;

    public Zone[] Zones => zones;

    public ExtraLevelBehavior[] LevelBehaviors => levelBehaviors;

    /// <summary>
    /// Without a spawn point the doctor starts at the level object's own position.
    /// </summary>
    public Vector3 GetSpawnPoint() => spawnPoint?.Position ?? Transform.Position;

    public void OnLevelLoaded(LevelSave? levelSave)
    {
        if (levelSave == null)
        {
            Log.Error("Something wrong with the level initialization!");
            return;
        }

        var records = levelSave.ZoneSaves ?? [];
        foreach (var record in records)
        {
            if (record == null)
            {
                continue;
            }

            // Records are matched by id, not by position. With records 1 and 3 and rooms 1 and 2,
            // room 1 is loaded, record 3 is ignored and room 2 gets no Load call.
            for (var i = 0; i < zones.Length; i++)
            {
                if (zones[i].ID == record.id)
                {
                    zones[i].Load(record);
                    break;
                }
            }
        }

        // Linked only after loading: from here a Flush rebuilds the records from the live rooms,
        // and doing that earlier would overwrite stored progress with unrestored rooms.
        levelSave.LinkZones(zones);
    }

    public void InitialisePlayer(PlayerBehavior player)
    {
        for (var i = 0; i < zones.Length; i++)
        {
            zones[i].Initialise(player);
        }

        for (var i = 0; i < levelBehaviors.Length; i++)
        {
            levelBehaviors[i]?.Initialise(this);
        }
    }

    public void RecalculateNurses()
    {
        for (var i = 0; i < zones.Length; i++)
        {
            zones[i].RecalculateNurses();
        }
    }

    public void Unload()
    {
        for (var i = 0; i < zones.Length; i++)
        {
            zones[i].Unload();
        }

        // Counterpart of the CreateStackPool calls in LevelController.LoadLevel.
        var currencies = CurrencyController.Currencies;
        for (var i = 0; i < currencies.Length; i++)
        {
            currencies[i].Data.DestroyStackPool();
        }
    }

    protected override void OnStart()
    {
        if (started)
        {
            return;
        }

        started = true;

        // A level built outside the scene "Game" (the content check, the overview) is only looked at.
        if (LevelController.Instance != null)
        {
            LevelController.OnLevelCreated(this);
        }
    }
}
