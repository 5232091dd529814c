/*
 * Checks the tutorial section of a level file by spoiling one field at a time and running the
 * content check over the folder. Each fault test reads the level, changes one JSON node, writes
 * the file back and expects exactly one error, with its file, JSON path and message. The last test
 * loads the second location instead and shows that it plays without a tutorial.
 */
using System.Text.Json.Nodes;
using Tessavol.Tests.Clinic;
using Tessavol.Tests.Content;

namespace Tessavol.Tests.Tutorial;

/// <summary>The tutorial section of a level file: what the check refuses, and which locations have a tutorial.</summary>
public sealed class TutorialContentTests : IDisposable
{
    private const string LEVEL = "levels/Clinic_01.json";
    /// <summary>
    /// Errors name the file with the content folder in front, while reading and writing use the
    /// path relative to the folder's root.
    /// </summary>
    private const string FILE = "content/" + LEVEL;
    private const string WARD = "d65408f2-62b1-4660-8bf8-c98b1b959856";
    private const string TRANSFER_BAY = "54e954c4-5bce-4460-9402-00e673fab0f6";
    private const string FREE_TABLE_ZONE = "fb41a079-90ca-4360-9a9c-d00c933d0926";
    private const string TWO_TABLES = "c545a967-7ae8-4227-8ecc-c8f87f6f0d50";
    /// <summary>
    /// xUnit creates the class anew for each case, so each has its own ContentFolder, released in
    /// Dispose.
    /// </summary>
    private readonly ContentFolder content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Each row holds the field under tutorial, the value put there and the message without its
    /// file name. Some ids name nothing in the level; others name a real room or table zone that
    /// does not fit the role.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "room", WARD, "$.tutorial.room: the tutorial's room needs a spawner, a desk, a money stack and soap and injection dispensers" },
        { "room", "00000000-0000-4000-8000-000000000000", "$.tutorial.room: there is no room \"00000000-0000-4000-8000-000000000000\" in this level" },
        { "tables", TWO_TABLES, "$.tutorial.tables: the tutorial's tables are a free table zone of at least 4 tables, the first one free" },
        { "firstTableZone", FREE_TABLE_ZONE, "$.tutorial.firstTableZone: this table zone is free, so the tutorial could never see it bought" },
        { "secondTableZone", "3c146225-0000-4000-8000-000000000000", "$.tutorial.secondTableZone: there is no table zone \"3c146225-0000-4000-8000-000000000000\" in the tutorial's room" },
        { "nextRoom", TRANSFER_BAY, "$.tutorial.nextRoom: the tutorial's room must offer the room it opens last" },
        { "arrowColor", "gold", "$.tutorial.arrowColor: \"gold\" is not a colour (\"#RRGGBB\")" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_tutorial_naming_what_it_cannot_use_is_one_fault_at_its_field(string field, string value, string expected)
    {
        var level = JsonNode.Parse(File.ReadAllText(Path.Combine(content.Root, LEVEL)))!;
        level["tutorial"]![field] = value;
        content.Write(LEVEL, level.ToJsonString());

        // Assert.Single fails on no error and on several, so a bad value must not set off
        // follow-up faults in other fields.
        var error = Assert.Single(ContentCheck.Run(content.Root, new TestContentNames()));
        Assert.Equal(FILE + ": " + expected, error.ToString());
    }

    /// <summary>
    /// The index picks the caption to spoil and has to match the one in the expected path. The
    /// blank text is a space, so a check for an empty string alone would not find it.
    /// </summary>
    public static TheoryData<int, string, string, string> CaptionFaults => new()
    {
        { 1, "step", "PickUpPatient", "$.tutorial.captions[1].step: the step PickUpPatient has a caption already" },
        { 2, "step", "None", "$.tutorial.captions[2].step: a caption needs a step; None is the tutorial showing nothing" },
        { 3, "text", " ", "$.tutorial.captions[3].text: a caption needs a text" },
    };

    [Theory]
    [MemberData(nameof(CaptionFaults))]
    public void A_caption_twice_for_one_step_without_a_step_or_blank_is_one_fault(int index, string field, string value, string expected)
    {
        var level = JsonNode.Parse(File.ReadAllText(Path.Combine(content.Root, LEVEL)))!;
        level["tutorial"]!["captions"]![index]![field] = value;
        content.Write(LEVEL, level.ToJsonString());

        var error = Assert.Single(ContentCheck.Run(content.Root, new TestContentNames()));
        Assert.Equal(FILE + ": " + expected, error.ToString());
    }

    [Fact]
    public void A_doctor_start_that_is_not_a_floor_point_is_one_fault()
    {
        var level = JsonNode.Parse(File.ReadAllText(Path.Combine(content.Root, LEVEL)))!;
        // Three numbers where the check accepts two, x and z.
        level["tutorial"]!["doctorStart"] = new JsonArray(1, 2, 3);
        content.Write(LEVEL, level.ToJsonString());

        var error = Assert.Single(ContentCheck.Run(content.Root, new TestContentNames()));
        Assert.Equal(FILE + ": $.tutorial.doctorStart: the doctor's start is a floor point [x, z], or left out", error.ToString());
    }

    [Fact]
    public void Only_the_first_location_has_a_tutorial_and_the_second_is_played_freely()
    {
        // Worlds count from 0, so 1 is the second location.
        using var game = WorldScenario.NewGame(world: 1);
        Assert.Empty(game.Level.LevelBehaviors);
        // The stage still reads as the first one here, so it does not tell whether a tutorial
        // runs; the empty LevelBehaviors above does.
        Assert.Equal(TutorialStage.PickFirstAnimal, TutorialController.CurrentTutorialStage);
        // A zone without a purchase behaviour passes too, as there is nothing on it to lock.
        Assert.All(game.Level.Zones, zone => Assert.True(zone.ZonePurchaseBehaviour is not { IsBlocked: true }, zone.SceneObject.Name + " is locked"));
        Assert.Empty(NavigationController.ActiveArrows);
        // Visitors are given 3.5 s to start coming on their own, which the tutorial's first stage
        // would hold back.
        game.Host.RunFor(3.5f);
        Assert.True(game.Level.Zones[0].AnimalSpawner!.IsAutoSpawnStarted);
    }
}
