/*
 * Turns marked-up text into plain text plus a list of styled runs whose positions index that plain
 * text. Parse walks the source once, keeping a stack of colours and a depth count for bold;
 * TryRead decides whether the characters between '<' and '>' form a tag, and Flush closes the
 * pending run before a tag changes the style. Text that TryRead refuses is copied literally, so
 * malformed markup shows up in the result instead of raising an error. TryParseColor also serves
 * callers outside the parser.
 */
using System.Globalization;
using System.Text;

namespace Tessavol.Runtime;

/// <summary>
/// Parses the rich-text tags the UI understands: <c>&lt;color=#RRGGBB&gt;</c> or <c>#RRGGBBAA</c>
/// with <c>&lt;/color&gt;</c>, <c>&lt;b&gt;</c> with <c>&lt;/b&gt;</c>, and <c>&lt;sprite name=Money&gt;</c>
/// (also <c>name="Money"</c>). Anything else stays as written.
/// </summary>
public static class RichText
{
    /// <summary>Fills <paramref name="runs"/> and returns the text with the tags taken out.</summary>
    public static string Parse(string source, List<RichTextRun> runs)
    {
        // The caller's list is emptied first, so one list can be reused across calls.
        runs.Clear();
        var plain = new StringBuilder(source.Length);
        var colors = new Stack<Color>();
        var bold = 0;
        var runStart = 0;
        var i = 0;
        // The next '>' after a '<' is the same for every '<' before it, so a run of broken tags
        // ("<<<<" or an unclosed "<color=") is scanned once instead of once per '<'.
        var nextClose = source.IndexOf('>');
        while (i < source.Length)
        {
            // Searches again only once i has reached the known '>'. When none is left, nextClose
            // stays -1 and no further search runs.
            if (nextClose >= 0 && nextClose <= i)
            {
                nextClose = source.IndexOf('>', i + 1);
            }

            var close = source[i] == '<' ? nextClose : -1;
            // A refused '<' is copied alone and the scan moves on by one character, so in "<<b>"
            // the first '<' stays as text and the second still opens bold.
            if (close > i && TryRead(source.AsSpan(i + 1, close - i - 1).Trim(), out var tag))
            {
                // The text before a tag keeps the style it was written in.
                Flush(runs, plain.Length, ref runStart, colors, bold);
                switch (tag.Kind)
                {
                    case TagKind.Bold:
                        bold++;
                        break;
                    case TagKind.EndBold:
                        // Bold nests by depth, so two openings need two closings. The floor of 0
                        // keeps a stray closing tag from cancelling a later opening one.
                        bold = Math.Max(0, bold - 1);
                        break;
                    case TagKind.Color:
                        colors.Push(tag.Color);
                        break;
                    case TagKind.EndColor:
                        // Closing a colour brings back the one around it; with an empty stack,
                        // TryPop does nothing.
                        colors.TryPop(out _);
                        break;
                    default:
                        // A sprite adds no characters to the plain text. Its zero-length run marks
                        // the position where it sits and carries the colour and weight in force
                        // there.
                        runs.Add(new RichTextRun(plain.Length, 0, Current(colors), bold > 0, tag.Sprite));
                        break;
                }

                i = close + 1;
                continue;
            }

            plain.Append(source[i]);
            i++;
        }

        // Text after the last tag has no tag to flush it, so it is closed here.
        Flush(runs, plain.Length, ref runStart, colors, bold);
        return plain.ToString();
    }

    /// <summary>
    /// Adds the plain text from start up to end as one run in the current style, then moves start
    /// to end. Empty spans add nothing, so adjacent tags leave no blank runs. For
    /// "a&lt;b&gt;c&lt;/b&gt;" the runs are (0, 1) normal and (1, 1) bold.
    /// </summary>
    private static void Flush(List<RichTextRun> runs, int end, ref int start, Stack<Color> colors, int bold)
    {
        if (end > start)
        {
            runs.Add(new RichTextRun(start, end - start, Current(colors), bold > 0, null));
        }

        start = end;
    }

    /// <summary>
    /// Null means no colour tag is open, which differs from an explicit white.
    /// </summary>
    private static Color? Current(Stack<Color> colors) => colors.Count > 0 ? colors.Peek() : null;

    /// <summary>
    /// Expects the trimmed text between the brackets and ignores case in tag names. On false the
    /// caller treats the '&lt;' as ordinary text.
    /// </summary>
    private static bool TryRead(ReadOnlySpan<char> text, out Tag tag)
    {
        tag = default;
        if (text.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.Bold, default, null);
            return true;
        }

        if (text.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.EndBold, default, null);
            return true;
        }

        if (text.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.EndColor, default, null);
            return true;
        }

        if (text.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            // A bad colour rejects the whole tag, so nothing is pushed and the tag stays visible.
            if (!TryParseColor(Unquote(text[6..]), out var color))
            {
                return false;
            }

            tag = new Tag(TagKind.Color, color, null);
            return true;
        }

        if (!text.StartsWith("sprite", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        // Accepts both "sprite name=Money" and the short form "sprite=Money".
        var rest = text[6..].TrimStart();
        if (rest.StartsWith("name=", StringComparison.OrdinalIgnoreCase))
        {
            rest = rest[5..];
        }
        else if (rest.StartsWith('='))
        {
            rest = rest[1..];
        }
        else
        {
            return false;
        }

        var name = Unquote(rest);
        if (name.IsEmpty)
        {
            return false;
        }

        tag = new Tag(TagKind.Sprite, default, name.ToString());
        return true;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value)
    {
        value = value.Trim();
        // Strips one pair of matching quotes. The length check keeps a lone quote character from
        // counting as both ends.
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
        {
            value = value[1..^1];
        }

        return value;
    }

    /// <summary>Parses #RGB, #RRGGBB or #RRGGBBAA.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> text, out Color color)
    {
        color = Color.White;
        // Colour is white whenever the result is false. Hex digits that overflow 32 bits fail in
        // TryParse; other unsupported lengths fall to the default case below.
        if (text.Length == 0 || text[0] != '#' || !uint.TryParse(text[1..], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }

        switch (text.Length - 1)
        {
            case 3:
                // Multiplying by 17 repeats a hex digit, 0x8 becoming 0x88, so #F80 gives 255,
                // 136, 0.
                color = Color.FromBytes((byte)(((v >> 8) & 0xF) * 17), (byte)(((v >> 4) & 0xF) * 17), (byte)((v & 0xF) * 17));
                return true;
            case 6:
                color = Color.FromHex(v);
                return true;
            case 8:
                // Alpha is the lowest byte here, and each cast keeps just the low eight bits of
                // the shifted value.
                color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
                return true;
            default:
                return false;
        }
    }

    private enum TagKind
    {
        Bold,
        EndBold,
        Color,
        EndColor,
        Sprite,
    }

    private readonly record struct Tag(TagKind Kind, Color Color, string? Sprite);
}
