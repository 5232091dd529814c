/*
 * Puts the skin's preview sprite into the offer's image, which stays unchanged when no sprite is
 * found.
 */
using Tessavol.Runtime;

namespace Tessavol;

public sealed class SkinRewardView : RewardView
{
    public Image? previewImage;

    public override void OnInitialized()
    {
        if (reward is SkinReward skin && previewImage != null && SkinReward.PreviewSprite(skin.skinID) is { } sprite)
        {
            previewImage.Sprite = sprite;
        }
    }
}
