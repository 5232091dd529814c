using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The built-in player's hands: a gamepad's left stick and a mouse button, written into the input
/// at every latch as the devices would write them, so the game cannot tell them from a person's.
/// In the window they win over the real devices while they steer; a click takes two frames (down,
/// then up at the same point), as a quick press of a mouse does.
/// </summary>
public sealed class AutoplayHands : IDisposable
{
    private readonly InputState input;
    private Vector2 stick;
    private bool holding;
    private bool letGo;
    private Vector2 pressPoint;
    private ClickPhase click;

    public AutoplayHands(InputState input)
    {
        this.input = input;
        input.Latching += Apply;
    }

    private enum ClickPhase
    {
        None,
        Down,
        Up,
    }

    /// <summary>Where the stick points now (x right, y up = world +z), length at most 1.</summary>
    public Vector2 Stick => holding ? stick : Vector2.Zero;

    /// <summary>A click is under way; the next one waits for it.</summary>
    public bool IsClicking => click != ClickPhase.None;

    /// <summary>Holds the stick in a direction (zero rests it, thumb still on it).</summary>
    public void Steer(Vector2 direction)
    {
        stick = direction.LengthSquared() > 1f ? Vector2.Normalize(direction) : direction;
        holding = true;
        letGo = false;
    }

    /// <summary>Takes the thumb off the stick: it springs back to the centre once, then the hands write nothing.</summary>
    public void LetGo()
    {
        if (holding)
        {
            letGo = true;
        }

        holding = false;
        stick = Vector2.Zero;
    }

    /// <summary>Presses and releases the mouse at a screen point (pixels, y down); false while another click runs.</summary>
    public bool Click(Vector2 point)
    {
        if (click != ClickPhase.None)
        {
            return false;
        }

        pressPoint = point;
        click = ClickPhase.Down;
        return true;
    }

    public void Dispose()
    {
        input.Latching -= Apply;
    }

    private void Apply(InputState state)
    {
        if (holding || letGo)
        {
            state.SetGamepadConnected(true);
            state.SetGamepadAxis(GamepadAxis.LeftX, stick.X);
            state.SetGamepadAxis(GamepadAxis.LeftY, stick.Y);
            letGo = false;
        }

        switch (click)
        {
            case ClickPhase.Down:
                state.SetPointer(pressPoint);
                state.SetPointerButton(PointerButton.Primary, true);
                click = ClickPhase.Up;
                break;
            case ClickPhase.Up:
                state.SetPointer(pressPoint);
                state.SetPointerButton(PointerButton.Primary, false);
                click = ClickPhase.None;
                break;
        }
    }
}
