using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The floor spot in front of the reception desk: the doctor stands on it, its fill grows for
/// 0.8 s and the desk opens its window. Leaving early cancels; the tutorial can block it.
/// </summary>
public sealed class SecretaryInteractionZone : Component
{
    public const float ACTIVATE_DURATION = 0.8f;

    /// <summary>Shown while the spot is blocked.</summary>
    public SceneObject? lockObject;

    /// <summary>Grows from nothing to full size while the doctor waits.</summary>
    public Transform? fillTransform;

    private bool isBlocked;
    private SecretaryBehaviour? secretaryBehaviour;
    private TweenCase? activateTweenCase;
    private SimpleCallback? activated;

    public bool IsBlocked => isBlocked;

    /// <summary>True while the fill runs toward opening the window.</summary>
    public bool IsFilling => activateTweenCase is { IsActive: true };

    public void Initialise(SecretaryBehaviour secretaryBehaviour)
    {
        this.secretaryBehaviour = secretaryBehaviour;
        activated ??= OnActivated;
        KillFill();
        SetBlockState(false);
        // The lock floats over the spot facing the gameplay camera, however the desk is turned.
        if (lockObject != null)
        {
            lockObject.Transform.Rotation = MathUtil.FromEuler(GameScene.GAMEPLAY_ROTATION);
        }
    }

    public void SetBlockState(bool blocked)
    {
        isBlocked = blocked;
        lockObject?.SetActive(blocked);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isBlocked || !IsPlayer(other))
        {
            return;
        }

        KillFill();
        activated ??= OnActivated;
        if (fillTransform == null)
        {
            activateTweenCase = Tween.DelayedCall(ACTIVATE_DURATION, activated);
            return;
        }

        activateTweenCase = fillTransform.DOScale(1f, ACTIVATE_DURATION).SetEasing(Ease.Type.CubicOut).OnComplete(activated);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (isBlocked || !IsPlayer(other))
        {
            return;
        }

        KillFill();
    }

    protected override void OnDisabled() => KillFill();

    private void OnActivated()
    {
        activateTweenCase = null;
        if (fillTransform != null)
        {
            fillTransform.LocalScale = Vector3.Zero;
        }

        secretaryBehaviour?.OpenWindow();
    }

    private void KillFill()
    {
        activateTweenCase?.Kill();
        activateTweenCase = null;
        if (fillTransform != null)
        {
            fillTransform.LocalScale = Vector3.Zero;
        }
    }

    private static bool IsPlayer(Collider other) => other.SceneObject.CompareTag(PhysicsHelper.TAG_PLAYER) && other.GetComponentInParent<PlayerBehavior>() != null;
}
