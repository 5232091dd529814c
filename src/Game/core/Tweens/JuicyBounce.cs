using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>A squash-and-stretch bounce of one node: wide and flat first, then tall and thin, then at rest.</summary>
public sealed class JuicyBounce
{
    private readonly ScaleBounceState state = new();
    private TweenCase? push;
    private TweenCase? settle;
    private SimpleCallback? settleNext;
    private Settings madeFor;

    public Vector3 SquashScale { get; set; } = new(1.2f, 0.8f, 1.2f);

    public Vector3 StretchScale { get; set; } = new(0.9f, 1.15f, 0.9f);

    public float Duration { get; set; } = 0.3f;

    public void Init(Transform transform) => state.Init(transform);

    /// <summary>Plays the bounce, restarting it when one is already running.</summary>
    public TweenCase? Bounce()
    {
        if (!state.Restart(out var node))
        {
            return null;
        }

        var third = Duration / 3f;
        var defaultScale = state.DefaultScale;
        var settings = new Settings(node, defaultScale, SquashScale, StretchScale, Duration);
        // The same bounce again replays the kept tweens, so a bouncing node allocates nothing.
        if (push == null || settings != madeFor)
        {
            madeFor = settings;
            push = node.DOPushScale(defaultScale * SquashScale, defaultScale * StretchScale, third, third, Ease.Type.QuadOut, Ease.Type.QuadOutIn);
            settle = null;
        }
        else
        {
            push.Replay();
        }

        state.TweenCase = push.OnComplete(settleNext ??= Settle);
        return push;
    }

    public void Clear() => state.Clear();

    private void Settle() => state.TweenCase = settle = settle == null
        ? madeFor.Node.DOScale(madeFor.DefaultScale, madeFor.Duration / 3f).SetEasing(Ease.Type.BackOut)
        : settle.Replay();

    private readonly record struct Settings(Transform Node, Vector3 DefaultScale, Vector3 Squash, Vector3 Stretch, float Duration);
}
