/*
 * Hooks the click of a Button on the same object to a click sound and the opening of the store
 * page; without such a component, nothing is hooked.
 */
using Tessavol.Runtime;

namespace Tessavol.SkinStore;

/// <summary>The HUD's skin-store button: opens the store page.</summary>
public sealed class SkinStoreButton : Component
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
        AudioController.PlaySound(AudioController.AudioClips.buttonSound);
        UIController.ShowPage<UISkinStore>();
    }
}
