/*
 * Breaks one level file in a temporary copy of the shipped content and checks what is reported for
 * it. Each row of Faults edits the parsed level in memory; the theory writes it back, runs
 * ContentCheck and expects exactly one error at the given file and JSON path. The other test cuts
 * the file in half and also expects GameContent.Load to throw. xUnit makes a new instance for each
 * case, so an edit never reaches the next one.
 */
using System.Text.Json.Nodes;

namespace Tessavol.Tests.Content;

public sealed class LevelContentCheckTests : IDisposable
{
    private const string LEVEL = "levels/Clinic_01.json";
    private const string FILE = "content/" + LEVEL;
    private readonly ContentFolder content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Each row is a label, an edit and the start of the expected error. The fault can be reported
    /// away from the edit: the duplicate id is written into a zone of rooms[0] but reported at
    /// rooms[1].id, the later place. The "wrong type" row stops after the path and leaves the
    /// message open.
    /// </summary>
    public static TheoryData<string, Action<JsonNode>, string> Faults => new()
    {
        {
            "missing reference", level => level["rooms"]![0]!["purchaseCases"]![0]!["room"] = "00000000-0000-4000-8000-000000000000",
            FILE + ": $.rooms[0].purchaseCases[0].room: there is no room \"00000000-0000-4000-8000-000000000000\" in this level"
        },
        {
            "duplicate id", level => level["rooms"]![0]!["tableZones"]![0]!["id"] = level["rooms"]![1]!["id"]!.GetValue<string>(),
            FILE + ": $.rooms[1].id: the id \"d65408f2-62b1-4660-8bf8-c98b1b959856\" is used twice"
        },
        {
            "unknown model", level => level["rooms"]![0]!["decor"]![0]!["model"] = "Trampoline",
            FILE + ": $.rooms[0].decor[0].model: unknown model \"Trampoline\""
        },
        {
            "chain that does not end", level => level["rooms"]![1]!["tableZones"]![1]!["next"] = level["rooms"]![1]!["tableZones"]![0]!["id"]!.GetValue<string>(),
            FILE + ": $.rooms[1].tableZones[0].next: the chain of table zones starting here never ends"
        },
        {
            "unreachable table", level => level["rooms"]![0]!["tableZones"]![0]!["tables"]![3]!["position"] = new JsonArray(-20, 30),
            FILE + ": $.rooms[0].tableZones[0].tables[3].position: the table cannot be reached on foot from the doctor's start"
        },
        {
            "wrong type", level => level["rooms"]![1]!["price"] = "cheap",
            FILE + ": $.rooms[1].price: "
        },
        {
            "next table zone in another room", level => level["rooms"]![0]!["tableZones"]![2]!["next"] = level["rooms"]![1]!["tableZones"]![1]!["id"]!.GetValue<string>(),
            FILE + ": $.rooms[0].tableZones[2].next: there is no table zone \"59c203ae-f369-4409-bef3-d175b8e967be\" in this room"
        },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_level_gives_its_one_fault_with_file_and_path(string name, Action<JsonNode> breakIt, string expected)
    {
        var level = JsonNode.Parse(File.ReadAllText(Path.Combine(content.Root, LEVEL)))!;
        breakIt(level);
        content.Write(LEVEL, level.ToJsonString());

        var errors = ContentCheck.Run(content.Root, new TestContentNames());

        // Fails on a second error too, so an edit must not cause follow-on faults.
        var error = Assert.Single(errors);
        Assert.True(error.ToString().StartsWith(expected, StringComparison.Ordinal), $"{name}: {error}");
    }

    [Fact]
    public void A_level_that_is_not_json_is_one_fault_and_start_up_refuses_it()
    {
        var text = File.ReadAllText(Path.Combine(content.Root, LEVEL));
        // Half of a JSON object lacks its closing brace, so it cannot parse.
        content.Write(LEVEL, text[..(text.Length / 2)]);

        var error = Assert.Single(ContentCheck.Run(content.Root, new TestContentNames()));
        Assert.StartsWith(FILE + ": $", error.ToString());
        // The check returns the error, while this loader, given no error callback, throws it.
        Assert.Throws<ContentException>(() => GameContent.Load(new ContentLoader(content.Root, new Runtime.TemplateLibrary()), []));
    }
}
