using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The game HUD: the money counter and the buttons of play.</summary>
public class UIGame : UIPage
{
    public TableZoneAdButtonBehaviour? tableZoneAdButton;
    public CurrencyUIController? currencyUIController;
    public Button? storeButton;
    public Transform? settingsButtonTransform;

    private UIFadeAnimation? fade;

    public TableZoneAdButtonBehaviour? TableZoneAdButton => tableZoneAdButton;

    /// <summary>The ad button of the shown HUD, or none.</summary>
    public static TableZoneAdButtonBehaviour? AdButton => UIController.Instance == null ? null : UIController.GetPage<UIGame>()?.tableZoneAdButton;

    public override void Init()
    {
        fade = new UIFadeAnimation(SceneObject);
        currencyUIController?.Init();
        tableZoneAdButton?.SceneObject.SetActive(false);
    }

    public override void PlayShowAnimation() => fade!.Show(0.3f, onCompleted: () => UIController.OnPageOpened(this));

    public override void PlayHideAnimation() => fade!.Hide(0.3f, onCompleted: () => UIController.OnPageClosed(this));
}
