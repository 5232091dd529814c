using Tessavol.Runtime;
using Tessavol.SkinStore;

namespace Tessavol;

/// <summary>
/// Developer start: once the level is walkable, opens a page or dresses the doctor, so a window
/// run can show it straight away: "store", "store:N" (tab N), "settings" or "skin:ID".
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
        var parts = page.Split(':', 2);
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
            case "skin" when parts.Length > 1:
                SkinController.Instance?.UnlockSkin(parts[1], true);
                break;
            default:
                Log.Warning($"[Developer]: no start page \"{page}\" (known: store, store:N, settings, skin:ID)");
                break;
        }
    }
}
