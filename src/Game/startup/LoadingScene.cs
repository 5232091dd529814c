/*
 * Assembles the start-up objects so that each part exists before another refers to it. One holder
 * object carries the consent tasks, the optional remote-configuration and monetization components
 * and the initializer, with the system message laid out under its transform. The loading screen
 * and the loading controller are built apart from that holder, and the controller receives both
 * the initializer and the screen through its fields.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Builds the loading scene: the initializer with its services, the loading screen and the loading controller.</summary>
public static class LoadingScene
{
    public const string NAME = "Loading";
    public const string INITIALIZER_OBJECT_NAME = "[Initializer]";
    public const string LOADING_CONTROLLER_OBJECT_NAME = "[Game Loading]";

    public static void Build(World world, LoadingSceneSettings settings, ProjectInitSettings initSettings, RemoteConfigHandler? remoteConfigHandler, MonetizationSettings? monetization = null)
    {
        var holder = world.CreateObject(INITIALIZER_OBJECT_NAME);
        var sdk = holder.AddComponent<SDKInitializer>();
        var att = holder.AddComponent<ATTTaskBehavior>();
        att.isATTEnabled = settings.isATTEnabled;
        var ump = holder.AddComponent<UMPTaskBehavior>();
        ump.isUMPEnabled = settings.isUMPEnabled;
        ump.umpTagForUnderAgeOfConsent = settings.umpTagForUnderAgeOfConsent;
        ump.umpDebugMode = settings.umpDebugMode;
        ump.umpDebugGeography = settings.umpDebugGeography;
        // The spread makes a new collection, so later edits to the settings list do not reach the
        // task.
        ump.testDevices = [.. settings.testDevices];
        // The handler must share the initializer's object: the loading controller looks it up
        // there with GetComponent while it is being created, and gets null when none was added.
        if (remoteConfigHandler != null)
        {
            holder.AddComponent(remoteConfigHandler);
        }

        if (monetization != null)
        {
            holder.AddComponent(new MonetizationSDKBehavior { settings = monetization });
        }

        var systemMessage = SystemMessageLayout.Build(world, holder.Transform);
        var initializer = (Initializer)holder.AddComponent(new Initializer { initSettings = initSettings, sdkInitializer = sdk, systemMessage = systemMessage });

        var graphics = LoadingScreenLayout.Build(world);

        // Added last: its creation starts start-up, so everything it refers to must exist.
        var controller = world.CreateObject(LOADING_CONTROLLER_OBJECT_NAME);
        controller.AddComponent(new GameLoading
        {
            initializer = initializer,
            loadingGraphics = graphics,
            useManualControl = settings.useManualControl,
            checkNetworkConnection = settings.checkNetworkConnection,
        });
    }
}
