using Tessavol.Runtime;
using Tessavol.SkinStore;

namespace Tessavol;

/// <summary>
/// Developer start: once the level is walkable, opens a page or dresses the doctor, so a window
/// run can show it straight away: "store", "store:N" (tab N), "settings", "shop" (the in-app store), "hud" (nothing), "skin:ID", each
/// optionally followed by ":keys" or ":pad" (that device steers, so its prompts show), or
/// "reception", "reception:N" (tab N), "reception:N:M" (with a balance of M), "reception:N:M:keys"
/// or "reception:N:M:pad" (steered by the keyboard or a gamepad, so the focus shows).
/// </summary>
public sealed class DeveloperStartPage : Component
{
    public string page = string.Empty;

    private bool done;

    protected override void OnUpdate()
    {
        if (done || LevelController.CurrentLevel == null || !NavMeshController.IsNavMeshCalculated || UIController.Instance == null)
        {
            return;
        }

        done = true;
        // A trailing ":keys" or ":pad" (but the reception's own) steers with that device, so prompts show.
        var request = page;
        if (!request.StartsWith("reception", StringComparison.Ordinal) && (request.EndsWith(":keys", StringComparison.Ordinal) || request.EndsWith(":pad", StringComparison.Ordinal)))
        {
            var device = request[(request.LastIndexOf(':') + 1)..];
            request = request[..request.LastIndexOf(':')];
            Control.ChangeInputType(device == "pad" ? InputType.Gamepad : InputType.Keyboard);
        }

        var parts = request.Split(':', 2);
        switch (parts[0])
        {
            case "store":
                var store = SkinStoreController.Instance;
                if (store != null && parts.Length > 1 && int.TryParse(parts[1], out var tabIndex) && store.GetTab(tabIndex) is { } tab)
                {
                    store.OnTabClicked(tab);
                }

                UIController.ShowPage<UISkinStore>();
                break;
            case "settings":
                UIController.ShowPage<UISettings>();
                break;
            case "shop":
                IAPStore.UIStore.Open();
                break;
            case "hud":
                break;
            case "skin" when parts.Length > 1:
                SkinController.Instance?.UnlockSkin(parts[1], true);
                break;
            case "reception":
                OpenReception(parts.Length > 1 ? parts[1] : string.Empty);
                break;
            default:
                Log.Warning($"[Developer]: no start page \"{page}\" (known: store, store:N, settings, shop, hud, skin:ID, each with :keys or :pad, reception, reception:N, reception:N:M, reception:N:M:keys|pad)");
                break;
        }
    }

    private static void OpenReception(string arguments)
    {
        var values = arguments.Split(':', StringSplitOptions.RemoveEmptyEntries);
        var desk = Array.Find(LevelController.CurrentLevel!.Zones, z => z.IsOpened && z.SecretaryBehaviour != null)?.SecretaryBehaviour;
        if (desk == null)
        {
            Log.Warning("[Developer]: this location has no open reception desk");
            return;
        }

        if (values.Length > 1 && int.TryParse(values[1], out var money))
        {
            CurrencyController.Set(CurrencyType.Money, money);
        }

        if (values.Length > 2)
        {
            Control.ChangeInputType(values[2] == "pad" ? InputType.Gamepad : InputType.Keyboard);
        }

        desk.OpenWindow();
        if (values.Length > 0 && int.TryParse(values[0], out var tab))
        {
            UIController.GetPage<UISecretaryWindow>()?.ActivateTab(tab, true);
        }
    }
}
