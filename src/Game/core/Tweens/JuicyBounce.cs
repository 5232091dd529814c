using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>A squash-and-stretch bounce of one node: wide and flat first, then tall and thin, then at rest.</summary>
public sealed class JuicyBounce
{
    private readonly ScaleBounceState state = new();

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
        state.TweenCase = node.DOPushScale(defaultScale * SquashScale, defaultScale * StretchScale, third, third, Ease.Type.QuadOut, Ease.Type.QuadOutIn)
            .OnComplete(() => state.TweenCase = node.DOScale(state.DefaultScale, third).SetEasing(Ease.Type.BackOut));
        return state.TweenCase;
    }

    public void Clear() => state.Clear();
}
