using Tessavol.Upgrades;

namespace Tessavol;

/// <summary>How many items and animals the doctor carries at once.</summary>
public class CharacterStrengthUpgrade : Upgrade<CharacterStrengthUpgradeStage>
{
}

public class CharacterStrengthUpgradeStage : BaseUpgradeStage
{
    public int itemsCapacity = 1;
    public int animalsCapacity = 1;
}
