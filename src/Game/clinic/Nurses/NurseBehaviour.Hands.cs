/*
 * Raises and lowers the nurse's arms by moving the weight of the animator's hands layer between 0
 * and 1. Lifting and lowering share one tween field, and the running tween is killed before
 * another starts. The enabled flag is set as soon as a lift begins but cleared only when a
 * lowering has finished.
 */
using Tessavol.Runtime;

namespace Tessavol;

public partial class NurseBehaviour
{
    private bool isHandEnabled;
    /// <summary>
    /// Set during a timed lowering, while isHandEnabled is still true; the pair lets DisableHands
    /// ignore a second call and EnableHands turn the arms back up.
    /// </summary>
    private bool isHandLowering;
    private TweenCase? handTweenCase;
    private SimpleCallback? handsUpCallback;
    private SimpleCallback? handsDownCallback;
    private Action<float>? handsWeightSetter;

    /// <summary>The carrying pose is up (or being raised to stay up).</summary>
    public bool IsHandEnabled => isHandEnabled;

    public float HandsWeight => animator?.GetLayerWeight(handLayerHash) ?? 0f;

    /// <summary>Lifts the arms to carry: at once for 0, else over <paramref name="duration"/> seconds. A lift while they go down turns them back up.</summary>
    public void EnableHands(float duration)
    {
        if (isHandEnabled && !isHandLowering)
        {
            return;
        }

        KillHandTween();
        isHandLowering = false;
        if (duration > 0f)
        {
            isHandEnabled = true;
            // Starts from the present weight, so a lift that interrupts a lowering at 0.4 goes on
            // from 0.4 without a jump. The delegates are kept in fields and reused by later
            // tweens.
            handTweenCase = Tween.DoFloat(HandsWeight, 1f, duration, handsWeightSetter ??= SetHandsWeight).OnComplete(handsUpCallback ??= OnHandsUp);
        }
        else
        {
            SetHandsWeight(1f);
            isHandEnabled = true;
        }
    }

    /// <summary>Lowers the arms: at once for 0, else over <paramref name="duration"/> seconds.</summary>
    public void DisableHands(float duration)
    {
        if (!isHandEnabled || isHandLowering)
        {
            return;
        }

        KillHandTween();
        if (duration > 0f)
        {
            isHandLowering = true;
            handTweenCase = Tween.DoFloat(HandsWeight, 0f, duration, handsWeightSetter ??= SetHandsWeight).OnComplete(handsDownCallback ??= OnHandsDown);
        }
        else
        {
            SetHandsWeight(0f);
            isHandEnabled = false;
        }
    }

    private void OnHandsUp() => handTweenCase = null;

    private void OnHandsDown()
    {
        handTweenCase = null;
        isHandEnabled = false;
        isHandLowering = false;
    }

    private void KillHandTween()
    {
        handTweenCase?.Kill();
        handTweenCase = null;
    }

    private void SetHandsWeight(float weight) => animator?.SetLayerWeight(handLayerHash, weight);

    /// <summary>
    /// Stops the animals' flights as well as the arms, leaving the animals where they are and their
    /// entries on the stack.
    /// </summary>
    private void KillTweens()
    {
        KillHandTween();
        foreach (var jump in jumps.Values)
        {
            jump.Kill();
        }

        foreach (var turn in turns.Values)
        {
            turn.Kill();
        }

        jumps.Clear();
        turns.Clear();
    }
}
