namespace Tessavol;

/// <summary>The terms-of-use link of the monetization settings; hidden while monetization is off or no address is set.</summary>
public sealed class SettingsTermsButton : SettingsLinkButton
{
    public override void Init()
    {
        if (Monetization.IsActive && Monetization.Settings is { termsOfUseLink.Length: > 0 } settings)
        {
            url = settings.termsOfUseLink;
        }
        else
        {
            SceneObject.SetActive(false);
        }
    }
}
