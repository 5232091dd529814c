/*
 * Moves the doctor each frame and keeps the camera's lead and the carried things in step with him.
 * OnUpdate reads the current control and hands the frame to Walk or Stand; both switch the running
 * flag and the animator's run state only when they change. Walk builds up the camera lead and
 * Stand lets it decay, sharing cameraCurrentOffset and cameraResetTime. Carried things are placed
 * in the late update, once the body has moved.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

public partial class PlayerBehavior
{
    // Without the speed upgrade (a bare scene) the doctor still walks at the first stage's pace.
    private const float DEFAULT_SPEED = 4f;
    private const float DEFAULT_ACCELERATION = 25f;
    /// <summary>
    /// Compared with the squared length, so input shorter than about 0.32 counts as standing.
    /// </summary>
    private const float MOVEMENT_THRESHOLD_SQR = 0.1f;
    private const float ROTATION_FACTOR = 0.2f;
    private const float STEP_BACK = 0.4f;

    private bool isRunning;
    private float speed;
    private float maxSpeed = DEFAULT_SPEED;
    private float acceleration = DEFAULT_ACCELERATION;

    public bool IsRunning => isRunning;

    public float Speed => speed;

    public float MaxSpeed => maxSpeed;

    public float Acceleration => acceleration;

    protected override void OnUpdate()
    {
        var control = Control.CurrentControl;
        var dt = World.Time.DeltaTime;
        var input = control?.MovementInput ?? Vector3.Zero;
        if (control != null && control.IsMovementInputNonZero && input.LengthSquared() > MOVEMENT_THRESHOLD_SQR)
        {
            Walk(input, dt);
        }
        else
        {
            Stand(dt);
        }
    }

    private void Walk(Vector3 input, float dt)
    {
        if (!isRunning)
        {
            isRunning = true;
            animator?.SetBool(RUN_HASH, true);
            // Stand leaves speed at its last value, so every new walk must start again from 0
            // here.
            speed = 0f;
        }

        // Input length scales this target and the offset below. With maxSpeed 4 and input length
        // 0.5, speed settles at 2 and he covers 1 unit a second.
        var target = input.Length() * maxSpeed;
        if (speed > target)
        {
            speed = Math.Max(target, speed - (acceleration * dt));
        }
        else
        {
            speed = Math.Min(target, speed + (acceleration * dt));
        }

        var offset = input * dt * speed;
        if (agent is { Enabled: true })
        {
            agent.Move(SlideStep(Transform.Position, offset));
        }
        else
        {
            // Init disables the agent until the nav mesh is ready; meanwhile he moves without
            // being held to the floor.
            Transform.Position += offset;
        }

        animator?.SetFloat(MOVEMENT_MULTIPLIER_HASH, maxSpeed > 0f ? speed / maxSpeed : 0f);
        var direction = input.LengthSquared() < 1e-10f ? Vector3.Zero : Vector3.Normalize(input);
        if (direction != Vector3.Zero)
        {
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, MathUtil.LookRotation(direction), ROTATION_FACTOR);
        }

        cameraCurrentOffset = new Vector3(Lead(cameraCurrentOffset.X, direction.X, dt), 0f, Lead(cameraCurrentOffset.Z, direction.Z, dt));
        cameraResetTime = World.Time.Time + cameraOffsetResetDelay;
    }

    /// <summary>
    /// Moves one axis of the lead towards n * cameraOffset, slowing as the gap closes: from 0 with
    /// n = 1 and the default fields it starts at 1.8 units a second. An axis with n = 0 keeps its
    /// lead.
    /// </summary>
    private float Lead(float current, float n, float dt)
    {
        var next = current + (n * cameraOffsetSpeed * dt * MathF.Abs((n * cameraOffset) - current));
        return Math.Clamp(next, -cameraOffset, cameraOffset);
    }

    private void Stand(float dt)
    {
        if (isRunning)
        {
            isRunning = false;
            animator?.SetBool(RUN_HASH, false);
        }

        if (World.Time.Time >= cameraResetTime)
        {
            // Capped at 1 so a long frame brings the lead to zero and not past it.
            var k = Math.Clamp(cameraOffsetResetSpeed * dt, 0f, 1f);
            cameraCurrentOffset = new Vector3(cameraCurrentOffset.X - (cameraCurrentOffset.X * k), 0f, cameraCurrentOffset.Z - (cameraCurrentOffset.Z * k));
        }
    }

    // After the animator has posed the chest the holders ride on, so nothing trails a frame behind.
    protected override void OnLateUpdate() => PlaceCarried();

    /// <summary>Carried things are not parented to their holders: they are put on them every frame.</summary>
    private void PlaceCarried()
    {
        for (var i = 0; i < carryingAnimalsList.Count; i++)
        {
            var entry = carryingAnimalsList[i];
            if (entry.IsPicked)
            {
                var holder = entry.Transform;
                entry.AnimalBehaviour.Transform.SetPositionAndRotation(holder.Position, holder.Rotation);
            }
        }

        for (var i = 0; i < carryingItemsList.Count; i++)
        {
            var entry = carryingItemsList[i];
            if (entry.IsPicked)
            {
                var holder = entry.StorageObject.Transform;
                entry.ItemObject.Transform.SetPositionAndRotation(holder.Position, holder.Rotation);
            }
        }
    }

    public void LeftFootParticle() => FootParticle(leftFootTransform);

    public void RightFootParticle() => FootParticle(rightFootTransform);

    private void FootParticle(Transform? foot)
    {
        // A footstep arriving after he has stopped raises no dust.
        if (!isRunning || foot == null || stepParticleSystem == null)
        {
            return;
        }

        stepParticleSystem.Transform.Position = foot.Position - (Transform.Forward * STEP_BACK);
        stepParticleSystem.Play();
    }
}
