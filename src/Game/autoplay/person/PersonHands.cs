using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The person-like player's hands on one device, written into the input at every latch as the device
/// would write it. Keys: the eight directions of WASD, held and released. Mouse: the floating
/// joystick pressed at a free spot low on the screen, dragged toward the way to go and let go; and
/// clicks. Pad: the left stick and its buttons. A click or a key press takes two frames, down then up.
/// </summary>
public sealed partial class PersonHands : IDisposable
{
    /// <summary>How far from the pressed spot the mouse drags the joystick, as a share of the screen's short side.</summary>
    public const float DRAG_REACH = 0.2f;

    private static readonly Key[] wasd = [Key.W, Key.A, Key.S, Key.D];

    private readonly InputState input;
    private readonly ScreenInfo screen;
    private Vector2 direction;
    private bool steering;
    private bool releaseOnce;
    private Vector2 dragFrom;
    private bool dragging;
    private Vector2 clickAt;
    private int clickPhase;
    private Key tapKey;
    private int tapPhase;
    private int heldSector = -1;
    private float headingError;
    private int framesInSector;

    public PersonHands(InputState input, ScreenInfo screen, PersonControls controls)
    {
        this.input = input;
        this.screen = screen;
        Controls = controls;
        input.Latching += Apply;
    }

    public PersonControls Controls { get; }

    /// <summary>A click or key tap is under way; the next waits for it.</summary>
    public bool IsBusy => clickPhase != 0 || tapPhase != 0;

    /// <summary>The direction the hands hold now (x right, y = world forward), zero when resting.</summary>
    public Vector2 Held => steering ? direction : Vector2.Zero;

    /// <summary>The keys held for a direction: the nearest of the eight, or none for a short one.</summary>
    public static (bool W, bool A, bool S, bool D) KeysFor(Vector2 direction)
    {
        if (direction.LengthSquared() < 0.04f)
        {
            return default;
        }

        // Eight sectors of 45°, each centred on a key or a pair of keys.
        var sector = (int)MathF.Round(MathF.Atan2(direction.Y, direction.X) / (MathF.PI / 4f));
        sector = ((sector % 8) + 8) % 8;
        return sector switch
        {
            0 => (false, false, false, true),
            1 => (true, false, false, true),
            2 => (true, false, false, false),
            3 => (true, true, false, false),
            4 => (false, true, false, false),
            5 => (false, true, true, false),
            6 => (false, false, true, false),
            _ => (false, false, true, true),
        };
    }

    /// <summary>Holds a direction (keys of the nearest of eight, the joystick dragged, or the stick pushed).</summary>
    public void Steer(Vector2 toward)
    {
        direction = toward.LengthSquared() > 1f ? Vector2.Normalize(toward) : toward;
        steering = direction.LengthSquared() > 1e-4f;
        if (!steering)
        {
            LetGo();
        }
    }

    /// <summary>Lets go of every key, the joystick and the stick.</summary>
    public void LetGo()
    {
        if (steering || dragging)
        {
            releaseOnce = true;
        }

        steering = false;
        direction = Vector2.Zero;
    }

    /// <summary>Presses and releases the mouse at a screen point; false while the hands are busy.</summary>
    public bool Click(Vector2 point)
    {
        if (IsBusy)
        {
            return false;
        }

        LetGo();
        clickAt = point;
        clickPhase = 1;
        return true;
    }

    /// <summary>Taps a key (Enter, Escape, ...); false while the hands are busy.</summary>
    public bool Tap(Key key)
    {
        if (IsBusy)
        {
            return false;
        }

        tapKey = key;
        tapPhase = 1;
        return true;
    }

    public void Dispose() => input.Latching -= Apply;

    private void Apply(InputState state)
    {
        switch (Controls)
        {
            case PersonControls.Keys:
                ApplyKeys(state);
                break;
            case PersonControls.Mouse:
                ApplyJoystick(state);
                break;
            default:
                ApplyStick(state);
                break;
        }

        releaseOnce = false;
        if (!dragging)
        {
            ApplyClick(state);
        }

        if (tapPhase > 0)
        {
            state.OverrideKey(tapKey, tapPhase == 1);
            tapPhase = tapPhase == 1 ? 2 : 0;
        }
    }

    private const float SECTOR_ANGLE = MathF.PI / 4f;

    private const int MIN_FRAMES_PER_KEY = 9;

    private void ApplyStick(InputState state)
    {
        if (!steering && !releaseOnce)
        {
            return;
        }

        state.SetGamepadConnected(true);
        state.SetGamepadAxis(GamepadAxis.LeftX, steering ? direction.X : 0f);
        state.SetGamepadAxis(GamepadAxis.LeftY, steering ? direction.Y : 0f);
    }

    private void ApplyJoystick(InputState state)
    {
        if (!steering || clickPhase != 0)
        {
            if (dragging)
            {
                state.OverridePointerButton(PointerButton.Primary, false);
                dragging = false;
            }

            return;
        }

        var reach = Math.Min(screen.Width, screen.Height) * DRAG_REACH;
        if (!dragging)
        {
            // Low in the middle of the screen, where the thumb rests and no button sits.
            dragFrom = new Vector2(screen.Width * 0.5f, screen.Height * 0.72f);
            state.SetPointer(dragFrom);
            state.OverridePointerButton(PointerButton.Primary, true);
            dragging = true;
            return;
        }

        // Screen y grows downward while the world's forward points up the screen; the window's mouse wrote its own button just before.
        state.OverridePointerButton(PointerButton.Primary, true);
        state.SetPointer(dragFrom + (new Vector2(direction.X, -direction.Y) * reach));
    }

    private void ApplyClick(InputState state)
    {
        if (clickPhase == 0)
        {
            return;
        }

        state.SetPointer(clickAt);
        state.OverridePointerButton(PointerButton.Primary, clickPhase == 1);
        clickPhase = clickPhase == 1 ? 2 : 0;
    }
}
