/*
 * Turns the UI batches the engine draws into a list of SeenPanel records holding texts, sprites,
 * buttons, a screen box and a floor point. LookAtPanels drives it: for each visible canvas it
 * fills a recycled record through Read, then lets NoteMoneyCounter update MoneyShown. Records are
 * reused from look to look, so a SeenPanel, or an index into Panels, holds good only until the
 * next call. ReadAmount stands apart as a pure text parser, which PersonView also uses for prices.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

public sealed partial class ScreenSight
{
    /// <summary>
    /// Least vertical share of a canvas's forward axis for it to count as lying flat; for a unit
    /// vector 0.9 allows a tilt of about 26 degrees.
    /// </summary>
    private const float FLOOR_FACING = 0.9f;

    private readonly List<SeenPanel> panels = new(64);
    /// <summary>
    /// Records not in use. Between looks a record sits either here or in panels, never in both.
    /// </summary>
    private readonly List<SeenPanel> spare = new(64);
    /// <summary>
    /// Last caption read for each button, with the stamp of the drawing it was read from.
    /// </summary>
    private readonly Dictionary<Transform, (int Stamp, string Caption, string? Icon)> captions = [];

    /// <summary>The canvases drawn at the last look, bottom first (the last one lies on top).</summary>
    public List<SeenPanel> Panels => panels;

    /// <summary>The money counter's amount, read off the screen, or −1 while none shows.</summary>
    public int MoneyShown { get; private set; } = -1;

    /// <summary>Reads an amount as the game writes it ("40", "1.2K", "3M"); −1 when the text is no amount.</summary>
    public static int ReadAmount(string text) => ReadAmount(text.AsSpan());

    /// <summary>
    /// Skips leading signs such as a currency mark, reads digits with '.' or ',' as the decimal
    /// point, then applies one optional suffix letter: "1.2K" gives 1.2 × 1000 = 1200. Zero is a
    /// valid amount, so callers must test for a negative result to spot a failure.
    /// </summary>
    public static int ReadAmount(ReadOnlySpan<char> text)
    {
        var start = 0;
        while (start < text.Length && !char.IsDigit(text[start]))
        {
            start++;
        }

        var end = start;
        while (end < text.Length && (char.IsDigit(text[end]) || text[end] == '.' || text[end] == ','))
        {
            end++;
        }

        // The buffer is capped at 32 characters, so long text cannot grow the stack; the check
        // below rejects longer runs before CopyTo, which would throw on a short destination.
        Span<char> number = stackalloc char[Math.Min(32, end - start)];
        if (end == start || end - start > 32 || HasLetters(text, 0, start))
        {
            return -1;
        }

        text[start..end].CopyTo(number);
        number.Replace(',', '.');
        if (!double.TryParse(number, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var value))
        {
            return -1;
        }

        var suffix = text[end..].Trim();
        // A longer or unknown suffix becomes NaN, which the finite check turns into −1, so "40/50"
        // is no amount. "3B" also gives −1, because 3,000,000,000 exceeds int.MaxValue.
        value *= suffix.Length == 0 ? 1 : suffix.Length > 1 ? double.NaN : suffix[0] switch
        {
            'K' => 1e3,
            'M' => 1e6,
            'B' => 1e9,
            'T' => 1e12,
            _ => double.NaN,
        };
        return double.IsFinite(value) && value <= int.MaxValue ? (int)Math.Round(value) : -1;
    }

    private static bool HasLetters(ReadOnlySpan<char> text, int from, int to)
    {
        for (var i = from; i < to; i++)
        {
            if (char.IsLetter(text[i]))
            {
                return true;
            }
        }

        return false;
    }

    private void LookAtPanels()
    {
        // Last look's records go back to the pool before the list is cleared; in the other order
        // they would be lost to reuse.
        spare.AddRange(panels);
        panels.Clear();
        MoneyShown = -1;
        var moneyRow = float.MaxValue;
        foreach (var batch in World.UI.Batches)
        {
            if (!batch.Canvas.Visible || batch.Nodes.Length == 0)
            {
                continue;
            }

            var panel = spare.Count > 0 ? spare[^1] : new SeenPanel();
            if (spare.Count > 0)
            {
                spare.RemoveAt(spare.Count - 1);
            }

            panel.Clear();
            if (Read(batch, panel))
            {
                panels.Add(panel);
                NoteMoneyCounter(panel, ref moneyRow);
            }
            else
            {
                spare.Add(panel);
            }
        }
    }

    /// <summary>
    /// Fills the record from the nodes that show and returns false when no text or image does,
    /// which sends the record back to the pool.
    /// </summary>
    private bool Read(UiBatch batch, SeenPanel panel)
    {
        var canvas = batch.Canvas;
        panel.Id = canvas;
        panel.InWorld = batch.IsWorld;
        var any = false;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var node in batch.Nodes)
        {
            var rect = node.Clipped ? node.Layout.ScreenRect.Intersect(node.Clip) : node.Layout.ScreenRect;
            if (node.Alpha < 0.05f || rect.Width <= 0.5f || rect.Height <= 0.5f || !OnScreen(rect))
            {
                continue;
            }

            // A button may be drawn by its children only: its own node still says where to press.
            if (node.Layout.GetComponent<Button>() is { } button)
            {
                var (caption, icon) = Caption(batch, node.Layout.Transform);
                // The child icon comes first, then the button's own sprite. A button without a
                // graphic is still listed but does not widen the panel's box, since the last
                // branch below skips it.
                panel.Buttons.Add(new SeenPanel.SeenButton(rect, caption, icon ?? (node.Graphic as Image)?.ActiveSprite, button.IsInteractable()) { Framed = IsFramed(batch, node.Layout.Transform, rect) });
            }

            if (node.Graphic is Text text && text.PlainText.Length > 0 && text.Color.A > 0.05f)
            {
                panel.Texts.Add(text.PlainText);
                panel.TextRects.Add((text.PlainText, rect));
            }
            else if (node.Graphic is Image image && image.Color.A > 0.05f)
            {
                // Both alphas multiply: an image at 0.8 on a node at 0.7 gives 0.56 and is not
                // counted as solid.
                if (image.Color.A * node.Alpha > 0.6f && !panel.InWorld)
                {
                    panel.Solid.Add(rect);
                }

                if (image.ActiveSprite is { } sprite)
                {
                    panel.Sprites.Add(sprite);
                }

                if (image.Fill != ImageFill.None)
                {
                    panel.Fill = MathF.Max(panel.Fill, image.FillAmount);
                }
            }
            else
            {
                continue;
            }

            min = Vector2.Min(min, rect.Min);
            max = Vector2.Max(max, rect.Max);
            any = true;
        }

        if (!any)
        {
            return false;
        }

        panel.Rect = new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        if (panel.InWorld)
        {
            var at = canvas.Transform.Position;
            panel.Floor = new Vector3(at.X, 0f, at.Z);
            // Abs accepts a canvas facing up or down; the height limit keeps out flat panels
            // hanging above the floor.
            panel.OnFloor = MathF.Abs(canvas.Transform.Forward.Y) > FLOOR_FACING && at.Y < 0.3f;
        }
        else
        {
            panel.Floor = ToFloor(panel.Rect.Center, out var floor) ? floor : default;
        }

        return true;
    }

    /// <summary>The text and the icon drawn on a button, as a person reads its caption; read again only when what is drawn on it changed.</summary>
    private (string Caption, string? Icon) Caption(UiBatch batch, Transform button)
    {
        var stamp = 17;
        var index = 0;
        foreach (var node in batch.Nodes)
        {
            index++;
            if (node.Graphic != null && node.Alpha >= 0.05f && node.Layout.Transform != button && IsWithin(node.Layout.Transform, button))
            {
                // The index counts skipped nodes too, so a change of order alters the stamp as
                // well as a new Version: one child with Version 3 at index 2 gives 17 × 31 + 3 + 2
                // = 532, at index 3 it gives 533. Overflow simply wraps.
                stamp = unchecked((stamp * 31) + node.Graphic.Version + index);
            }
        }

        if (captions.TryGetValue(button, out var known) && known.Stamp == stamp)
        {
            return (known.Caption, known.Icon);
        }

        var read = ReadCaption(batch, button);
        captions[button] = (stamp, read.Caption, read.Icon);
        return read;
    }

    private static (string Caption, string? Icon) ReadCaption(UiBatch batch, Transform button)
    {
        var caption = string.Empty;
        string? icon = null;
        foreach (var node in batch.Nodes)
        {
            if (node.Alpha < 0.05f || node.Layout.Transform == button || !IsWithin(node.Layout.Transform, button))
            {
                continue;
            }

            if (node.Graphic is Text text && text.PlainText.Length > 0)
            {
                // Several texts are joined in drawing order, as in "Buy|40"; for icons the first
                // one wins.
                caption = caption.Length == 0 ? text.PlainText : caption + "|" + text.PlainText;
            }
            else if (node.Graphic is Image { ActiveSprite: { } sprite } && icon == null)
            {
                icon = sprite;
            }
        }

        return (caption, icon);
    }

    /// <summary>
    /// The frame keys act on is drawn round the button: a white bar just above its top edge and wider
    /// than it, or a bright rim showing round all its sides.
    /// </summary>
    private static bool IsFramed(UiBatch batch, Transform button, UiRect rect)
    {
        foreach (var node in batch.Nodes)
        {
            if (node.Graphic is Image { ActiveSprite: null } image && node.Alpha > 0.5f && image.Color.A > 0.5f && image.Color.Luminance > 0.6f
                && node.Layout.ScreenRect is var bar
                && ((image.Color.Luminance > 0.95f && bar.YMax < rect.Y + 1f && bar.Y > rect.Y - (rect.Height * 0.5f) - 20f && bar.Width > rect.Width && bar.Height < rect.Height)
                    || (bar.X < rect.X - 2f && bar.Y < rect.Y - 2f && bar.XMax > rect.XMax + 2f && bar.YMax > rect.YMax + 2f))
                && node.Layout.Transform != button && IsWithin(node.Layout.Transform, button))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Walks up the parents and counts root as within itself, so callers that want only children
    /// exclude the button separately.
    /// </summary>
    private static bool IsWithin(Transform? t, Transform root)
    {
        for (; t != null; t = t.Parent)
        {
            if (t == root)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The amount beside the money icon highest up on a screen canvas is the counter.</summary>
    private void NoteMoneyCounter(SeenPanel panel, ref float row)
    {
        // On a screen 1000 high, the panel must start at 250 or above and the amount above 200.
        // The row is shared across one look's canvases, and on a tie the earlier text stays.
        if (panel.InWorld || !panel.HasSprite("Money") || panel.Rect.Y > Height * 0.25f)
        {
            return;
        }

        foreach (var (text, rect) in panel.TextRects)
        {
            var amount = ReadAmount(text);
            if (amount >= 0 && rect.Y < row && rect.Y < Height * 0.2f)
            {
                row = rect.Y;
                MoneyShown = amount;
            }
        }
    }

    /// <summary>Whether something drawn over the canvas at <paramref name="index"/> hides the point (a loading screen, a window).</summary>
    public bool IsHidden(int index, System.Numerics.Vector2 point)
    {
        // Later panels are drawn on top, so the search starts just after the given one.
        for (var i = index + 1; i < panels.Count; i++)
        {
            if (!panels[i].InWorld && panels[i].Covers(point))
            {
                return true;
            }
        }

        return false;
    }

    private bool OnScreen(UiRect rect) => rect.XMax > 0f && rect.YMax > 0f && rect.X < Width && rect.Y < Height;
}
