using Tessavol.Upgrades;

namespace Tessavol;

/// <summary>An older carrying upgrade kept for its data; nothing reads its values.</summary>
public class StrengthUpgrade : Upgrade<StrengthStage>
{
}

public class StrengthStage : BaseUpgradeStage
{
    public int playerAnimalCarryingAmount = 1;
    public int playerItemCarryingAmount = 1;
}
