/*
 * Tracks the distinct openers inside the trigger volume and turns two door leaves to match.
 * Entering calls Open and the last exit calls Close; both go through Swing, which tweens the
 * leaves and hands over to Finish to settle the state.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>A double door that swings open while anyone who opens doors stands in its volume.</summary>
public class DoorBehaviour : Component
{
    public Transform? leftDoorTransform;
    public Transform? rightDoorTransform;
    public float leftDoorAngle = 98f;
    public float rightDoorAngle = -98f;
    public float openTime = 0.3f;
    public float closeTime = 0.4f;
    public Ease.Type openEasing = Ease.Type.CubicOut;
    public Ease.Type closeEasing = Ease.Type.BackOut;

    private bool isOpened;
    private bool isMoving;
    private readonly List<IDoorOpener> activeVisitors = [];

    public bool IsOpened => isOpened;

    public bool IsMoving => isMoving;

    public int OpenersInside => activeVisitors.Count;

    public void Open()
    {
        if (isMoving || isOpened)
        {
            return;
        }

        Swing(leftDoorAngle, rightDoorAngle, openTime, openEasing, true);
        AudioController.PlaySound(AudioController.AudioClips.doorSound, Transform.Position, 0.8f);
    }

    public void Close()
    {
        if (isMoving || !isOpened)
        {
            return;
        }

        // Angles are absolute local yaw, so the leaves must be modelled shut at zero.
        Swing(0f, 0f, closeTime, closeEasing, false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // An opener with two colliders is listed once; its second enter stops here.
        if (other.GetComponentInParent<IDoorOpener>() is not { } opener || activeVisitors.Contains(opener))
        {
            return;
        }

        activeVisitors.Add(opener);
        Open();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponentInParent<IDoorOpener>() is not { } opener || !activeVisitors.Remove(opener))
        {
            return;
        }

        if (activeVisitors.Count == 0)
        {
            Close();
        }
    }

    private void Swing(float left, float right, float time, Ease.Type easing, bool opening)
    {
        // Held until Finish, so Open and Close both return early and two swings never overlap.
        isMoving = true;
        leftDoorTransform?.DOLocalRotate(MathUtil.FromEuler(0f, left, 0f), time).SetEasing(easing);
        // The right leaf's tween reports completion; without that leaf, a delayed call of equal
        // length still clears isMoving.
        if (rightDoorTransform == null)
        {
            Tween.DelayedCall(time, () => Finish(opening));
            return;
        }

        rightDoorTransform.DOLocalRotate(MathUtil.FromEuler(0f, right, 0f), time).SetEasing(easing).OnComplete(() => Finish(opening));
    }

    private void Finish(bool opened)
    {
        // Changes only when the swing ends: while opening, IsOpened is still false and IsMoving
        // true.
        isOpened = opened;
        isMoving = false;
    }
}
