using System.Text.Json.Serialization;

namespace Tessavol;

/// <summary>The authored values of the loading scene's objects.</summary>
public sealed class LoadingSceneSettings
{
    public const string FILE = "settings/loading.json";

    /// <summary>The loading screen waits for the game to say its first page is shown.</summary>
    public bool useManualControl;

    /// <summary>Test reachability before anything else starts. Must be written out: it decides whether start-up uses the network.</summary>
    [JsonRequired]
    public bool checkNetworkConnection = true;

    /// <summary>The address the reachability probe asks (start-up check and watchdog).</summary>
    [JsonRequired]
    public string reachabilityAddress = NetworkConnection.ReachabilityAddress;

    /// <summary>File of the document the debug remote-configuration handler delivers; null means no handler.</summary>
    public string? remoteConfigDocument;

    public bool isATTEnabled = true;
    public bool isUMPEnabled = true;
    public bool umpTagForUnderAgeOfConsent;
    public bool umpDebugMode;
    public DebugGeography umpDebugGeography = DebugGeography.Disabled;
    public List<string> testDevices = [];
}
