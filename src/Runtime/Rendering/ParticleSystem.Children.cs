/*
 * Carries a call on one system down to the systems on the objects below it. ForChildren applies a
 * ChildCall to each one found, and AnyChildAlive asks whether one is still alive. Both recurse
 * over the transforms themselves and pass false to each system they call.
 */
namespace Tessavol.Runtime;

// Calls that reach the particle systems on objects below this one.
public sealed partial class ParticleSystem
{
    private enum ChildCall
    {
        Play,
        Stop,
        StopAndClear,
        Clear,
    }

    private static void ForChildren(Transform parent, ChildCall call)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var system = child.SceneObject.GetComponent<ParticleSystem>();
            if (system != null)
            {
                switch (call)
                {
                    case ChildCall.Play:
                        // Play skips systems that are disabled or inactive, while the stop and
                        // clear calls reach those too.
                        if (system.IsActiveAndEnabled)
                        {
                            system.Play(false);
                        }

                        break;
                    case ChildCall.Stop:
                        system.Stop(false);
                        break;
                    case ChildCall.StopAndClear:
                        system.Stop(false, true);
                        break;
                    default:
                        system.Clear(false);
                        break;
                }
            }

            // Runs even when the child has no system, so systems deeper down are still found.
            ForChildren(child, call);
        }
    }

    private static bool AnyChildAlive(Transform parent)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var system = child.SceneObject.GetComponent<ParticleSystem>();
            // The child's own system is asked first; its subtree is searched only if that is not
            // alive.
            if ((system != null && system.IsAlive(false)) || AnyChildAlive(child))
            {
                return true;
            }
        }

        return false;
    }
}
