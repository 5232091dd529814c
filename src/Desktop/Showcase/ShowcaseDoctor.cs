using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Showcase;

/// <summary>
/// Walks the showcase doctor with WASD, the arrow keys or the left stick (screen-up is world +z,
/// as the camera looks that way), turns it toward its motion, drives its walk cycle and plays a
/// footstep on each step event. It stays inside the room.
/// </summary>
public sealed class ShowcaseDoctor : Component, IAnimationEventReceiver
{
    private const float SPEED = 3.2f;
    private const float TURN_DEGREES_PER_SECOND = 720f;

    private Animator? animator;
    private AudioEmitter? steps;

    /// <summary>The floor rectangle the doctor may walk on (min x, min z, max x, max z).</summary>
    public Vector4 Bounds { get; set; } = new(-3.6f, -5.1f, 3.6f, 5.4f);

    public void OnAnimationEvent(string name)
    {
        if (name is CharacterAnimations.LEFT_STEP_EVENT or CharacterAnimations.RIGHT_STEP_EVENT)
        {
            steps?.PlayOneShot(GameSounds.Footstep, 0.6f);
        }
    }

    /// <summary>The walk direction from the keyboard and the stick, length at most 1.</summary>
    public static Vector2 ReadMove(InputState input)
    {
        var move = new Vector2(input.GetAxis(GamepadAxis.LeftX), input.GetAxis(GamepadAxis.LeftY));
        if (input.IsDown(Key.A) || input.IsDown(Key.Left) || input.IsDown(GamepadButton.DpadLeft))
        {
            move.X -= 1f;
        }

        if (input.IsDown(Key.D) || input.IsDown(Key.Right) || input.IsDown(GamepadButton.DpadRight))
        {
            move.X += 1f;
        }

        if (input.IsDown(Key.W) || input.IsDown(Key.Up) || input.IsDown(GamepadButton.DpadUp))
        {
            move.Y += 1f;
        }

        if (input.IsDown(Key.S) || input.IsDown(Key.Down) || input.IsDown(GamepadButton.DpadDown))
        {
            move.Y -= 1f;
        }

        var length = move.Length();
        return length > 1f ? move / length : move;
    }

    protected override void OnStart()
    {
        animator = GetComponent<Animator>();
        steps = GetComponent<AudioEmitter>();
    }

    protected override void OnUpdate()
    {
        var move = ReadMove(World.Input);
        var moving = move.LengthSquared() > 1e-4f;
        if (moving)
        {
            var dt = World.Time.DeltaTime;
            var p = Transform.Position + new Vector3(move.X, 0f, move.Y) * SPEED * dt;
            p.X = Math.Clamp(p.X, Bounds.X, Bounds.Z);
            p.Z = Math.Clamp(p.Z, Bounds.Y, Bounds.W);
            var facing = MathUtil.LookRotation(new Vector3(move.X, 0f, move.Y));
            Transform.SetPositionAndRotation(p, MathUtil.RotateTowards(Transform.Rotation, facing, TURN_DEGREES_PER_SECOND * dt));
        }

        if (animator != null)
        {
            animator.SetBool("Run", moving);
            animator.SetFloat("Movement Multiplier", Math.Max(0.3f, move.Length()));
        }
    }
}
