/*
 * Plays the joystick's drag hint: SetHint starts or stops it, and while it is on AnimateHint moves
 * the handle and the hand along a flat figure of eight.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

public sealed partial class Joystick
{
    private const float HINT_PERIOD = 2.4f;

    private void SetHint(bool shown)
    {
        isTutorialDisplayed = shown;
        // Every start begins at the centre, since the sine of 0 is 0.
        hintTime = 0f;
        pointerObject?.SetActive(shown);
        if (!shown && !isActive && handleRect != null)
        {
            handleRect.AnchoredPosition = Vector2.Zero;
        }
    }

    /// <summary>The hand sweeps the handle left and right and around, showing that the joystick is dragged.</summary>
    private void AnimateHint()
    {
        hintTime += World.Time.UnscaledDeltaTime;
        if (handleRect == null || backgroundRect == null)
        {
            return;
        }

        var radius = backgroundRect.SizeDelta.X * 0.5f * handleRange;
        // One loop takes HINT_PERIOD seconds: at 0.6 s the angle is a quarter turn, so the handle
        // is fully right at mid height.
        var angle = hintTime / HINT_PERIOD * MathF.PI * 2f;
        var position = new Vector2(MathF.Sin(angle), MathF.Sin(angle * 2f) * 0.35f) * radius;
        handleRect.AnchoredPosition = position;
        if (pointerObject?.GetComponent<RectLayout>() is { } pointer)
        {
            pointer.AnchoredPosition = position + new Vector2(40f, -70f);
        }
    }
}
