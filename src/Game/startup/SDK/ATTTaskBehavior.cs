using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The tracking-consent step; the tracking SDK is not part of the game, so its task skips.</summary>
public sealed class ATTTaskBehavior : Component, ISDKTaskBehavior
{
    public bool isATTEnabled = true;

    private SDKInitializer? initializer;
    private LoadingTask? task;

    public LoadingTask? Task => task;

    public SDKInitializer? Initializer => initializer;

    public void Init(SDKInitializer initializer)
    {
        this.initializer = initializer;
        task = new SkippedTask(isATTEnabled
            ? "[Loading] ATT package has not been imported. Skipping task."
            : "[Loading]: ATT is disabled, skipping task.");
    }
}
