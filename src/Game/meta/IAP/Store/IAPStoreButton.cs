using Tessavol.Runtime;

namespace Tessavol.IAPStore;

/// <summary>The HUD's in-app store button: opens the store over the game.</summary>
public sealed class IAPStoreButton : Component
{
    public Button? button;

    protected override void OnCreate()
    {
        button ??= GetComponent<Button>();
        if (button != null)
        {
            button.Clicked += OnClicked;
        }
    }

    private static void OnClicked()
    {
        AudioController.PlaySound(AudioController.AudioClips.buttonSound);
        UIStore.Open();
    }
}
