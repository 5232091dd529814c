/*
 * Contributes a loading task that only logs a message and completes as skipped, whatever the
 * settings say. SDKInitializer calls Init and then reads Task to queue it.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The privacy-consent step; its settings wait for a future SDK, so the task skips.</summary>
public sealed class UMPTaskBehavior : Component, ISDKTaskBehavior
{
    public bool isUMPEnabled = true;
    public bool umpTagForUnderAgeOfConsent;
    public bool umpDebugMode;
    public DebugGeography umpDebugGeography = DebugGeography.Disabled;
    public List<string> testDevices = [];

    private SDKInitializer? initializer;
    private LoadingTask? task;

    public bool IsUMPEnabled => isUMPEnabled;

    public bool UMPTagForUnderAgeOfConsent => umpTagForUnderAgeOfConsent;

    public bool UMPDebugMode => umpDebugMode;

    public DebugGeography UMPDebugGeography => umpDebugGeography;

    public IReadOnlyList<string> TestDevices => testDevices;

    public LoadingTask? Task => task;

    public SDKInitializer? Initializer => initializer;

    public void Init(SDKInitializer initializer)
    {
        this.initializer = initializer;
        // The flag chooses the message, not the outcome, and is read here once: changing it after
        // Init has no effect on the task already made. The task must exist when Init returns, or
        // SDKInitializer would queue nothing.
        task = new SkippedTask(isUMPEnabled
            ? "[Loading]: UMP SDK is missing, skipping task."
            : "[Loading]: UMP is disabled, skipping task.");
    }
}
