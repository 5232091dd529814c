namespace Tessavol;

/// <summary>What an upgrade improves; its name also names the upgrade's save record.</summary>
public enum UpgradeType
{
    None = -1,
    PlayerMovementSpeed = 0,
    PlayerStrength = 1,
    PlayerPickUpTime = 2,
    NurseSpeed = 3,
}
