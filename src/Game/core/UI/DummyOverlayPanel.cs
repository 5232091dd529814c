/*
 * Covers the screen with a black image built in code and animates its alpha. Init builds the image
 * once, and Show and Hide both go through Fade, which replaces the running tween. Neither switches
 * the canvas on or off; that is left to SetState.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The overlay used when nothing was authored: a black image over the screen that fades to opaque and back.</summary>
public sealed class DummyOverlayPanel : BaseOverlayPanel
{
    public const string IMAGE_NAME = "Overlay Image";

    private Image? image;
    private TweenCase? fadeTweenCase;

    public Image? Image => image;

    public override void Init()
    {
        EnsureCanvas();
        // A repeated Init keeps the existing image and its current alpha.
        if (image != null)
        {
            return;
        }

        var imageObject = World.CreateObject(IMAGE_NAME, Transform);
        imageObject.Layer = SceneObject.Layer;
        imageObject.AddComponent<RectLayout>().Stretch();
        image = imageObject.AddComponent<Image>();
        image.Color = new Color(0f, 0f, 0f, 0f);
        image.RaycastTarget = true;
    }

    public override void Clear()
    {
        // Killed before the reset, since a running fade would overwrite the cleared colour on its
        // next step.
        fadeTweenCase.KillActive();
        if (image != null)
        {
            image.Color = new Color(0f, 0f, 0f, 0f);
        }
    }

    public override void Show(float duration, SimpleCallback? onCompleted) => Fade(1f, duration, onCompleted);

    public override void Hide(float duration, SimpleCallback? onCompleted) => Fade(0f, duration, onCompleted);

    private void Fade(float alpha, float duration, SimpleCallback? onCompleted)
    {
        // Allows Show or Hide before Init.
        if (image == null)
        {
            Init();
        }

        fadeTweenCase.KillActive();
        // Unscaled, because scaled tweens are skipped while game time is frozen.
        fadeTweenCase = image!.DOFade(alpha, duration, unscaledTime: true);
        if (onCompleted != null)
        {
            fadeTweenCase.OnComplete(onCompleted);
        }
    }
}
