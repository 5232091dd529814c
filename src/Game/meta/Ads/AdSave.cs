namespace Tessavol;

/// <summary>
/// The ad-free period ("advertisement_forced_ad"): 0 allows banners and interstitials, −1 disables
/// them for ever, anything else disables them until that moment in seconds since 1970 on the local clock.
/// </summary>
public class AdSave : ISaveObject
{
    public double ForcedAdDisabledUntil;

    public void Flush()
    {
    }
}
