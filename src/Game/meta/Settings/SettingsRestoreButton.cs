namespace Tessavol;

/// <summary>Asks the purchase manager to restore earlier purchases; shown only while monetization is on.</summary>
public sealed class SettingsRestoreButton : SettingsButtonBase
{
    public override void Init()
    {
        if (!Monetization.IsActive)
        {
            SceneObject.SetActive(false);
        }
    }

    public override void OnClick()
    {
        IAPManager.RestorePurchases();
        PlayButtonSound();
    }
}
