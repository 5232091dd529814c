using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>What every scale bounce keeps: its node, the node's resting scale and the running tween.</summary>
internal sealed class ScaleBounceState
{
    private Transform? node;
    private Vector3 defaultScale = Vector3.One;

    public Vector3 DefaultScale => defaultScale;

    public TweenCase? TweenCase { get; set; }

    public void Init(Transform transform)
    {
        node = transform;
        defaultScale = transform.LocalScale;
    }

    /// <summary>Stops a running bounce and puts the node at rest, so a new one starts from there; false before Init.</summary>
    public bool Restart([NotNullWhen(true)] out Transform? transform)
    {
        transform = node;
        if (transform == null)
        {
            return false;
        }

        TweenCase.KillActive();
        transform.LocalScale = defaultScale;
        return true;
    }

    public void Clear()
    {
        TweenCase.KillActive();
        TweenCase = null;
        if (node != null && !node.SceneObject.IsDestroyed)
        {
            node.LocalScale = defaultScale;
        }
    }
}
