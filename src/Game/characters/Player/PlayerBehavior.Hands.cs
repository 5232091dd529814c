using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

public partial class PlayerBehavior
{
    public const string MAX_TEXT_STYLE = "Max";
    public const float MAX_TEXT_INTERVAL = 1f;

    /// <summary>How far over the top of the carried stack (or over the chest, hands empty) "MAX" appears.</summary>
    private const float MAX_TEXT_LIFT = 0.7f;

    private bool isHandEnabled;
    private bool isHandLowering;
    private TweenCase? handTweenCase;

    /// <summary>The carrying pose is up (or being raised to stay up).</summary>
    public bool IsHandEnabled => isHandEnabled;

    public float HandsWeight => animator?.GetLayerWeight(handLayerHash) ?? 0f;

    /// <summary>Lifts the arms to carry. A lift while they are still going down turns them back up.</summary>
    public void EnableHands(float duration)
    {
        if (isHandEnabled && !isHandLowering)
        {
            return;
        }

        handTweenCase?.Kill();
        handTweenCase = null;
        isHandLowering = false;
        if (duration > 0f)
        {
            handTweenCase = Tween.DoFloat(HandsWeight, 1f, duration, SetHandsWeight).OnComplete(() => isHandEnabled = true);
        }
        else
        {
            SetHandsWeight(1f);
            isHandEnabled = true;
        }
    }

    /// <summary>Lowers the arms after the hands were emptied.</summary>
    public void DisableHands(float duration)
    {
        if (!isHandEnabled || isHandLowering)
        {
            return;
        }

        handTweenCase?.Kill();
        handTweenCase = null;
        if (duration > 0f)
        {
            isHandLowering = true;
            handTweenCase = Tween.DoFloat(1f, 0f, duration, SetHandsWeight).OnComplete(() =>
            {
                isHandEnabled = false;
                isHandLowering = false;
            });
        }
        else
        {
            SetHandsWeight(0f);
            isHandEnabled = false;
        }
    }

    private void SetHandsWeight(float weight) => animator?.SetLayerWeight(handLayerHash, weight);

    /// <summary>"MAX" over the doctor when he is full: at most one each second, whoever asks.</summary>
    public static void SpawnMaxText()
    {
        var player = playerBehavior;
        if (player == null || GameTime.Time < maxTextLastTime)
        {
            return;
        }

        maxTextLastTime = GameTime.Time + MAX_TEXT_INTERVAL;
        FloatingTextController.SpawnFloatingText(MAX_TEXT_STYLE, "MAX", player.MaxTextPosition, MathUtil.FromEuler(45f, 0f, 0f), 1f, Color.White);
    }

    /// <summary>Just over the top of what he carries, so the word sits on the stack that is full.</summary>
    public Vector3 MaxTextPosition => StorageTransform.Position + new Vector3(0f, MathF.Max(carryingAnimalsHeight, carryingItemsHeight) + MAX_TEXT_LIFT, 0f);
}
