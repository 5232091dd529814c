using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Keeps the listener at the doctor, so positional sounds fall off with their distance from him.
/// It follows rather than being parented, so the listener outlives each level's doctor. It keeps
/// the world's axes: the camera looks along +z, so the listener's right is the screen's right.
/// </summary>
public sealed class AudioListenerFollower : Component
{
    protected override void OnLateUpdate()
    {
        if (Transform.Parent != null)
        {
            return;
        }

        var player = PlayerBehavior.GetBehavior();
        if (player != null && !player.IsDestroyed)
        {
            Transform.SetPositionAndRotation(player.Transform.Position, Quaternion.Identity);
        }
    }
}
