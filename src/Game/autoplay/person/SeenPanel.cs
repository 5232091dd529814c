using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// One canvas as drawn: its rectangle, whether it hangs in the world (a pad's marking on the floor, a
/// bubble over a cat) or lies over the screen, and what can be read on it: texts, icons, how full its
/// rings and bars are, and its buttons with their captions.
/// </summary>
public sealed class SeenPanel
{
    public readonly List<string> Texts = [];
    public readonly List<(string Text, UiRect Rect)> TextRects = [];
    public readonly List<string> Sprites = [];
    public readonly List<SeenButton> Buttons = [];

    /// <summary>Where it is drawn solid (images barely see-through), hiding what lies under it.</summary>
    public readonly List<UiRect> Solid = [];

    public UiRect Rect;

    public bool InWorld;

    /// <summary>A world canvas lying flat on the floor (a price pad) rather than standing up (a bubble).</summary>
    public bool OnFloor;

    /// <summary>The middle of the canvas on the floor (where a pad's middle lies, or the spot under a bubble).</summary>
    public Vector3 Floor;

    /// <summary>The fullest partly filled ring or bar on it (0..1), or −1 without one.</summary>
    public float Fill;

    /// <summary>The canvas drawn, only to follow the same one from look to look.</summary>
    public object Id = null!;

    public bool HasSprite(string sprite) => Sprites.Contains(sprite);

    /// <summary>Whether a screen point lies under something solid of this canvas.</summary>
    public bool Covers(System.Numerics.Vector2 point)
    {
        foreach (var rect in Solid)
        {
            if (rect.Contains(point))
            {
                return true;
            }
        }

        return false;
    }

    public bool HasText(string text) => Texts.Contains(text);

    internal void Clear()
    {
        Texts.Clear();
        TextRects.Clear();
        Sprites.Clear();
        Buttons.Clear();
        Solid.Clear();
        Fill = -1f;
        OnFloor = false;
        InWorld = false;
    }

    /// <summary>A button as seen: where to press it, the texts on it (joined by '|'), its icon, and whether it looks pressable.</summary>
    public readonly record struct SeenButton(UiRect Rect, string Caption, string? Sprite, bool LooksPressable)
    {
        /// <summary>The white frame of the keys' focus is drawn round it.</summary>
        public bool Framed { get; init; }

        /// <summary>The key the button names on its face ("Esc", "Space", a letter), or none.</summary>
        public Key ShownKey()
        {
            var rest = Caption.AsSpan();
            while (true)
            {
                var bar = rest.IndexOf('|');
                var part = bar < 0 ? rest : rest[..bar];
                var key = part switch
                {
                    "Esc" => Key.Escape,
                    "Space" => Key.Space,
                    "Enter" => Key.Enter,
                    "Tab" => Key.Tab,
                    _ when part.Length == 1 && part[0] is >= 'A' and <= 'Z' => Key.A + (part[0] - 'A'),
                    _ => Key.None,
                };
                if (key != Key.None || bar < 0)
                {
                    return key;
                }

                rest = rest[(bar + 1)..];
            }
        }

        /// <summary>One of the texts on the button reads exactly so.</summary>
        public bool Says(string text)
        {
            var rest = Caption.AsSpan();
            while (true)
            {
                var bar = rest.IndexOf('|');
                var part = bar < 0 ? rest : rest[..bar];
                if (part.SequenceEqual(text))
                {
                    return true;
                }

                if (bar < 0)
                {
                    return false;
                }

                rest = rest[(bar + 1)..];
            }
        }

        /// <summary>The price written on the button, or −1 when no text on it is an amount.</summary>
        public int Amount()
        {
            var rest = Caption.AsSpan();
            while (true)
            {
                var bar = rest.IndexOf('|');
                var amount = ScreenSight.ReadAmount(bar < 0 ? rest : rest[..bar]);
                if (amount >= 0 || bar < 0)
                {
                    return amount;
                }

                rest = rest[(bar + 1)..];
            }
        }
    }
}
