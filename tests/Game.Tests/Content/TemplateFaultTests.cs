/*
 * Feeds broken template files to the content check and compares the reported faults, each made of
 * a file, a JSON path and a message. Every case writes templates/test.json into a private copy of
 * the shipped content and runs the check over the whole folder, so the shipped templates load
 * beside the broken one. The cases cover entries that cannot be built, entries that build but use
 * an unknown name, files that are not a template list, and one entry with several faults. Because
 * a single error is expected from the entire folder, a fault in the shipped content would fail
 * these tests too.
 */
namespace Tessavol.Tests.Content;

/// <summary>
/// xUnit creates a new instance of the class for each case, so each one gets its own content folder
/// and no broken file reaches the next.
/// </summary>
public sealed class TemplateFaultTests : IDisposable
{
    /// <summary>
    /// A valid entry placed ahead of the broken one, which is why the expected paths point at
    /// $.templates[1]. Its name also serves the duplicate-name case, and its model must stay one
    /// that TestContentNames knows, or it would add a second error.
    /// </summary>
    private const string GOOD = "{\"name\": \"good\", \"components\": [{\"type\": \"MeshRenderer\", \"model\": \"Table\"}]}";
    private readonly ContentFolder content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Each row pairs one entry with the start of its expected error. In the first, "Canvas/Amount"
    /// is followed from the template's root: Canvas is found, Amount is not, so the message names
    /// Canvas as the place where the path broke. An expected text that ends in a colon and a space
    /// leaves the rest of the message open. A new row needs exactly one fault, and should be named
    /// "t" unless the name itself is what is being tested.
    /// </summary>
    [Theory]
    // References
    [InlineData("{\"name\": \"t\", \"components\": [{\"type\": \"FloatingTextBehavior\", \"textRef\": \"Canvas/Amount\"}], \"children\": [{\"name\": \"Canvas\"}]}",
        "content/templates/test.json: $.templates[1].components[0].textRef: no object \"Canvas/Amount\" in this template: \"Canvas\" has no child \"Amount\"")]
    [InlineData("{\"name\": \"t\", \"components\": [{\"type\": \"FloatingTextBehavior\", \"textRef\": \"Label\"}], \"children\": [{\"name\": \"Label\"}]}",
        "content/templates/test.json: $.templates[1].components[0].textRef: \"Label\" has no Text")]
    [InlineData("{\"name\": \"t\", \"components\": [{\"type\": \"FloatingTextBehavior\", \"textRef\": \"L\"}], \"children\": [{\"name\": \"L\"}, {\"name\": \"L\"}]}",
        "content/templates/test.json: $.templates[1].components[0].textRef: \"L\" is ambiguous: the root has two children named \"L\"")]
    [InlineData("{\"name\": \"t\", \"components\": [{\"type\": \"NotchSaveArea\", \"safePanels\": [\".\", \"Nowhere\"]}, {\"type\": \"RectLayout\"}]}",
        "content/templates/test.json: $.templates[1].components[0].safePanels[1]: no object \"Nowhere\" in this template: the root has no child \"Nowhere\"")]
    [InlineData("{\"name\": \"t\", \"components\": [{\"type\": \"FloatingTextBehavior\", \"textRef\": 3}]}",
        "content/templates/test.json: $.templates[1].components[0].textRef: a reference is the path of an object of this template from its root")]
    // Names
    [InlineData("{\"name\": \"money_bill\"}",
        "content/templates/test.json: $.templates[1].name: the template \"money_bill\" is already defined in content/templates/props.json at $.templates[0]")]
    [InlineData("{\"name\": \"Heart\"}", "content/templates/test.json: $.templates[1].name: a template named \"Heart\" already exists (an effect or a built-in template)")]
    [InlineData("{\"name\": \"good\"}", "content/templates/test.json: $.templates[1].name: the template \"good\" is already defined in content/templates/test.json at $.templates[0]")]
    [InlineData("{\"name\": \"t\", \"components\": [{\"type\": \"AudioEmitter\", \"clip\": \"Moo\"}]}", "content/templates/test.json: $.templates[1].components[0].clip: there is no sound \"Moo\"")]
    // Kinds and members
    [InlineData("{\"name\": \"t\", \"components\": [{\"type\": \"Frobnicator\"}]}", "content/templates/test.json: $.templates[1].components[0].type: unknown component kind \"Frobnicator\"")]
    [InlineData("{\"name\": \"t\", \"components\": [{\"type\": \"Tessavol.Runtime.Text\"}]}", "content/templates/test.json: $.templates[1].components[0].type: unknown component kind \"Tessavol.Runtime.Text\"")]
    [InlineData("{\"name\": \"t\", \"components\": [{\"model\": \"Money\"}]}", "content/templates/test.json: $.templates[1].components[0].type: a component needs its \"type\"")]
    [InlineData("{\"name\": \"t\", \"components\": [{\"type\": \"MeshRenderer\", \"colour\": \"#FFFFFF\"}]}", "content/templates/test.json: $.templates[1].components[0].colour: MeshRenderer has no settable member \"colour\"")]
    [InlineData("{\"name\": \"t\", \"components\": [{\"type\": \"MeshRenderer\", \"Model\": \"Money\"}]}",
        "content/templates/test.json: $.templates[1].components[0].Model: MeshRenderer has no settable member \"Model\" (members are written \"model\")")]
    [InlineData("{\"name\": \"t\", \"components\": [{\"type\": \"MeshRenderer\", \"hasColorOverride\": true}]}", "content/templates/test.json: $.templates[1].components[0].hasColorOverride: MeshRenderer has no settable member")]
    [InlineData("{\"name\": \"t\", \"colour\": \"#FFFFFF\"}", "content/templates/test.json: $.templates[1].colour: unknown member of an object")]
    [InlineData("{\"name\": \"t\", \"components\": [{\"type\": \"FloatingTextController\", \"floatingTextCases\": [{\"name\": \"A\", \"colour\": 1}]}]}",
        "content/templates/test.json: $.templates[1].components[0].floatingTextCases[0].colour: ")]
    // Wrong types
    [InlineData("{\"name\": \"t\", \"components\": [{\"type\": \"BoxCollider\", \"isTrigger\": \"yes\"}]}", "content/templates/test.json: $.templates[1].components[0].isTrigger: ")]
    [InlineData("{\"name\": \"t\", \"components\": [{\"type\": \"BoxCollider\", \"size\": [1, 2]}]}", "content/templates/test.json: $.templates[1].components[0].size: expected [x, y, z]")]
    [InlineData("{\"name\": \"t\", \"components\": [{\"type\": \"Canvas\", \"renderMode\": \"Flat\"}]}", "content/templates/test.json: $.templates[1].components[0].renderMode: expected one of ScreenOverlay, WorldSpace")]
    [InlineData("{\"name\": \"t\", \"components\": [{\"type\": \"Canvas\", \"renderMode\": 1}]}", "content/templates/test.json: $.templates[1].components[0].renderMode: expected one of ScreenOverlay, WorldSpace")]
    [InlineData("{\"name\": \"t\", \"components\": [{\"type\": \"Text\", \"color\": \"red\"}]}", "content/templates/test.json: $.templates[1].components[0].color: expected a colour \"#RRGGBB\" or \"#RRGGBBAA\"")]
    [InlineData("{\"name\": \"t\", \"components\": [{\"type\": \"MeshRenderer\", \"sharedMaterial\": {\"color\": \"#FFFFFF\", \"shine\": 1}}]}",
        "content/templates/test.json: $.templates[1].components[0].sharedMaterial: a material has no member \"shine\"")]
    [InlineData("{\"name\": \"t\", \"components\": [{\"type\": \"MeshRenderer\", \"sharedMaterial\": null}]}", "content/templates/test.json: $.templates[1].components[0].sharedMaterial: refused: ")]
    [InlineData("{\"name\": \"t\", \"components\": [{\"type\": \"FloatingTextBehavior\", \"scaleAnimationCurve\": [[0, 0], [1]]}]}",
        "content/templates/test.json: $.templates[1].components[0].scaleAnimationCurve: a key is [time, value] or [time, value, inTangent, outTangent]")]
    [InlineData("{\"name\": \"t\", \"position\": [0, \"up\", 0]}", "content/templates/test.json: $.templates[1].position: expected [x, y, z]")]
    [InlineData("{\"name\": \"t\", \"layer\": \"Sky\"}", "content/templates/test.json: $.templates[1].layer: expected a layer name: Default, TransparentFX, Ignore Raycast, Land, Water, UI, Floor, Wall")]
    [InlineData("{\"name\": \"t\", \"children\": [{\"tag\": \"Player\"}]}", "content/templates/test.json: $.templates[1].children[0]: an object needs a \"name\"")]
    [InlineData("{\"components\": []}", "content/templates/test.json: $.templates[1].name: a template needs a \"name\"")]
    public void A_broken_template_gives_its_one_fault_with_file_and_path_and_the_others_still_load(string entry, string expected)
    {
        // The entry is pasted in as raw JSON, so it must be a complete object; the file then holds
        // two templates, the valid one at index 0 and the broken one at index 1.
        content.Write("templates/test.json", "{\"templates\": [" + GOOD + ", " + entry + "]}");

        var context = new ContentCheck(new TestContentNames()).RunContext(content.Root);

        // Fails on no error as well as on two, so a fault that sets off a follow-up error is
        // caught here.
        var error = Assert.Single(context.Errors);
        Assert.StartsWith(expected, error.ToString());
        // In the row that defines "good" a second time this still holds, because the earlier
        // definition stays and only the later one is refused.
        Assert.True(context.Templates.TryGet("good", out _));
        // Has force only in rows whose entry is named "t"; for the others no such template was
        // ever written.
        Assert.False(context.Templates.TryGet("t", out _));
    }

