using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// A hired nurse: she carries waiting animals of her room to free tables, fetches the items the
/// animals on the tables need and cures them. What she does next lives in the states of her state
/// machine; this component holds her stacks, her pose and her walk.
/// </summary>
public partial class NurseBehaviour : Component, IAnimalCarrying, IItemCarrying, IDoorOpener
{
    public const int MAX_ITEMS_AMOUNT = 2;
    public const int MAX_ANIMALS_AMOUNT = 5;

    // Nearly stopped, in (units/s)²: an agent this slow within its arrival distance has arrived.
    private const float ARRIVAL_SPEED_SQUARED = 2.0f;

    public static readonly int RUN_HASH = Animator.StringToHash(CharacterAnimations.RUN);
    public static readonly int MOVEMENT_MULTIPLIER_HASH = Animator.StringToHash(CharacterAnimations.MOVEMENT_MULTIPLIER);

    private static AnimatorController? nurseController;

    public Animator? animator;

    /// <summary>Where carried things stack; it is moved onto the chest so the stack sways with the walk.</summary>
    public Transform? carryingContainer;

    /// <summary>The renderer that wears the nurse's look.</summary>
    public MeshRenderer? graphicsRenderer;

    /// <summary>The scrubs nurses wear, in turn: the first nurse of a room the first look, the second the next.</summary>
    [ContentName(ContentNameKind.Model)]
    public string[] looks = [];

    private NavAgent? navMeshAgent;
    private CapsuleCollider? capsuleCollider;
    private NurseStateMachineController? nurseStateMachineController;
    private Zone? zone;
    private int handLayerHash = -1;
    private bool componentsCached;
    private SimpleCallback? navMeshReadyCallback;

    public Animator? Animator => animator;

    public NavAgent? NavMeshAgent => navMeshAgent;

    public CapsuleCollider? CapsuleCollider => capsuleCollider;

    public Zone? Zone => zone;

    public NurseStateMachineController? NurseStateMachineController => nurseStateMachineController;

    public Transform CarryingContainer => carryingContainer ?? Transform;

    /// <summary>Resets the nurse for work in a room: empty hands, the current speed, standing in the idle area.</summary>
    public void Initialise(Zone zone)
    {
        CacheComponents();
        MountCarryingContainer();
        this.zone = zone;
        ApplyLook(zone.ActiveNursesAmount);
        KillTweens();
        ReleaseStacks();
        SetHandsWeight(0f);
        isHandEnabled = false;
        isHandLowering = false;
        RecalculateMoveSpeed();
        if (navMeshAgent != null)
        {
            navMeshAgent.Enabled = false;
        }

        nurseStateMachineController = new NurseStateMachineController();
        nurseStateMachineController.Initialise(this, NurseStateMachineController.State.Waiting);
        NavMeshController.InvokeOrSubscribe(navMeshReadyCallback!);
    }

    /// <summary>Takes the level's nurse movement values (the nurse-speed upgrade), also in the middle of a walk.</summary>
    public void RecalculateMoveSpeed()
    {
        if (navMeshAgent != null)
        {
            navMeshAgent.Acceleration = LevelController.NurseAcceleration;
            navMeshAgent.Speed = LevelController.NurseMovementSpeed;
            navMeshAgent.AngularSpeed = LevelController.NurseAngularSpeed;
        }

        animator?.SetFloat(MOVEMENT_MULTIPLIER_HASH, LevelController.NurseBlendTreeMultiplier);
    }

    /// <summary>
    /// Walking and at its goal: the agent is on, no path is being computed, at most
    /// <paramref name="distance"/> is left and it has (nearly) stopped.
    /// </summary>
    public bool IsArrived(float distance)
    {
        var agent = navMeshAgent;
        return agent != null && agent.IsActiveAndEnabled && !agent.PathPending && agent.RemainingDistance <= distance
            && (!agent.HasPath || agent.Velocity.LengthSquared() <= ARRIVAL_SPEED_SQUARED);
    }

    /// <summary>Starts walking: the walk animation on, the agent on and free to move.</summary>
    public void StartMovement()
    {
        animator?.SetBool(RUN_HASH, true);
        if (navMeshAgent != null)
        {
            navMeshAgent.Enabled = true;
            navMeshAgent.IsStopped = false;
        }
    }

    public void SetDestination(Vector3 point)
    {
        if (navMeshAgent != null && navMeshAgent.IsActiveAndEnabled)
        {
            navMeshAgent.SetDestination(point);
        }
    }

    /// <summary>Stands still where she is.</summary>
    public void StopAgent()
    {
        if (navMeshAgent != null)
        {
            navMeshAgent.Enabled = false;
        }
    }

    protected override void OnCreate() => CacheComponents();

    protected override void OnUpdate() => nurseStateMachineController?.ActiveStateBehaviour?.OnStateUpdate();

    // After the animator has posed the chest the stack rides on, so nothing trails a frame behind.
    protected override void OnLateUpdate() => PlaceCarried();

    protected override void OnTriggerEnter(Collider other) => nurseStateMachineController?.ActiveStateBehaviour?.OnBodyEnter(other);

    protected override void OnTriggerExit(Collider other) => nurseStateMachineController?.ActiveStateBehaviour?.OnBodyExit(other);

    protected override void OnDisabled()
    {
        // Back to the pool (the level is unloading): what she held goes back to its pools with her.
        ReleaseStacks();
        KillTweens();
        nurseStateMachineController = null;
        zone = null;
        if (navMeshAgent != null)
        {
            navMeshAgent.Enabled = false;
        }
    }

    private void OnNavMeshReady()
    {
        if (navMeshAgent != null && nurseStateMachineController != null && !IsDestroyed)
        {
            navMeshAgent.Enabled = true;
        }
    }

    private void ApplyLook(int index)
    {
        if (graphicsRenderer != null && looks.Length > 0)
        {
            graphicsRenderer.Model = looks[index % looks.Length];
        }
    }

    private void CacheComponents()
    {
        if (componentsCached)
        {
            return;
        }

        componentsCached = true;
        navMeshAgent = GetComponent<NavAgent>();
        capsuleCollider = GetComponent<CapsuleCollider>();
        navMeshReadyCallback = OnNavMeshReady;
        if (navMeshAgent != null)
        {
            navMeshAgent.Enabled = false;
        }

        if (animator == null)
        {
            return;
        }

        animator.Controller ??= nurseController ??= CharacterAnimations.CreateHumanoid();
        handLayerHash = animator.GetLayerIndex(CharacterAnimations.HANDS_LAYER);
    }

    // The skeleton exists once the whole nurse is built, so the anchor moves onto her chest at her first start.
    private void MountCarryingContainer()
    {
        var chest = animator?.GetBone(HumanBone.Spine);
        if (carryingContainer != null && chest != null && carryingContainer.Parent != chest)
        {
            carryingContainer.SetParent(chest, keepWorldPose: true);
        }
    }

    public static void UnloadStatic() => nurseController = null;
}
