/*
 * Checks how a record type becomes a key name, and that the readable listing of a save file cannot
 * emit raw control characters.
 */
namespace Tessavol.Tests.Save;

public sealed class SaveKeyTypeNameTests
{
    [Fact]
    public void Records_addressed_by_type_use_the_namespace_a_dot_and_the_type_name_also_when_nested()
    {
        Assert.Equal("Tessavol.SimpleIntSave", SaveKey.TypeName(typeof(SimpleIntSave)));
        // Reflection's FullName would give "SaveKeyTypeNameTests+Nested" after the namespace; the
        // key name drops the enclosing class, so equally named nested types in one namespace would
        // share a key.
        Assert.Equal("Tessavol.Tests.Save.Nested", SaveKey.TypeName(typeof(Nested)));
        Assert.Equal(SaveKey.Hash("Tessavol.Tests.Save.Nested"), SaveKey.Hash<Nested>());
    }

    [Fact]
    public void The_save_listing_escapes_control_characters_of_record_texts()
    {
        var directory = Directory.CreateTempSubdirectory("ww-dump-").FullName;
        try
        {
            var save = new GlobalSave();
            save.Init(0f);
            save.saveObjects = [new SavedDataContainer(SaveKey.Hash("audio"), "{\"a\":\"\u001b[31m\"}")];
            var path = Path.Combine(directory, "save");
            File.WriteAllBytes(path, SaveFileWriter.Encode(save));
            var text = SaveDump.Describe(path);
            // The raw escape character must be gone, and its six-character spelling, a backslash
            // followed by u001b, must stand in its place.
            Assert.DoesNotContain('\u001b', text);
            Assert.Contains("\\u001b[31m", text);
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    private sealed class Nested : ISaveObject
    {
        public void Flush()
        {
        }
    }
}
