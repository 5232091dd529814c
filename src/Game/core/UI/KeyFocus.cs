using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Driving a window's buttons without a pointer: the owner lists its buttons in lines (top to
/// bottom, each left to right); the arrow keys, the d-pad (and where nothing else uses it, a flick
/// of the left stick) move the focus, Enter, Space or A press the focused button. The focus is drawn once a key or the gamepad
/// is in use and hides again when the mouse moves; the first key press after the mouse only shows it.
/// </summary>
public sealed class KeyFocus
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
    public bool UseStick { get; set; }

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

    /// <summary>Scrolls a view just far enough that the focused button lies inside it.</summary>
    public void KeepInView(ScrollView? view)
    {
        var target = Focused?.GetComponent<RectLayout>();
        var viewport = view?.Viewport;
        var content = view?.Content;
        if (view == null || target == null || viewport == null || content == null)
        {
            return;
        }

        var t = target.ScreenRect;
        var v = viewport.ScreenRect;
        var hidden = content.ScreenRect.Size - v.Size;
        var position = view.NormalizedPosition;
        if (view.Horizontal && hidden.X > 0f)
        {
            var shift = t.X < v.X ? v.X - t.X : t.XMax > v.XMax ? v.XMax - t.XMax : 0f;
            position.X = Math.Clamp(position.X - (shift / hidden.X), 0f, 1f);
        }

        if (view.Vertical && hidden.Y > 0f)
        {
            var shift = t.Y < v.Y ? v.Y - t.Y : t.YMax > v.YMax ? v.YMax - t.YMax : 0f;
            position.Y = Math.Clamp(position.Y - (shift / hidden.Y), 0f, 1f);
        }

        if (position != view.NormalizedPosition)
        {
            view.NormalizedPosition = position;
        }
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

    private Vector2 Direction(InputState input)
    {
        // The stick counts once per flick: it must come back towards the middle before the next one.
        var stick = UseStick ? DeviceActivity.LeftStick(input) : Vector2.Zero;
        var flick = Vector2.Zero;
        if (stick.LengthSquared() > STICK_FLICK * STICK_FLICK && stickBefore.LengthSquared() <= STICK_FLICK * STICK_FLICK)
        {
            flick = MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, -MathF.Sign(stick.Y));
        }

        stickBefore = stick;
        if (input.WasPressed(Key.Up) || input.WasPressed(GamepadButton.DpadUp) || (UseStick && input.WasPressed(Key.W)))
        {
            return new Vector2(0f, -1f);
        }

        if (input.WasPressed(Key.Down) || input.WasPressed(GamepadButton.DpadDown) || (UseStick && input.WasPressed(Key.S)))
        {
            return new Vector2(0f, 1f);
        }

        if (input.WasPressed(Key.Left) || input.WasPressed(GamepadButton.DpadLeft) || (UseStick && input.WasPressed(Key.A)))
        {
            return new Vector2(-1f, 0f);
        }

        if (input.WasPressed(Key.Right) || input.WasPressed(GamepadButton.DpadRight) || (UseStick && input.WasPressed(Key.D)))
        {
            return new Vector2(1f, 0f);
        }

        return flick;
    }

    private void Move(Vector2 direction)
    {
        if (direction.Y != 0f)
        {
            var next = line + (int)direction.Y;
            if (next >= 0 && next < lineStarts.Count)
            {
                column = NearestColumn(next);
                line = next;
            }
        }
        else
        {
            var next = column + (int)direction.X;
            if (next >= 0 && next < LineEnd(line) - lineStarts[line])
            {
                column = next;
            }
        }

        Clamp();
    }

    /// <summary>The button of another line that stands nearest, across, to the focused one.</summary>
    private int NearestColumn(int other)
    {
        var from = Current?.GetComponent<RectLayout>();
        if (from == null)
        {
            return column;
        }

        var x = from.ScreenRect.Center.X;
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = lineStarts[other]; i < LineEnd(other); i++)
        {
            var rect = buttons[i].GetComponent<RectLayout>();
            var distance = rect == null ? float.MaxValue : MathF.Abs(rect.ScreenRect.Center.X - x);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i - lineStarts[other];
            }
        }

        return best;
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
