/*
 * Checks how RichText.Parse splits marked-up text into plain text and a list of runs, and how a
 * Text component keeps its parsed text, version and font sizes. Cases feeds the table test, and
 * Describe turns each run into a short string, so that a whole parse can be compared as one line.
 */
using Tessavol.Runtime;

namespace Tessavol.Tests.UI;

public sealed class RichTextTests
{
    /// <summary>
    /// Each row holds the source, the expected plain text and the expected runs joined by "|":
    /// "(name)" for a sprite, "[text #RRGGBB b]" for text with its colour and bold mark, if it has
    /// them.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        { "Get <sprite name=Money> 50", "Get  50", "[Get ]|(Money)|[ 50]" },
        { "<sprite name=\"Soap\">", "", "(Soap)" },
        { "<color=#FF0000>red</color> plain", "red plain", "[red #FF0000]|[ plain]" },
        { "<b>big<color=#00FF0080>x</color></b>", "bigx", "[big b]|[x #00FF00 b]" },
        { "a <i>b</i> <color=#12", "a <i>b</i> <color=#12", "[a <i>b</i> <color=#12]" },
        { "1 < 2 > 0", "1 < 2 > 0", "[1 < 2 > 0]" },
        // Broken and stray tags: whatever is not a whole tag stays text, stray closers vanish.
        { "<sprite name=>", "<sprite name=>", "[<sprite name=>]" },
        { "<sprite='Heart'><sprite=Pill>", "", "(Heart)|(Pill)" },
        { "</b></color>x", "x", "[x]" },
        { "<color=#GGGGGG>x</color>", "<color=#GGGGGG>x", "[<color=#GGGGGG>x]" },
        { "<<b>>", "<>", "[<]|[> b]" },
        { "<b>unclosed", "unclosed", "[unclosed b]" },
        { "x<sprite name=Money", "x<sprite name=Money", "[x<sprite name=Money]" },
    };

    [Fact]
    public void A_flood_of_broken_tags_still_parses_the_real_ones()
    {
        // Every '<' of the flood looks for its '>'; the parse must stay one pass over the text.
        var flood = new string('<', 200_000);
        var parsed = new List<RichTextRun>();

        var plain = RichText.Parse(flood + "<b>x</b>" + flood, parsed);

        Assert.Equal(flood + "x" + flood, plain);
        // One run for each flood and one for the bold x: the stray '<' characters do not split the
        // text further.
        Assert.Equal(3, parsed.Count);
        Assert.Equal("[x b]", Describe(parsed[1], plain));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Tags_become_runs_and_the_rest_stays_text(string source, string plain, string runs)
    {
        var parsed = new List<RichTextRun>();
        Assert.Equal(plain, RichText.Parse(source, parsed));
        Assert.Equal(runs, string.Join("|", parsed.Select(r => Describe(r, plain))));
    }

    [Fact]
    public void A_text_parses_once_per_change_and_not_when_rich_text_is_off()
    {
        using var host = new HeadlessHost();
        var text = host.World.CreateObject("Label").AddComponent<Text>();
        text.Value = "<sprite name=Money> 10";
        var version = text.Version;
        // Setting an equal value must not count as a change, so Version stays.
        text.Value = "<sprite name=Money> 10";
        Assert.Equal(version, text.Version);
        Assert.Equal(" 10", text.PlainText);

        text.RichTextEnabled = false;
        Assert.Equal("<sprite name=Money> 10", text.PlainText);
        // With rich text off, the markup is ordinary text in one run.
        Assert.Single(text.Runs);
    }

    [Fact]
    public void A_non_finite_font_size_is_ignored()
    {
        using var host = new HeadlessHost();
        var text = host.World.CreateObject("Label").AddComponent<Text>();
        text.FontSize = 40f;
        text.MinFontSize = 20f;

        text.FontSize = float.NaN;
        text.MinFontSize = float.PositiveInfinity;

        Assert.Equal(40f, text.FontSize);
        Assert.Equal(20f, text.MinFontSize);
    }

    private static string Describe(RichTextRun run, string plain)
    {
        if (run.IsSprite)
        {
            return "(" + run.Sprite + ")";
        }

        // Start and Length count in the plain text, where the tags are gone, not in the source.
        var parts = plain.Substring(run.Start, run.Length);
        if (run.Color is { } c)
        {
            // Alpha is left out, so #00FF0080 shows as #00FF00. Rounding keeps a channel that
            // comes out slightly low as a float from dropping to the next lower byte.
            parts += $" #{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}";
        }

        return "[" + parts + (run.Bold ? " b" : "") + "]";
    }
}
