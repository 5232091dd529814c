using Tessavol.Runtime;

namespace Tessavol;

/// <summary>A uniform scale pop of one node: up by a factor, then back to the node's own scale.</summary>
public sealed class SimpleBounce
{
    private readonly ScaleBounceState state = new();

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
        state.TweenCase = node.DOPushScale(defaultScale * ScaleMultiplier, defaultScale, half, half, UpEasing, DownEasing);
        return state.TweenCase;
    }

    /// <summary>Stops the pop and puts the resting scale back.</summary>
    public void Clear() => state.Clear();
}
