/*
 * Shows the skin's preview sprite, leaving the image untouched when the skin collection is missing
 * or does not know the skin.
 */
using Tessavol.Runtime;

namespace Tessavol;

public sealed class SkinRewardView : RewardView
{
    public Image? previewImage;

    public override void OnInitialized()
    {
        if (reward is SkinReward skin && SkinReward.Skins is { } skins && skins.HasSkin(skin.skinID) && previewImage != null)
        {
            previewImage.Sprite = skins.GetPreviewSprite(skin.skinID);
        }
    }
}
