/*
 * Binds the Button found on the same object at creation, so that each click opens the settings
 * page and then plays the button sound.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The HUD's settings button: opens the settings page.</summary>
public sealed class SettingsPanelButton : Component
{
    public Button? Button { get; private set; }

    protected override void OnCreate()
    {
        Button = GetComponent<Button>();
        if (Button != null)
        {
            Button.Clicked += OnClick;
        }
    }

    public void OnClick()
    {
        UIController.ShowPage<UISettings>();
        AudioController.PlaySound(AudioController.AudioClips.buttonSound);
    }
}
