using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The root of a look of the doctor: its animator (given the person recipe when it has none), its
/// footstep receiver and the anchor the carried stacks hang from, which rides on the chest so the
/// stacks sway with the walk.
/// </summary>
public sealed class PlayerGraphics : Component
{
    public Transform? storageTransform;
    public Animator? animator;

    private PlayerBehavior? playerBehavior;
    private PlayerAnimationHandler? playerAnimationHandler;

    public Transform StorageTransform => storageTransform ?? Transform;

    public Animator? Animator => animator;

    public PlayerBehavior? PlayerBehavior => playerBehavior;

    public PlayerAnimationHandler? PlayerAnimationHandler => playerAnimationHandler;

    protected override void OnCreate() => CreateAndInitRequiredObjects();

    public void Init(PlayerBehavior player)
    {
        playerBehavior = player;
        animator ??= GetComponent<Animator>();
        playerAnimationHandler = GetComponent<PlayerAnimationHandler>();
        playerAnimationHandler?.Init(player);
    }

    /// <summary>Makes sure the look has what the doctor needs: a person animator, the anchor on the chest and a step receiver.</summary>
    public void CreateAndInitRequiredObjects()
    {
        animator ??= GetComponent<Animator>();
        if (animator == null)
        {
            Log.Warning($"[Player Graphics]: \"{SceneObject.Name}\" has no animator.");
            return;
        }

        animator.Controller ??= CharacterAnimations.CreateHumanoid();
        var chest = animator.GetBone(HumanBone.Spine);
        if (chest == null)
        {
            Log.Error($"[Player Graphics]: \"{SceneObject.Name}\" has no person skeleton.");
            return;
        }

        if (storageTransform == null)
        {
            storageTransform = World.CreateObject("Storage", chest).Transform;
            storageTransform.LocalPosition = System.Numerics.Vector3.Zero;
        }
        else if (storageTransform.Parent != chest)
        {
            storageTransform.SetParent(chest, keepWorldPose: true);
        }

        if (GetComponent<PlayerAnimationHandler>() == null)
        {
            SceneObject.AddComponent<PlayerAnimationHandler>();
        }
    }
}
