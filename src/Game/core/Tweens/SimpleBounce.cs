using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>A uniform scale pop of one node: up by a factor, then back to the node's own scale.</summary>
public sealed class SimpleBounce
{
    private readonly ScaleBounceState state = new();
    private TweenCase? push;
    private Settings madeFor;

    public float ScaleMultiplier { get; set; } = 1.2f;

    public float Duration { get; set; } = 0.2f;

    public Ease.Type UpEasing { get; set; } = Ease.Type.QuadOut;

    public Ease.Type DownEasing { get; set; } = Ease.Type.QuadIn;

    /// <summary>Remembers the node and its resting scale.</summary>
    public void Init(Transform transform) => state.Init(transform);

    /// <summary>Plays the pop, restarting it when one is already running.</summary>
    public TweenCase? Bounce()
    {
        if (!state.Restart(out var node))
        {
            return null;
        }

        var half = Duration / 2f;
        var defaultScale = state.DefaultScale;
        var settings = new Settings(node, defaultScale, ScaleMultiplier, Duration, UpEasing, DownEasing);
        // The same pop again replays the kept tween, so a bouncing node allocates nothing.
        if (push == null || settings != madeFor)
        {
            madeFor = settings;
            push = node.DOPushScale(defaultScale * ScaleMultiplier, defaultScale, half, half, UpEasing, DownEasing);
        }
        else
        {
            push.Replay();
        }

        state.TweenCase = push;
        return push;
    }

    /// <summary>Stops the pop and puts the resting scale back.</summary>
    public void Clear() => state.Clear();

    private readonly record struct Settings(Transform Node, Vector3 DefaultScale, float Multiplier, float Duration, Ease.Type Up, Ease.Type Down);
}
