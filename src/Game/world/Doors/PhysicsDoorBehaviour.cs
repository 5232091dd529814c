using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The door of a room: two hinged leaves. While the room is locked the leaves are fixed shut; once
/// it is open, anyone walking through pushes the leaves aside and they swing back behind them.
/// </summary>
public class PhysicsDoorBehaviour : Component
{
    public Collider? leftDoorCollider;
    public Rigidbody? leftDoorRigidbody;
    public Collider? rightDoorCollider;
    public Rigidbody? rightDoorRigidbody;

    /// <summary>Widest swing of a pushed leaf, in degrees.</summary>
    public float pushAngle = 85f;

    /// <summary>How fast a pushed leaf turns, in degrees per second.</summary>
    public float pushSpeed = 540f;

    /// <summary>How fast a free leaf swings back shut, in degrees per second.</summary>
    public float returnSpeed = 160f;

    private bool isActive;
    private readonly List<Transform> pushers = [];

    // The side each pusher came from: the leaves keep swinging away from it while it walks through.
    private readonly List<float> pusherSides = [];
    private float leftAngle;
    private Quaternion leftRest = Quaternion.Identity;
    private Quaternion rightRest = Quaternion.Identity;
    private float rightAngle;

    public bool IsActive => isActive;

    /// <summary>The leaves' current swing, in degrees (0 is shut).</summary>
    public float LeftAngle => leftAngle;

    public float RightAngle => rightAngle;

    protected override void OnCreate() => SetState(false);

    // The hinges' closed pose as built: the right one is the left one turned about.
    protected override void OnStart()
    {
        leftRest = (leftDoorRigidbody?.Transform ?? leftDoorCollider?.Transform)?.LocalRotation ?? Quaternion.Identity;
        rightRest = (rightDoorRigidbody?.Transform ?? rightDoorCollider?.Transform)?.LocalRotation ?? Quaternion.Identity;
    }

    public void SetState(bool active)
    {
        isActive = active;
        SetLeaf(leftDoorCollider, leftDoorRigidbody, active);
        SetLeaf(rightDoorCollider, rightDoorRigidbody, active);
        if (!active)
        {
            pushers.Clear();
            pusherSides.Clear();
        }
    }

    protected override void OnUpdate()
    {
        var left = leftDoorRigidbody?.Transform ?? leftDoorCollider?.Transform;
        var right = rightDoorRigidbody?.Transform ?? rightDoorCollider?.Transform;
        var push = isActive ? PushSide() : 0f;
        var dt = GameTime.DeltaTime;
        leftAngle = Follow(leftAngle, push * pushAngle, dt);
        rightAngle = Follow(rightAngle, -push * pushAngle, dt);
        if (left != null)
        {
            left.LocalRotation = leftRest * MathUtil.FromEuler(0f, leftAngle, 0f);
        }

        if (right != null)
        {
            right.LocalRotation = rightRest * MathUtil.FromEuler(0f, rightAngle, 0f);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponentInParent<IDoorOpener>() is Component opener && !pushers.Contains(opener.Transform))
        {
            pushers.Add(opener.Transform);
            pusherSides.Add(Transform.InverseTransformPoint(opener.Transform.Position).Z >= 0f ? 1f : -1f);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponentInParent<IDoorOpener>() is Component opener)
        {
            var index = pushers.IndexOf(opener.Transform);
            if (index >= 0)
            {
                pushers.RemoveAt(index);
                pusherSides.RemoveAt(index);
            }
        }
    }

    // +1 when the first pusher came from the door's front (+z) side, -1 from behind.
    private float PushSide() => pushers.Count == 0 ? 0f : pusherSides[0];

    private float Follow(float angle, float target, float dt)
    {
        var speed = target == 0f ? returnSpeed : pushSpeed;
        var step = speed * dt;
        return MathF.Abs(target - angle) <= step ? target : angle + MathF.Sign(target - angle) * step;
    }

    private static void SetLeaf(Collider? collider, Rigidbody? body, bool active)
    {
        if (collider != null)
        {
            collider.Enabled = active;
        }

        if (body != null)
        {
            body.IsKinematic = !active;
        }
    }
}
