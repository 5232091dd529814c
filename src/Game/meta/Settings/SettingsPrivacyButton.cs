namespace Tessavol;

/// <summary>The privacy-policy link; hidden where the store side is off or no address is set.</summary>
public sealed class SettingsPrivacyButton : SettingsLinkButton
{
    public SettingsScreenSettings? settings;

    public override void Init()
    {
        if (settings is { monetizationActive: true } && !string.IsNullOrEmpty(settings.privacyLink))
        {
            url = settings.privacyLink;
        }
        else
        {
            SceneObject.SetActive(false);
        }
    }
}
