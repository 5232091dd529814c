using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// A small badge on a button naming what presses it on the device in use: the key's cap while the
/// keyboard is, the gamepad button while the gamepad is, nothing for the mouse. Its owner says
/// whether the button answers now; a button that does not answer shows no prompt.
/// </summary>
public sealed class KeyPrompt : Component
{
    public const float HEIGHT = 62f;

    private static readonly Color BADGE_COLOR = Color.FromHex(0x1E2438);
    private static readonly Color BADGE_RIM = Color.FromHex(0xFFFFFF).WithAlpha(0.85f);

    public Key key = Key.None;
    public GamepadButtonType? pad;
    public SceneObject? badge;
    public Text? label;

    /// <summary>False while the button does not answer (behind another window, switched off).</summary>
    public bool answering = true;

    /// <summary>The text shown now, or null while hidden.</summary>
    public string? Shown { get; private set; }

    /// <summary>A badge centred on <paramref name="position"/> from <paramref name="anchor"/> of <paramref name="owner"/>.</summary>
    public static KeyPrompt Add(World world, SceneObject owner, Vector2 anchor, Vector2 position, Key key, GamepadButtonType? pad)
    {
        var prompt = owner.AddComponent<KeyPrompt>();
        prompt.key = key;
        prompt.pad = pad;
        prompt.badge = Badge(world, owner.Transform, anchor, position, out prompt.label);
        prompt.Refresh();
        return prompt;
    }

    /// <summary>The badge itself: a dark cap with a light rim and a bold label, hidden until there is something to show.</summary>
    public static SceneObject Badge(World world, Transform parent, Vector2 anchor, Vector2 position, out Text text)
    {
        var rim = UiBuild.Rect(world, "Key Prompt", parent, anchor, position, new Vector2(HEIGHT, HEIGHT));
        UiBuild.Image(rim, BADGE_RIM, HEIGHT * 0.5f).RaycastTarget = false;
        var cap = UiBuild.Stretched(world, "Cap", rim.Transform);
        cap.GetComponent<RectLayout>()!.SizeDelta = new Vector2(-6f, -6f);
        UiBuild.Image(cap, BADGE_COLOR, (HEIGHT * 0.5f) - 3f).RaycastTarget = false;
        text = UiBuild.Text(UiBuild.Stretched(world, "Label", rim.Transform), string.Empty, 32f, Color.White);
        text.Bold = true;
        text.Wrap = false;
        rim.SetActive(false);
        return rim;
    }

    /// <summary>Shows <paramref name="text"/> on a badge (sized to it), or hides the badge for null.</summary>
    public static void Show(SceneObject? badge, Text? label, string? text)
    {
        if (badge == null)
        {
            return;
        }

        var shown = text != null;
        if (badge.ActiveSelf != shown)
        {
            badge.SetActive(shown);
        }

        if (text == null || label == null || ReferenceEquals(label.Value, text))
        {
            return;
        }

        label.Value = text;
        if (badge.GetComponent<RectLayout>() is { } rect)
        {
            rect.SizeDelta = new Vector2(PromptLabels.BadgeWidth(text, rect.SizeDelta.Y), rect.SizeDelta.Y);
        }
    }

    public void Refresh()
    {
        Shown = answering ? PromptLabels.For(DeviceInUse.Current, key, pad) : null;
        Show(badge, label, Shown);
    }

    protected override void OnUpdate() => Refresh();
}
