using Tessavol.Runtime;

namespace Tessavol.Upgrades;

/// <summary>An upgrade whose stages are of one kind.</summary>
public abstract class Upgrade<T> : BaseUpgrade where T : BaseUpgradeStage
{
    public T[] upgrades = [];

    public override BaseUpgradeStage[] Upgrades => upgrades;

    public override BaseUpgradeStage? CurrentStage => GetCurrentStage();

    /// <summary>The stage in force; a saved level past the stages is clamped to the last one, and the clamp is kept.</summary>
    public T? GetCurrentStage()
    {
        if (upgrades.Length == 0)
        {
            return null;
        }

        var level = UpgradeLevel;
        if (level < 0 || level >= upgrades.Length)
        {
            UpgradeLevel = upgrades.Length - 1;
            Log.Info("[Perks]: Perk level is out of range!");
        }

        return upgrades[UpgradeLevel];
    }

    public T? GetNextStage() => GetStage(UpgradeLevel + 1);

    public T? GetStage(int i) => i >= 0 && i < upgrades.Length ? upgrades[i] : null;

    public override void Init()
    {
    }

    public override void UpgradeStage()
    {
        if (UpgradeLevel + 1 < upgrades.Length)
        {
            UpgradeLevel++;
            InvokeOnUpgraded();
        }
    }
}
