namespace Tessavol;

/// <summary>A skin unlocked (and by default worn at once) through the running game's skin controller.</summary>
[RegisterReward(typeof(SkinRewardView))]
public sealed class SkinReward : Reward
{
    public const int PREVIEW_SORTING_ORDER = 0;

    public string skinID = string.Empty;
    public bool autoSelect = true;

    public override void ApplyReward() => SkinController.Instance?.UnlockSkin(skinID, autoSelect);

    public override bool CheckDisableState() => SkinController.Instance is { } skins && skins.IsSkinUnlocked(skinID);

    public override List<IRewardPreview>? GetRewardPreviews() => [new RewardPreview(PreviewSprite(skinID), "NEW SKIN!", PREVIEW_SORTING_ORDER)];

    /// <summary>The skin's preview sprite, or none when there is no skin controller or no such skin.</summary>
    public static string? PreviewSprite(string skinID) => SkinController.Instance?.GetSkinData(skinID)?.PreviewSprite;

    public override string ToString() => "SkinReward(" + skinID + ")";
}
