/*
 * Swaps the doctor's visible look. SetGraphics takes the carried holders off the old look,
 * destroys it, builds the new one under the doctor's Transform and reads its animator, feet and
 * storage anchor into fields that the hand, stacking and footstep code use. It then hangs the
 * holders on the new anchor and raises the arms again if anything is carried. The order matters,
 * because the holders live under the look being destroyed.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

public partial class PlayerBehavior
{
    private PlayerGraphics? playerGraphics;
    private Template? currentGraphicsTemplate;
    private Animator? animator;
    private Transform? storageTransform;
    private Transform? leftFootTransform;
    private Transform? rightFootTransform;
    /// <summary>
    /// Holds the layer's index as GetLayerIndex returns it, or -1 while there is no animator.
    /// </summary>
    private int handLayerHash = -1;

    public PlayerGraphics? PlayerGraphics => playerGraphics;

    public Transform StorageTransform => storageTransform ?? Transform;

    public Animator? Animator => animator;

    /// <summary>Puts on another look; whatever is carried moves over to the new hands.</summary>
    public void SetGraphics(Template? template)
    {
        // Choosing the look already worn does nothing, so the stacks are not rebuilt for it, and
        // null keeps the current look.
        if (template == null || template == currentGraphicsTemplate)
        {
            return;
        }

        currentGraphicsTemplate = template;
        if (playerGraphics != null)
        {
            for (var i = 0; i < carryingAnimalsList.Count; i++)
            {
                carryingAnimalsList[i].Transform.SetParent(null);
            }

            for (var i = 0; i < carryingItemsList.Count; i++)
            {
                carryingItemsList[i].StorageObject.Transform.SetParent(null);
            }

            // The new animator starts with its own layer weight. Were this flag left set,
            // EnableHands below would return early and the arms would hang down under a full
            // stack. A tween still running would write its weights into the new animator, since
            // SetHandsWeight reads the field.
            isHandEnabled = false;
            handTweenCase?.Kill();
            handTweenCase = null;
            World.Destroy(playerGraphics.SceneObject);
        }

        var obj = World.Instantiate(template, Transform);
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Transform.LocalRotation = Quaternion.Identity;
        obj.SetActive(true);
        playerGraphics = obj.GetComponent<PlayerGraphics>();
        if (playerGraphics == null)
        {
            Log.Error($"[Player]: the look \"{template.Name}\" has no player graphics.");
            animator = null;
            // The doctor's own Transform serves as the anchor, so holders taken later still have a
            // parent.
            storageTransform = Transform;
            return;
        }

        playerGraphics.Init(this);
        animator = playerGraphics.Animator;
        leftFootTransform = animator?.GetBone(HumanBone.LeftFoot);
        rightFootTransform = animator?.GetBone(HumanBone.RightFoot);
        handLayerHash = animator?.GetLayerIndex(CharacterAnimations.HANDS_LAYER) ?? -1;
        storageTransform = playerGraphics.StorageTransform;

        if (carryingAnimalsList.Count > 0)
        {
            for (var i = 0; i < carryingAnimalsList.Count; i++)
            {
                carryingAnimalsList[i].Transform.SetParent(storageTransform, keepWorldPose: false);
                carryingAnimalsList[i].Transform.LocalRotation = Quaternion.Identity;
            }

            // A duration of zero sets the weight to 1 at once, so the swap shows no arms rising.
            EnableHands(0f);
            RegroupAnimals();
        }

        if (carryingItemsList.Count > 0)
        {
            for (var i = 0; i < carryingItemsList.Count; i++)
            {
                carryingItemsList[i].StorageObject.Transform.SetParent(storageTransform, keepWorldPose: false);
                carryingItemsList[i].StorageObject.Transform.LocalRotation = Quaternion.Identity;
            }

            EnableHands(0f);
            RegroupItems();
        }
    }
}
