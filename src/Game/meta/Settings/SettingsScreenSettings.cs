namespace Tessavol;

/// <summary>
/// Authored values of the settings screen: whether the store side of the game is on (it shows the
/// legal links and the restore button) and the addresses of the two links.
/// </summary>
public sealed class SettingsScreenSettings
{
    public const string FILE = "settings/settings_screen.json";

    public bool monetizationActive = true;
    public string privacyLink = string.Empty;
    public string termsOfUseLink = string.Empty;
}
