using Tessavol.Runtime;
using Tessavol.Upgrades;

namespace Tessavol;

/// <summary>
/// The upgrades of the game: each authored upgrade gets its saved level and is registered by its
/// kind; owners look theirs up once and listen to its "upgraded" event.
/// </summary>
public class UpgradesController : Component
{
    public const string SAVE_IDENTIFIER = "upgrades:{0}";

    public UpgradesDatabase upgradesDatabase = new();

    private static BaseUpgrade[] activeUpgrades = [];
    private static Dictionary<UpgradeType, BaseUpgrade> activeUpgradesLink = [];

    /// <summary>Every upgrade of the database, in its order (one reception panel each).</summary>
    public static BaseUpgrade[] ActiveUpgrades => activeUpgrades;

    public void Init()
    {
        activeUpgrades = upgradesDatabase.Upgrades;
        activeUpgradesLink = [];
        for (var i = 0; i < activeUpgrades.Length; i++)
        {
            var upgrade = activeUpgrades[i];
            var save = SaveController.GetSaveObject<UpgradeSavableObject>(string.Format(SAVE_IDENTIFIER, upgrade.UpgradeType));
            if (save != null)
            {
                upgrade.SetSave(save);
            }

            if (!activeUpgradesLink.ContainsKey(upgrade.UpgradeType))
            {
                upgrade.Init();
                activeUpgradesLink.Add(upgrade.UpgradeType, upgrade);
            }
        }
    }

    /// <summary>The registered upgrade of a kind, or none (logged).</summary>
    public static BaseUpgrade? GetUpgradeByType(UpgradeType perkType)
    {
        if (activeUpgradesLink.TryGetValue(perkType, out var upgrade))
        {
            return upgrade;
        }

        Log.Error(string.Format("[Perks]: Upgrade with type {0} isn't registered!", perkType));
        return null;
    }

    /// <summary>The registered upgrade of a kind as its class, or none (logged).</summary>
    public static T? GetUpgrade<T>(UpgradeType type) where T : BaseUpgrade => GetUpgradeByType(type) as T;

    public static void UnloadStatic()
    {
        activeUpgrades = [];
        activeUpgradesLink = [];
    }
}