    /// <summary>
    /// These names are well formed but missing from TestContentNames, which knows a few fixed names
    /// plus those the shipped content uses. Shipping a template with the Bucket model would make
    /// that name known and break its row. The sound row differs from "Moo" above: the game itself
    /// has no "Moo", so that template is refused, while "Music Menu" is found and only the name
    /// list objects.
    /// </summary>
    [Theory]
    [InlineData("{\"name\": \"t\", \"components\": [{\"type\": \"MeshRenderer\", \"model\": \"Bucket\"}]}",
        "content/templates/test.json: $.templates[1].components[0].model: unknown model \"Bucket\"")]
    [InlineData("{\"name\": \"t\", \"children\": [{\"name\": \"Icon\", \"components\": [{\"type\": \"Image\", \"sprite\": \"Skull\"}]}]}",
        "content/templates/test.json: $.templates[1].children[0].components[0].sprite: unknown sprite \"Skull\"")]
    // A sound the program has but no shipped file uses: known to the game, not to this test's names.
    [InlineData("{\"name\": \"t\", \"components\": [{\"type\": \"AudioEmitter\", \"clip\": \"Music Menu\"}]}",
        "content/templates/test.json: $.templates[1].components[0].clip: unknown sound \"Music Menu\"")]
    public void An_unknown_name_is_one_fault_with_file_and_path_though_the_template_still_builds(string entry, string expected)
    {
        content.Write("templates/test.json", "{\"templates\": [" + GOOD + ", " + entry + "]}");

        var context = new ContentCheck(new TestContentNames()).RunContext(content.Root);

        var error = Assert.Single(context.Errors);
        Assert.StartsWith(expected, error.ToString());
        // The counterpart of the test above: an unknown name is reported but does not keep the
        // template out of the library.
        Assert.True(context.Templates.TryGet("t", out _));
    }

