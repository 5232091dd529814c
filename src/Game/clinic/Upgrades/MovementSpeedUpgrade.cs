using Tessavol.Upgrades;

namespace Tessavol;

/// <summary>The doctor's top walking speed and how fast he reaches it.</summary>
public class MovementSpeedUpgrade : Upgrade<MovementSpeedStage>
{
}

/// <summary>A stage of the doctor's walking: units per second and units per second squared.</summary>
public class MovementSpeedStage : BaseUpgradeStage
{
    public float playerMovementSpeed = 5f;
    public float playerAcceleration = 40f;
}
