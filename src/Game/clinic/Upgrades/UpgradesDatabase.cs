namespace Tessavol.Upgrades;

/// <summary>The authored upgrades, in the order the reception window lists them.</summary>
public class UpgradesDatabase
{
    public const string FILE = "databases/upgrades.json";

    public BaseUpgrade[] upgrades = [];

    public BaseUpgrade[] Upgrades => upgrades;
}
