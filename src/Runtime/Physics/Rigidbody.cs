using System.Numerics;

namespace Tessavol.Runtime;

/// <summary>
/// A body that the colliders on its object and below move with. A kinematic body moves only when
/// told: <see cref="MovePosition"/> and <see cref="MoveRotation"/> take effect at the next physics
/// step, and <see cref="Velocity"/> then reports the speed of that move. A free body drifts at its
/// <see cref="Velocity"/>; there is no gravity and nothing pushes it.
/// </summary>
public sealed class Rigidbody : Component
{
    private Vector3 pendingPosition;
    private Quaternion pendingRotation;
    private bool hasPendingPosition;
    private bool hasPendingRotation;

    public bool IsKinematic { get; set; }

    /// <summary>Units per second; measured on kinematic bodies, set by code on free ones.</summary>
    public Vector3 Velocity { get; set; }

    public Vector3 Position => Transform.Position;

    public Quaternion Rotation => Transform.Rotation;

    /// <summary>Moves the body to a world position at the next physics step.</summary>
    public void MovePosition(Vector3 position)
    {
        pendingPosition = position;
        hasPendingPosition = true;
    }

    /// <summary>Turns the body to a world rotation at the next physics step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        pendingRotation = rotation;
        hasPendingRotation = true;
    }

    internal void ApplyStep(float step)
    {
        if (hasPendingRotation)
        {
            hasPendingRotation = false;
            Transform.Rotation = pendingRotation;
        }

        if (hasPendingPosition)
        {
            hasPendingPosition = false;
            var from = Transform.Position;
            Transform.Position = pendingPosition;
            if (IsKinematic)
            {
                Velocity = (pendingPosition - from) / step;
            }
        }
        else if (IsKinematic)
        {
            Velocity = Vector3.Zero;
        }
        else if (Velocity != Vector3.Zero)
        {
            Transform.Position += Velocity * step;
        }
    }

    protected internal override void OnEnabled() => World.Physics.Register(this);

    protected internal override void OnDisabled()
    {
        hasPendingPosition = false;
        hasPendingRotation = false;
        World.Physics.Unregister(this);
    }
}
