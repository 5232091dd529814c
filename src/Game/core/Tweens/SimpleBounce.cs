using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>A uniform scale pop of one node: up by a factor, then back to the node's own scale.</summary>
public sealed class SimpleBounce
{
    private Transform? transform;
    private Vector3 defaultScale = Vector3.One;
    private TweenCase? tweenCase;

    public float ScaleMultiplier { get; set; } = 1.2f;

    public float Duration { get; set; } = 0.2f;

    public Ease.Type UpEasing { get; set; } = Ease.Type.QuadOut;

    public Ease.Type DownEasing { get; set; } = Ease.Type.QuadIn;

    /// <summary>Remembers the node and its resting scale.</summary>
    public void Init(Transform transform)
    {
        this.transform = transform;
        defaultScale = transform.LocalScale;
    }

    /// <summary>Plays the pop, restarting it when one is already running.</summary>
    public TweenCase? Bounce()
    {
        if (transform == null)
        {
            return null;
        }

        tweenCase.KillActive();
        transform.LocalScale = defaultScale;
        var half = Duration / 2f;
        tweenCase = transform.DOPushScale(defaultScale * ScaleMultiplier, defaultScale, half, half, UpEasing, DownEasing);
        return tweenCase;
    }

    /// <summary>Stops the pop and puts the resting scale back.</summary>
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
