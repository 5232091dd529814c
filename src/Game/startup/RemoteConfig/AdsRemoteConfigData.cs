namespace Tessavol;

/// <summary>The advertising rules of the "ads" section; absent members keep these defaults.</summary>
public sealed class AdsRemoteConfigData : RemoteConfigData
{
    public const string KEY = "ads";

    public int minLevel = 3;
    public int intDelay = 30;
    public int intSDelay = 40;
    public int intFSDelay = 40;
    public bool useBanner = true;
    public bool useInterstitials = true;

    public override string Key => KEY;
}
