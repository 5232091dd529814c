namespace Tessavol.Upgrades;

/// <summary>The saved level of one upgrade (record "upgrades:{type}").</summary>
public class UpgradeSavableObject : ISaveObject
{
    public int upgradeLevel;

    public int UpgradeLevel
    {
        get => upgradeLevel;
        set => upgradeLevel = value;
    }

    public void Flush()
    {
    }
}