    /// <summary>
    /// Here the text is the whole file, without the valid entry in front. The first two rows break
    /// the JSON itself, so the path is only "$"; the last two parse but have the wrong shape, at
    /// the root and then at "templates".
    /// </summary>
    [Theory]
    [InlineData("{\"templates\": [{\"name\": \"t\",]}", "content/templates/test.json: $: not valid JSON: ")]
    [InlineData("{\"templates\": [", "content/templates/test.json: $: not valid JSON: ")]
    [InlineData("[]", "content/templates/test.json: $: expected {\"templates\": [ ... ]}")]
    [InlineData("{\"templates\": {}}", "content/templates/test.json: $.templates: expected a list of templates")]
    public void A_file_that_is_not_a_template_list_is_one_fault_and_the_other_files_still_load(string text, string expected)
    {
        content.Write("templates/test.json", text);

        var context = new ContentCheck(new TestContentNames()).RunContext(content.Root);

        var error = Assert.Single(context.Errors);
        Assert.StartsWith(expected, error.ToString());
        // This template comes from the shipped props.json, so finding it shows that the unreadable
        // file did not stop its neighbours from loading.
        Assert.True(context.Templates.TryGet("money_bill", out _));
    }

    [Fact]
    public void Every_fault_of_a_template_is_listed_not_only_the_first()
    {
        // The broken entry is alone in the list, so its paths start at $.templates[0]. It carries
        // four faults: an unknown layer, an unknown component kind, an unknown model and a member
        // that MeshRenderer lacks.
        content.Write("templates/test.json", "{\"templates\": [{\"name\": \"t\", \"layer\": \"Sky\", \"components\": [{\"type\": \"Frobnicator\"}, {\"type\": \"MeshRenderer\", \"model\": \"Bucket\", \"shadow\": 1}]}]}");

        // Only the paths are compared, which leaves the wording of the messages to the cases
        // above.
        var errors = ContentCheck.Run(content.Root, new TestContentNames()).Select(e => e.JsonPath);

        // The order is part of the check. The entry writes "model" before "shadow", yet the
        // unknown model is expected last, after the faults in the template's structure.
        Assert.Equal(["$.templates[0].layer", "$.templates[0].components[0].type", "$.templates[0].components[1].shadow", "$.templates[0].components[1].model"], errors);
    }
}
