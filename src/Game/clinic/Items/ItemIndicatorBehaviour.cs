/*
 * Shows an item's icon on a sign and fades the sign in. SpawnIndicator activates the sign before
 * Initialise, and Disable deactivates it again.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The sign over a table that shows which item its animal needs.</summary>
public class ItemIndicatorBehaviour : Component
{
    private const float FADE_DURATION = 0.2f;

    public AlphaGroup? canvasGroup;
    public Image? iconImage;

    private TweenCase? fadeTweenCase;

    public void Initialise(Item? item)
    {
        if (iconImage != null)
        {
            iconImage.Sprite = item?.Icon;
        }

        // A sign used again may still be fading; two tweens would both write its alpha.
        fadeTweenCase?.Kill();
        if (canvasGroup != null)
        {
            canvasGroup.Alpha = 0f;
            fadeTweenCase = canvasGroup.DOFade(1f, FADE_DURATION);
        }
    }

    public void Disable()
    {
        fadeTweenCase?.Kill();
        fadeTweenCase = null;
        if (canvasGroup != null)
        {
            canvasGroup.Alpha = 0f;
        }

        SceneObject.SetActive(false);
    }
}
