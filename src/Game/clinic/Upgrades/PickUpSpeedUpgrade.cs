using Tessavol.Upgrades;

namespace Tessavol;

/// <summary>How long a dispenser takes to hand out an item and a waiting animal to be picked, level-wide.</summary>
public class PickUpSpeedUpgrade : Upgrade<PickUpSpeedStage>
{
}

/// <summary>Pick-up durations in seconds.</summary>
public class PickUpSpeedStage : BaseUpgradeStage
{
    public float itemPickUpDuration = 0.3f;
    public float animalPickUpDuration = 0.3f;
}
