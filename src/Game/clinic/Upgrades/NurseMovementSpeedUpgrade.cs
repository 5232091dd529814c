using Tessavol.Upgrades;

namespace Tessavol;

/// <summary>How every nurse of the level walks.</summary>
public class NurseMovementSpeedUpgrade : Upgrade<NurseMovementSpeedStage>
{
}

/// <summary>A nurse's speed (units/s), turning (degrees/s), acceleration (units/s²) and walk-cycle rate.</summary>
public class NurseMovementSpeedStage : BaseUpgradeStage
{
    public float nurseMovementSpeed = 3.5f;
    public float nurseAngularSpeed = 720f;
    public float nurseAcceleration = 20f;
    public float nurseBlendTreeMultiplier = 1f;
}
