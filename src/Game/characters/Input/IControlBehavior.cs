using System.Numerics;

namespace Tessavol;

/// <summary>One source of the doctor's walking direction.</summary>
public interface IControlBehavior
{
    /// <summary>x right, y always 0, z forward (screen up); length at most 1.</summary>
    Vector3 MovementInput { get; }

    bool IsMovementInputNonZero { get; }

    void EnableMovementControl();

    void DisableMovementControl();

    void ResetControl();

    /// <summary>Raised when the input starts.</summary>
    event SimpleCallback? OnMovementInputActivated;
}
