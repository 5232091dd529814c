using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Asks the purchase service to restore earlier purchases; shown only while the store side is on.</summary>
public sealed class SettingsRestoreButton : SettingsButtonBase
{
    public SettingsScreenSettings? settings;

    /// <summary>Raised when the player asks to restore purchases; the purchase service answers it.</summary>
    public static event SimpleCallback? RestoreRequested;

    public override void Init()
    {
        if (settings is not { monetizationActive: true })
        {
            SceneObject.SetActive(false);
        }
    }

    public override void OnClick()
    {
        if (RestoreRequested == null)
        {
            Log.Info("[IAP Manager]: nothing answers a restore yet.");
        }

        RestoreRequested?.Invoke();
        PlayButtonSound();
    }

    public static void UnloadStatic() => RestoreRequested = null;
}
