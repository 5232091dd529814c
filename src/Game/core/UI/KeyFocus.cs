using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Driving a window's buttons without a pointer: the owner lists its buttons in lines (top to
/// bottom, each left to right); the arrow keys, the d-pad (and where nothing else uses it, a flick
/// of the left stick) move the focus, Enter, Space or A press the focused button. The focus is drawn once a key or the gamepad
/// is in use and hides again when the mouse moves; the first key press after the mouse only shows it.
/// </summary>
public sealed partial class KeyFocus
{
    private const float STICK_FLICK = 0.6f;

    private readonly List<Button> buttons = [];
    private readonly List<int> lineStarts = [];
    private readonly FocusRing ring;
    private readonly World world;
    private int line;
    private int column;
    private bool shown;
    private Vector2 stickBefore;

    public KeyFocus(World world)
    {
        this.world = world;
        ring = new FocusRing(world);
    }

    /// <summary>Whether the left stick and WASD move the focus too: only where they steer nothing else (the menu).</summary>
    public bool UseStickAndWasd { get; set; }

    /// <summary>The button the keys act on, while the focus is shown.</summary>
    public Button? Focused => shown ? Current : null;

    public int Line => line;

    public int LineCount => lineStarts.Count;

    public bool IsShown => shown;

    /// <summary>Starts listing the buttons again (each frame, or when the window changes).</summary>
    public void Clear()
    {
        buttons.Clear();
        lineStarts.Clear();
    }

    /// <summary>Starts a new line; lines left empty are dropped.</summary>
    public void NewLine()
    {
        if (lineStarts.Count == 0 || lineStarts[^1] != buttons.Count)
        {
            lineStarts.Add(buttons.Count);
        }
    }

    /// <summary>Adds a button to the current line if it can be seen.</summary>
    public void Add(Button? button)
    {
        if (button == null || !button.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (lineStarts.Count == 0)
        {
            lineStarts.Add(0);
        }

        buttons.Add(button);
    }

    /// <summary>Ends the listing: drops a trailing empty line and keeps the focus on a real button.</summary>
    public void Done()
    {
        if (lineStarts.Count > 0 && lineStarts[^1] == buttons.Count)
        {
            lineStarts.RemoveAt(lineStarts.Count - 1);
        }

        Clamp();
    }

    /// <summary>Puts the focus on a line and column (clamped), shown or not as it was.</summary>
    public void FocusAt(int newLine, int newColumn)
    {
        line = newLine;
        column = newColumn;
        Clamp();
    }

    /// <summary>Shows the focus at once when a key or the gamepad is the device in use (a window just opened).</summary>
    public void ShowForDevice()
    {
        shown = DeviceInUse.Current != InputDevice.Mouse;
        Clamp();
    }

    /// <summary>Shows the focus whatever the device (a screen with a default button); the mouse moving hides it.</summary>
    public void Show()
    {
        shown = true;
        Clamp();
    }

    public void Hide()
    {
        shown = false;
        ring.Hide();
    }

    /// <summary>Reads this frame's keys; true when they moved the focus or pressed a button.</summary>
    public bool Read(InputState input)
    {
        if (shown && DeviceInUse.UsedIn(input, world.Time.FrameCount) == InputDevice.Mouse)
        {
            Hide();
        }

        var direction = Direction(input);
        var confirm = UIController.ConfirmPressed(input);
        if (direction == Vector2.Zero && !confirm)
        {
            return false;
        }

        UIController.TakeKeys(world);
        if (!shown)
        {
            shown = true;
            Clamp();
            return true;
        }

        if (confirm)
        {
            var button = Current;
            if (button != null && button.IsInteractable())
            {
                button.Press();
            }

            return true;
        }

        Move(direction);
        return true;
    }

    private Button? Current
    {
        get
        {
            if (line < 0 || line >= lineStarts.Count)
            {
                return null;
            }

            var index = lineStarts[line] + column;
            return index < LineEnd(line) ? buttons[index] : null;
        }
    }

    private int LineEnd(int index) => index + 1 < lineStarts.Count ? lineStarts[index + 1] : buttons.Count;

    private void Clamp()
    {
        if (lineStarts.Count == 0)
        {
            ring.Hide();
            return;
        }

        line = Math.Clamp(line, 0, lineStarts.Count - 1);
        column = Math.Clamp(column, 0, LineEnd(line) - lineStarts[line] - 1);
        var target = Current?.GetComponent<RectLayout>();
        if (shown && target != null)
        {
            ring.Show(target);
        }
        else
        {
            ring.Hide();
        }
    }
}
