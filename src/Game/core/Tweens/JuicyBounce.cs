using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>A squash-and-stretch bounce of one node: wide and flat first, then tall and thin, then at rest.</summary>
public sealed class JuicyBounce
{
    private Transform? transform;
    private Vector3 defaultScale = Vector3.One;
    private TweenCase? tweenCase;

    public Vector3 SquashScale { get; set; } = new(1.2f, 0.8f, 1.2f);

    public Vector3 StretchScale { get; set; } = new(0.9f, 1.15f, 0.9f);

    public float Duration { get; set; } = 0.3f;

    public void Init(Transform transform)
    {
        this.transform = transform;
        defaultScale = transform.LocalScale;
    }

    /// <summary>Plays the bounce, restarting it when one is already running.</summary>
    public TweenCase? Bounce()
    {
        if (transform == null)
        {
            return null;
        }

        tweenCase.KillActive();
        transform.LocalScale = defaultScale;
        var third = Duration / 3f;
        var node = transform;
        tweenCase = node.DOPushScale(defaultScale * SquashScale, defaultScale * StretchScale, third, third, Ease.Type.QuadOut, Ease.Type.QuadOutIn)
            .OnComplete(() => tweenCase = node.DOScale(defaultScale, third).SetEasing(Ease.Type.BackOut));
        return tweenCase;
    }

    public void Clear()
    {
        tweenCase.KillActive();
        tweenCase = null;
        if (transform != null && !transform.SceneObject.IsDestroyed)
        {
            transform.LocalScale = defaultScale;
        }
    }
}
