/*
 * Fills one popup item from a preview, then calls OnInitialized so that a subclass can add its own
 * drawing.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>One received thing on the reward popup: its icon and text.</summary>
public class UIRewardPreviewBehavior : Component
{
    public Image? image;
    public Text? text;
    public AlphaGroup? canvasGroup;

    protected IRewardPreview? rewardPreview;

    public IRewardPreview? RewardPreview => rewardPreview;

    public AlphaGroup? CanvasGroup => canvasGroup;

    public void Init(IRewardPreview preview, string? defaultSprite)
    {
        rewardPreview = preview;
        // A linked group is kept; if none is found either, the popup shows this item without
        // fading it.
        canvasGroup ??= GetComponent<AlphaGroup>();
        if (image != null)
        {
            // A null or empty icon falls back to the popup's default sprite.
            image.Sprite = string.IsNullOrEmpty(preview.Icon) ? defaultSprite : preview.Icon;
        }

        if (text != null)
        {
            text.Value = preview.Text;
        }

        OnInitialized();
    }

    protected virtual void OnInitialized()
    {
    }
}
