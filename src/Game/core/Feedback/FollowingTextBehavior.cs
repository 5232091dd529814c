/*
 * Keeps a text at a world-space offset from a node, re-placing it in each late update. This
 * Activate sets neither the words nor the colour and raises no completion event; those come from
 * the inherited Activate. Unload only stops the following, leaving the text active where it is.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>A text that pops up and then stays pinned above a moving node until it is unloaded.</summary>
public sealed class FollowingTextBehavior : FloatingTextBaseBehavior
{
    public float scaleTime = 0.3f;
    public KeyframeCurve? scaleAnimationCurve;
    public Vector3 defaultScale = Vector3.One;

    private Transform? followTransform;
    private Vector3 followOffset;
    private TweenCase? scaleTween;

    public Transform? FollowTransform => followTransform;

    public void Activate(Transform followTransform, Vector3 followOffset)
    {
        this.followTransform = followTransform;
        this.followOffset = followOffset;
        scaleTween?.Kill();
        Transform.LocalScale = Vector3.Zero;
        scaleTween = Transform.DOScale(defaultScale, scaleTime);
        if (scaleAnimationCurve != null)
        {
            scaleTween.SetCurveEasing(scaleAnimationCurve);
        }

        // Places the text at once instead of leaving it at its old position until the next late
        // update.
        Follow();
    }

    public void Unload() => followTransform = null;

    protected override void OnLateUpdate() => Follow();

    protected override void OnDisabled()
    {
        scaleTween?.Kill();
        scaleTween = null;
    }

    private void Follow()
    {
        // Once the node is destroyed, the text stays at its last position.
        if (followTransform != null && !followTransform.SceneObject.IsDestroyed)
        {
            Transform.Position = followTransform.Position + followOffset;
        }
    }
}
