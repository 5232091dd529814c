namespace Tessavol.Upgrades;

/// <summary>
/// An authored upgrade: its kind, its title and its list of stages, with the saved level as the
/// index of the stage in force. Level 0 is the free starting stage.
/// </summary>
[System.Text.Json.Serialization.JsonConverter(typeof(UpgradeJsonConverter))]
public abstract class BaseUpgrade : IUpgrade
{
    public UpgradeType upgradeType = UpgradeType.None;
    public string title = string.Empty;

    protected UpgradeSavableObject? save;

    /// <summary>Raised after the level changed, so owners re-read the current stage.</summary>
    public event SimpleCallback? OnUpgraded;

    public UpgradeType UpgradeType => upgradeType;

    public string Title => title;

    public int UpgradeLevel
    {
        get => save?.upgradeLevel ?? 0;
        set
        {
            save ??= new UpgradeSavableObject();
            save.upgradeLevel = value;
        }
    }

    public abstract BaseUpgradeStage[] Upgrades { get; }

    public int UpgradesCount => Upgrades.Length;

    public bool IsMaxedOut => UpgradeLevel + 1 >= UpgradesCount;

    public abstract BaseUpgradeStage? CurrentStage { get; }

    public BaseUpgradeStage? NextStage => IsMaxedOut ? null : Upgrades[UpgradeLevel + 1];

    public UpgradeSavableObject? Save => save;

    public abstract void Init();

    public abstract void UpgradeStage();

    public void InvokeOnUpgraded() => OnUpgraded?.Invoke();

    /// <summary>The price of a stage, or −1 past the last one.</summary>
    public int GetUpgradeCost(int stage) => stage >= 0 && stage < UpgradesCount ? Upgrades[stage].Price : -1;

    /// <summary>The icon of a stage, or none past the last one.</summary>
    public string? GetPreviewImage(int stage) => stage >= 0 && stage < UpgradesCount ? Upgrades[stage].PreviewSprite : null;

    public void SetSave(UpgradeSavableObject save) => this.save = save;

    public void ResetUpgrade()
    {
        UpgradeLevel = 0;
        InvokeOnUpgraded();
    }
}
