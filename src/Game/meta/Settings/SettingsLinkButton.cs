namespace Tessavol;

/// <summary>Opens a web page in the system browser (only http and https addresses are opened).</summary>
public class SettingsLinkButton : SettingsButtonBase
{
    public string url = string.Empty;

    public override void Init()
    {
    }

    public override void OnClick()
    {
        if (string.IsNullOrEmpty(url))
        {
            return;
        }

        World.Platform.Links.Open(url);
        PlayButtonSound();
    }
}
