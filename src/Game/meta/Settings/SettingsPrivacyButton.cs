namespace Tessavol;

/// <summary>The privacy-policy link of the monetization settings; hidden while monetization is off or no address is set.</summary>
public sealed class SettingsPrivacyButton : SettingsLinkButton
{
    public override void Init()
    {
        if (Monetization.IsActive && Monetization.Settings is { privacyLink.Length: > 0 } settings)
        {
            url = settings.privacyLink;
        }
        else
        {
            SceneObject.SetActive(false);
        }
    }
}
