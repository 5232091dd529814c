namespace Tessavol.Upgrades;

/// <summary>An upgrade as the reception window and its owners see it.</summary>
public interface IUpgrade
{
    UpgradeType UpgradeType { get; }

    string Title { get; }

    BaseUpgradeStage[] Upgrades { get; }

    void Init();

    void UpgradeStage();
}
