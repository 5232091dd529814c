using System.Collections;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Delivers the remote document to start-up within <see cref="TIMEOUT"/> seconds of real time.</summary>
public abstract class RemoteConfigHandler : Component
{
    public const float TIMEOUT = 20.0f;

    public abstract void Init();

    public abstract void OnConfigLoaded();

    public abstract void OnTimeout();

    public abstract bool IsLoaded();

    /// <summary>A routine that reports once whether the configuration became available in time.</summary>
    public IEnumerator LoadConfig(Action<bool> configLoaded)
    {
        Init();
        var deadline = World.Time.RealtimeSinceStartup + TIMEOUT;
        while (true)
        {
            if (IsLoaded())
            {
                OnConfigLoaded();
                configLoaded(true);
                yield break;
            }

            if (World.Time.RealtimeSinceStartup > deadline)
            {
                OnTimeout();
                configLoaded(false);
                yield break;
            }

            yield return null;
        }
    }
}
