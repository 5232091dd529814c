/*
 * Keeps one frame object and moves it between buttons, instead of giving each button its own. Show
 * builds the frame on first use, makes it the target's last child and activates it; Hide only
 * deactivates it. Build and Bar lay the four bars out with anchors, so they follow the button's
 * size.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The frame drawn round the button that keys and the gamepad act on: four bars just outside the
/// button's edges, drawn over it, white on a dark rim so it reads on any background and is never
/// taken for the yellow outline of a selected look.
/// </summary>
public sealed class FocusRing
{
    public const float THICKNESS = 18f;
    public const float OUTSET = 20f;
    public const float RIM = 5f;
    public static readonly Color COLOR = Color.White;
    public static readonly Color RIM_COLOR = Color.FromHex(0x1E2438);

    private readonly World world;
    private SceneObject? frame;

    public FocusRing(World world) => this.world = world;

    /// <summary>The button the ring is drawn round now, or none.</summary>
    public RectLayout? Target { get; private set; }

    public bool IsShown => frame != null && !frame.IsDestroyed && frame.ActiveInHierarchy;

    public void Show(RectLayout target)
    {
        if (frame == null || frame.IsDestroyed)
        {
            // Being a child of the button, the frame can be destroyed along with it, so a
            // destroyed one is rebuilt here.
            frame = Build();
        }
        else if (Target == target && frame.ActiveSelf && frame.Transform.Parent == target.Transform && frame.Transform.GetSiblingIndex() == target.Transform.ChildCount - 1)
        {
            return;
        }

        // A rebuilt frame is not yet under the target even when Target is unchanged, so the parent
        // is tested too.
        if (Target != target || frame.Transform.Parent != target.Transform)
        {
            frame.Transform.SetParent(target.Transform, false);
        }

        Target = target;
        // Set after parenting, when ChildCount already includes the frame, so the index is the
        // last one.
        frame.Transform.SetSiblingIndex(target.Transform.ChildCount - 1);
        frame.SetActive(true);
    }

    /// <summary>
    /// Target and the parent are kept, so IsShown, not Target, tells whether the ring is visible.
    /// </summary>
    public void Hide()
    {
        if (frame != null && !frame.IsDestroyed)
        {
            frame.SetActive(false);
        }
    }

    private SceneObject Build()
    {
        var root = world.CreateObject("Focus Ring");
        var rect = root.AddComponent<RectLayout>();
        rect.Stretch();
        rect.SizeDelta = new Vector2(OUTSET * 2f, OUTSET * 2f);
        Bar(root, "Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, THICKNESS));
        Bar(root, "Bottom", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, THICKNESS));
        Bar(root, "Left", Vector2.Zero, new Vector2(0f, 1f), new Vector2(THICKNESS, 0f));
        Bar(root, "Right", new Vector2(1f, 0f), Vector2.One, new Vector2(THICKNESS, 0f));
        return root;
    }

    private void Bar(SceneObject root, string name, Vector2 min, Vector2 max, Vector2 size)
    {
        var bar = world.CreateObject(name, root.Transform);
        var rect = bar.AddComponent<RectLayout>();
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        // On the axis where the anchors meet, the pivot equals the anchor, so the bar grows inward
        // from the frame's edge: 18 thick within an outset of 20 leaves a gap of 2 to the button.
        rect.Pivot = new Vector2(min.X == max.X ? min.X : 0.5f, min.Y == max.Y ? min.Y : 0.5f);
        rect.SizeDelta = size;
        var rim = bar.AddComponent<Image>();
        rim.Color = RIM_COLOR;
        rim.CornerRadius = THICKNESS * 0.5f;
        rim.RaycastTarget = false;
        var core = world.CreateObject("Core", bar.Transform);
        var coreRect = core.AddComponent<RectLayout>();
        coreRect.Stretch();
        // The rim shows 5 on each side, leaving a core 18 - 10 = 8 thick; its radius, 9 - 5 = 4,
        // keeps the ends fully round.
        coreRect.SizeDelta = new Vector2(-2f * RIM, -2f * RIM);
        var image = core.AddComponent<Image>();
        image.Color = COLOR;
        image.CornerRadius = (THICKNESS * 0.5f) - RIM;
        image.RaycastTarget = false;
    }
}
