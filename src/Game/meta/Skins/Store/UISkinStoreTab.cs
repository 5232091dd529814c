/*
 * Links one button to one TabData: a press plays a sound and hands the data to the callback given
 * in Init, while the owner reports back through SetState which tab is shown.
 */
using Tessavol.Runtime;

namespace Tessavol.SkinStore;

/// <summary>A tab button of the store: tinted and masked by whether its tab is shown; the shown tab cannot be pressed.</summary>
public sealed class UISkinStoreTab : Component
{
    public Button? button;
    public Image? backImage;
    public SceneObject? enabledMask;
    public SceneObject? disabledMask;
    public Text? label;

    private TabData? tab;
    private Action<TabData>? clicked;

    public TabData? Tab => tab;

    public void Init(TabData data, Action<TabData> onClick)
    {
        tab = data;
        clicked = onClick;
        if (label != null)
        {
            label.Value = data.name;
        }

        if (button != null)
        {
            // Each Init adds another handler, so call it once per button; after two calls one
            // press would invoke the callback twice.
            button.Clicked += OnClick;
        }
    }

    public void SetState(bool selected)
    {
        // Does nothing before Init, because both colours come from the tab data.
        if (tab == null)
        {
            return;
        }

        enabledMask?.SetActive(selected);
        disabledMask?.SetActive(!selected);
        if (backImage != null)
        {
            backImage.Color = selected ? tab.tabActiveColor : tab.tabDisabledColor;
        }

        if (button != null)
        {
            button.Interactable = !selected;
        }
    }

    private void OnClick()
    {
        if (tab == null)
        {
            return;
        }

        AudioController.PlaySound(AudioController.AudioClips.buttonSound);
        clicked?.Invoke(tab);
    }
}
