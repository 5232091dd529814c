/*
 * Turns a press or stick flick into a one-step direction, steps the focus through the listed
 * buttons by it, and scrolls a view after the focus. Read calls Direction first, then Move only if
 * the focus was already shown and nothing was confirmed. Both work on the line and column that
 * index the current listing, so the buttons must be listed before Read. KeepInView is separate:
 * nothing here calls it after a move.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>How the focus moves: which way a key, the d-pad or the stick points, across lines and along one, and the view kept on it.</summary>
public sealed partial class KeyFocus
{
    /// <summary>Scrolls a view just far enough that the focused button lies inside it.</summary>
    public void KeepInView(ScrollView? view)
    {
        // Focused is null while the focus is hidden, so the view then stays where it is.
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
            // Screen pixels become a share of the hidden length: with 400 hidden, a button 100
            // past the right edge gives a shift of -100 and moves the position up by 0.25.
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


    private Vector2 Direction(InputState input)
    {
        // The stick counts once per flick: it must come back towards the middle before the next one.
        var stick = UseStickAndWasd ? DeviceActivity.LeftStick(input) : Vector2.Zero;
        var flick = Vector2.Zero;
        if (stick.LengthSquared() > STICK_FLICK * STICK_FLICK && stickBefore.LengthSquared() <= STICK_FLICK * STICK_FLICK)
        {
            // The larger axis wins and a tie goes vertical; Y is negated because stick up is
            // positive while lines count downward.
            flick = MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, -MathF.Sign(stick.Y));
        }

        // Stored before the key checks return, or a stick pushed during a key press would count as
        // a new flick next time.
        stickBefore = stick;
        if (input.WasPressed(Key.Up) || input.WasPressed(GamepadButton.DpadUp) || (UseStickAndWasd && input.WasPressed(Key.W)))
        {
            return new Vector2(0f, -1f);
        }

        if (input.WasPressed(Key.Down) || input.WasPressed(GamepadButton.DpadDown) || (UseStickAndWasd && input.WasPressed(Key.S)))
        {
            return new Vector2(0f, 1f);
        }

        if (input.WasPressed(Key.Left) || input.WasPressed(GamepadButton.DpadLeft) || (UseStickAndWasd && input.WasPressed(Key.A)))
        {
            return new Vector2(-1f, 0f);
        }

        if (input.WasPressed(Key.Right) || input.WasPressed(GamepadButton.DpadRight) || (UseStickAndWasd && input.WasPressed(Key.D)))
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
                // Must come before line changes, since NearestColumn measures from Current, which
                // reads line.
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

        // Also redraws the ring on the new button.
        Clamp();
    }


    /// <summary>The button of another line that stands nearest, across, to the focused one.</summary>
    private int NearestColumn(int other)
    {
        var from = Current?.GetComponent<RectLayout>();
        if (from == null)
        {
            // May lie past the end of a shorter line; Move's Clamp pulls it back.
            return column;
        }

        var x = from.ScreenRect.Center.X;
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = lineStarts[other]; i < LineEnd(other); i++)
        {
            var rect = buttons[i].GetComponent<RectLayout>();
            var distance = rect == null ? float.MaxValue : MathF.Abs(rect.ScreenRect.Center.X - x);
            // Strictly less, so the earlier of two equally near buttons wins, and one without a
            // layout is never picked.
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i - lineStarts[other];
            }
        }

        return best;
    }

}
