namespace Tessavol;

/// <summary>The terms-of-use link; hidden where the store side is off or no address is set.</summary>
public sealed class SettingsTermsButton : SettingsLinkButton
{
    public SettingsScreenSettings? settings;

    public override void Init()
    {
        if (settings is { monetizationActive: true } && !string.IsNullOrEmpty(settings.termsOfUseLink))
        {
            url = settings.termsOfUseLink;
        }
        else
        {
            SceneObject.SetActive(false);
        }
    }
}
