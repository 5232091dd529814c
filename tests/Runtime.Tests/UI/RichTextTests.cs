using Tessavol.Runtime;

namespace Tessavol.Tests.UI;

public sealed class RichTextTests
{
    public static TheoryData<string, string, string> Cases => new()
    {
        { "Get <sprite name=Money> 50", "Get  50", "[Get ]|(Money)|[ 50]" },
        { "<sprite name=\"Soap\">", "", "(Soap)" },
        { "<color=#FF0000>red</color> plain", "red plain", "[red #FF0000]|[ plain]" },
        { "<b>big<color=#00FF0080>x</color></b>", "bigx", "[big b]|[x #00FF00 b]" },
        { "a <i>b</i> <color=#12", "a <i>b</i> <color=#12", "[a <i>b</i> <color=#12]" },
        { "1 < 2 > 0", "1 < 2 > 0", "[1 < 2 > 0]" },
    };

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
        text.Value = "<sprite name=Money> 10";
        Assert.Equal(version, text.Version);
        Assert.Equal(" 10", text.PlainText);

        text.RichTextEnabled = false;
        Assert.Equal("<sprite name=Money> 10", text.PlainText);
        Assert.Single(text.Runs);
    }

    private static string Describe(RichTextRun run, string plain)
    {
        if (run.IsSprite)
        {
            return "(" + run.Sprite + ")";
        }

        var parts = plain.Substring(run.Start, run.Length);
        if (run.Color is { } c)
        {
            parts += $" #{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}";
        }

        return "[" + parts + (run.Bold ? " b" : "") + "]";
    }
}
