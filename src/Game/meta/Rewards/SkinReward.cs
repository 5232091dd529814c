namespace Tessavol;

/// <summary>A skin unlocked (and by default worn at once).</summary>
[RegisterReward(typeof(SkinRewardView))]
public sealed class SkinReward : Reward
{
    public const int PREVIEW_SORTING_ORDER = 0;

    public string skinID = string.Empty;
    public bool autoSelect = true;

    /// <summary>The skin collection of the running game; without one a skin reward gives nothing.</summary>
    public static ISkinRewardTarget? Skins { get; set; }

    public static void UnloadStatic() => Skins = null;

    public override void ApplyReward() => Skins?.UnlockSkin(skinID, autoSelect);

    public override bool CheckDisableState() => Skins != null && Skins.IsSkinUnlocked(skinID);

    public override List<IRewardPreview>? GetRewardPreviews()
    {
        var skins = Skins;
        var sprite = skins != null && skins.HasSkin(skinID) ? skins.GetPreviewSprite(skinID) : null;
        return [new RewardPreview(sprite, "NEW SKIN!", PREVIEW_SORTING_ORDER)];
    }

    public override string ToString() => "SkinReward(" + skinID + ")";
}
