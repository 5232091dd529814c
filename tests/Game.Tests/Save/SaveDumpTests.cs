/*
 * Checks the text that SaveDump.Describe gives for a save file on disk. One test fills records
 * through SaveController, saves them and compares the dump line by line; the other describes a
 * path with no file, then a file of three stray bytes. The product names sit in a static list that
 * outlasts the test world, so Dispose empties it.
 */
namespace Tessavol.Tests.Save;

public sealed class SaveDumpTests : IDisposable
{
    private readonly SaveTestWorld world = new();

    public void Dispose()
    {
        SaveDump.ProductKeyNames.Clear();
        world.Dispose();
    }

    [Fact]
    public void The_dump_names_the_records_the_game_uses_and_shows_the_rest_by_key()
    {
        SaveDump.ProductKeyNames.Add("NoAds");
        world.Start();
        foreach (var name in new[] { "level_3", "upgrades:NurseSpeed", "currency:0", "iap_NoAds", "someone else's" })
        {
            // The name's length serves as the value, so mixed-up lines would show: "level_3"
            // stores 7, "currency:0" stores 10.
            SaveController.GetSaveObject<SimpleIntSave>(name)!.Value = name.Length;
        }

        SaveController.Save(true, false);
        var lines = SaveDump.Describe(world.SavePath).Split('\n');

        Assert.StartsWith($"Save \"{world.SavePath}\": 5 records", lines[0]);
        // The empty last element is what Split leaves after the final newline.
        Assert.Equal(
            [
                $"level_3 [{SaveKey.Hash("level_3")}]: {{\"value\":7}}",
                $"upgrades:NurseSpeed [{SaveKey.Hash("upgrades:NurseSpeed")}]: {{\"value\":19}}",
                $"currency:0 [{SaveKey.Hash("currency:0")}]: {{\"value\":10}}",
                $"iap_NoAds [{SaveKey.Hash("iap_NoAds")}]: {{\"value\":9}}",
                $"[{SaveKey.Hash("someone else's")}]: {{\"value\":14}}",
                "",
            ],
            lines[1..]);
    }

    [Fact]
    public void The_dump_reports_a_missing_or_unreadable_file_and_leaves_it_alone()
    {
        Assert.Equal($"No save file at \"{world.SavePath}\".\n", SaveDump.Describe(world.SavePath));

        File.WriteAllBytes(world.SavePath, [1, 2, 3]);
        Assert.StartsWith($"The save file \"{world.SavePath}\" cannot be read: [Save Controller]: The save file is unreadable", SaveDump.Describe(world.SavePath));
        Assert.True(File.Exists(world.SavePath));
    }
}
