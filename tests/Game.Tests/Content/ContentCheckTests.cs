/*
 * Runs ContentCheck over a content folder, first as it comes and then with one thing broken at a
 * time, and compares the faults as text in the form file, path, message. xUnit makes a new
 * instance of the class for each test case, so each has its own ContentFolder and disposes of it
 * at the end. The last test adds a checker of its own to see how it works together with the
 * built-in ones.
 */
namespace Tessavol.Tests.Content;

public sealed class ContentCheckTests : IDisposable
{
    private readonly ContentFolder content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void The_shipped_content_is_clean_and_the_currency_names_its_stack_template()
    {
        var context = new ContentCheck(new TestContentNames()).RunContext(content.Root);

        Assert.Empty(context.Errors);
        // Assert.Single both demands that there is exactly one currency and returns it for the
        // check of its template.
        Assert.Equal("money_bill", Assert.Single(context.Database<CurrencyDatabase>()!.Currencies).Data.StackPrefab?.Name);
        Assert.Contains(EffectNames.TABLE_CONFETTI, context.Effects);
    }

    /// <summary>
    /// Each row gives a file, the text to find, its replacement and the start of the expected
    /// fault. Some rows stop before the message, leaving its wording open. The last row edits the
    /// effects file, but the fault is reported in props.json, because the renamed effect has
    /// already taken the name of the template there.
    /// </summary>
    [Theory]
    [InlineData("databases/currencies.json", "\"icon\": \"Money\"", "\"icon\": \"Monet\"",
        "content/databases/currencies.json: $.currencies[0].icon: unknown sprite \"Monet\"")]
    [InlineData("databases/currencies.json", "\"stackPrefab\": \"money_bill\"", "\"stackPrefab\": \"money_pile\"",
        "content/databases/currencies.json: $.currencies[0].data.stackPrefab: there is no template \"money_pile\"")]
    [InlineData("databases/currencies.json", "\"defaultAmount\": 0", "\"defaultAmount\": \"none\"", "content/databases/currencies.json: $.currencies[0].defaultAmount: ")]
    [InlineData("settings/loading.json", "\"isATTEnabled\": true", "\"isATTEnabled\": true, \"fastStart\": 1", "content/settings/loading.json: $")]
    [InlineData("settings/project_init.json", "\"module\": \"Tween\"", "\"module\": \"Twin\"", "content/settings/project_init.json: $.modules[1].module: unknown module \"Twin\"")]
    [InlineData("settings/remote_config.json", "\"ads\": {", "\"ads\": {{", "content/settings/remote_config.json: $: not valid JSON")]
    [InlineData("effects/effects.json", "\"name\": \"Heart\",", "\"name\": \"money_bill\",",
        "content/templates/props.json: $.templates[0].name: a template named \"money_bill\" already exists (an effect or a built-in template)")]
    public void A_broken_file_gives_its_one_fault_with_file_and_path(string file, string find, string replace, string expected)
    {
        var path = Path.Combine(content.Root, file);
        var text = File.ReadAllText(path);
        // Replace returns the text unchanged when it finds nothing, so a row that no longer
        // matches the content has to fail here rather than later as a missing fault.
        Assert.Contains(find, text);
        content.Write(file, text.Replace(find, replace, StringComparison.Ordinal));

        var errors = ContentCheck.Run(content.Root, new TestContentNames());

        // Exactly one fault is allowed: a mistake that also set off follow-up faults elsewhere
        // would fail the test.
        Assert.StartsWith(expected, Assert.Single(errors).ToString());
    }

    [Theory]
    [InlineData("databases/pets.json", "content/databases/pets.json: $: no database of this name is known (known: ")]
    [InlineData("settings/extra.json", "content/settings/extra.json: $: no reader takes this file")]
    public void A_file_no_reader_takes_is_a_fault(string file, string expected)
    {
        // An empty object is valid JSON, so the single fault can only be about the file having no
        // reader, not about its syntax.
        content.Write(file, "{}");

        Assert.StartsWith(expected, Assert.Single(ContentCheck.Run(content.Root, new TestContentNames())).ToString());
    }

    [Fact]
    public void A_missing_content_folder_is_one_fault()
    {
        var error = Assert.Single(ContentCheck.Run(Path.Combine(content.Root, "nowhere"), new TestContentNames()));

        Assert.Equal("content", error.File);
    }

    [Fact]
    public void An_added_checker_runs_after_the_shipped_ones_and_its_names_are_checked_too()
    {
        var check = new ContentCheck(new TestContentNames());
        var checker = new LevelLikeChecker();
        // Appended at the end of the list, so it runs when the earlier checkers have already
        // filled the context.
        check.Checkers.Add(checker);

        var errors = check.Run(content.Root);

        Assert.True(checker.SawStackTemplate);
        // Five calls in the checker give three faults, since Table and the confetti effect are
        // known names. "too dark" is raised last yet listed first, ahead of the two unknown names.
        // The split cuts off the list of known names that follows such a message.
        Assert.Equal(["content/levels/one.json: $.rooms[0]: too dark", "content/levels/one.json: $.rooms[0].floor: unknown model \"Marble\"", "content/levels/one.json: $.rooms[0].sparkles: unknown effect \"Sparkles\""],
            errors.Select(e => e.ToString().Split(" (known:")[0]));
    }

    /// <summary>A checker as a level checker would be: it reads what the earlier ones left and adds faults and names.</summary>
    private sealed class LevelLikeChecker : IContentChecker
    {
        public bool SawStackTemplate { get; private set; }

        public void Check(ContentCheckContext context)
        {
            // True only if both the templates and the currency database are already in the context
            // when this checker is called.
            SawStackTemplate = context.Templates.TryGet("money_bill", out _) && context.Database<CurrencyDatabase>() != null;
            // Registers a use of a name with the place it was found; an unknown name then becomes
            // a fault at that file and path without the checker comparing anything itself.
            context.UseName(ContentNameKind.Model, "Marble", "content/levels/one.json", "$.rooms[0].floor");
            context.UseName(ContentNameKind.Model, "Table", "content/levels/one.json", "$.rooms[0].table");
            context.UseName(ContentNameKind.Effect, EffectNames.TABLE_CONFETTI, "content/levels/one.json", "$.rooms[0].confetti");
            context.UseName(ContentNameKind.Effect, "Sparkles", "content/levels/one.json", "$.rooms[0].sparkles");
            context.Error("content/levels/one.json", "$.rooms[0]", "too dark");
        }
    }
}
