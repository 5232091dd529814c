/*
 * Carries one visitor through a reusable cycle of walking in, handing over or fetching an animal,
 * leaving and vanishing. Initialise resets it into Waiting; StartDelivering or TakeAnimal then
 * gives NavMeshController a callback, and OnNavMeshUpdated picks the next state by whether
 * targetAnimal is set. A put-down goes from the animator trigger to OnPlaceAnimation, then through
 * a move tween to OnAnimalPlaced, which schedules Leave. DisableVisitor shrinks the visitor, and
 * OnVanished reports to the spawner and deactivates it. The carrying fields, the tween handles and
 * the movement fields are shared by all these steps.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// A pet owner: walks in carrying a sick animal and puts it down in the waiting area, or walks in
/// empty-handed to fetch a cured one, then walks back to where it appeared and vanishes.
/// </summary>
public partial class VisitorBehaviour : Component, IAnimalCarrying, IAnimalHolder, IDoorOpener
{
    private const float PLACE_DURATION = 0.3f;
    private const float PLACE_DISTANCE = 2.5f;
    private const float LEAVE_AFTER_PLACE_DELAY = 0.5f;
    private const float CARRY_SCALE_DURATION = 0.3f;
    private const float VANISH_DURATION = 0.3f;

    private static readonly int RUN_HASH = Animator.StringToHash(CharacterAnimations.RUN);
    private static readonly int PICK_HASH = Animator.StringToHash(CharacterAnimations.PICK);
    private static readonly int MOVEMENT_SPEED_HASH = Animator.StringToHash(CharacterAnimations.MOVEMENT_SPEED);
    /// <summary>
    /// Shared between visitors: the first animator without a controller causes it to be built, and
    /// later ones reuse it.
    /// </summary>
    private static AnimatorController? visitorController;

    public Animator? animator;
    public Transform? carryingContainer;

    private NavAgent? navMeshAgent;
    private VisitorAnimatorCallbackHandler? visitorAnimatorCallbackHandler;
    /// <summary>
    /// Cleared as soon as a put-down begins, while carryingAnimal stays set until the animal lands.
    /// False with a non-null carryingAnimal therefore marks an animal on its way to the floor.
    /// </summary>
    private bool isAnimalCarrying;
    /// <summary>
    /// Null means this walk is a delivery; OnNavMeshUpdated chooses the state by it.
    /// </summary>
    private AnimalBehaviour? targetAnimal;
    private AnimalBehaviour? carryingAnimal;
    private TweenCase? animalPlacingPositionTweenCase;
    private TweenCase? animalPlacingRotationTweenCase;
    private TweenCase? leaveDelayTweenCase;
    private TweenCase? vanishTweenCase;
    private Vector3 spawnPosition;
    private Vector3 placePosition;
    private AnimalSpawner? animalSpawner;
    private VisitorStateMachineController? visitorStateMachineController;
    /// <summary>
    /// Both OnCreate and Initialise call CacheComponents, so this lets whichever comes first do the
    /// work once.
    /// </summary>
    private bool componentsCached;
    /// <summary>
    /// These four delegates are created once in CacheComponents and reused. Code that passes them
    /// on with a null-forgiving mark relies on that having happened.
    /// </summary>
    private SimpleCallback? navMeshUpdatedCallback;
    private SimpleCallback? placedCallback;
    private SimpleCallback? leaveCallback;
    private SimpleCallback? vanishedCallback;

    public Transform? CarryingContainer => carryingContainer;

    public NavAgent? NavMeshAgent => navMeshAgent;

    public Animator? Animator => animator;

    /// <summary>The animal in its hands, or none.</summary>
    public AnimalBehaviour? AnimalBehaviour => carryingAnimal;

    public AnimalBehaviour? TargetAnimal => targetAnimal;

    public Vector3 SpawnPosition => spawnPosition;

    public Vector3 PlacePosition => placePosition;

    public AnimalSpawner? AnimalSpawner => animalSpawner;

    public VisitorStateMachineController? VisitorStateMachineController => visitorStateMachineController;

    /// <summary>Resets the visitor for a new walk from <paramref name="spawnPosition"/>.</summary>
    public void Initialise(AnimalSpawner spawner, Vector3 spawnPosition)
    {
        // Must come first: StopMovement and DisableHands below use the agent, the animator and the
        // hand layer index found here.
        CacheComponents();
        animalSpawner = spawner;
        this.spawnPosition = spawnPosition;
        Transform.Position = spawnPosition;
        Transform.LocalScale = Vector3.One;
        // A leave delay or shrink left over from the previous walk would otherwise act on the new
        // one.
        KillTweens();
        isAnimalCarrying = false;
        carryingAnimal = null;
        targetAnimal = null;
        StopMovement();
        DisableHands(0f);
        // The machine is built once and restarted in Waiting for each walk.
        visitorStateMachineController ??= new VisitorStateMachineController();
        visitorStateMachineController.Initialise(this, VisitorStateMachineController.State.Waiting);
    }

    public void SetPlacePosition(Vector3 position) => placePosition = position;

    /// <summary>Walks in to put its animal down.</summary>
    public void StartDelivering() => NavMeshController.InvokeOrSubscribe(navMeshUpdatedCallback!);

    /// <summary>Walks in to fetch a cured animal.</summary>
    public void TakeAnimal(AnimalBehaviour animal)
    {
        // Set before the callback is handed over, because OnNavMeshUpdated reads it and would
        // choose Delivering if it were still null.
        targetAnimal = animal;
        NavMeshController.InvokeOrSubscribe(navMeshUpdatedCallback!);
    }

    /// <summary>Fires the put-down animation; the animal leaves the hands at its event.</summary>
    public void PlaceAnimalOnGround() => animator?.SetTrigger(PICK_HASH);

    public bool IsAnimalPickupAllowed() => !isAnimalCarrying;

    public bool IsAnimalCarrying() => isAnimalCarrying;

    public void CarryAnimal(AnimalBehaviour animal)
    {
        // A visitor holds one animal at a time; a second is ignored and keeps its current holder.
        if (isAnimalCarrying)
        {
            return;
        }

        isAnimalCarrying = true;
        EnableHands(0f);
        var t = animal.Transform;
        t.SetParent(carryingContainer ?? Transform, false);
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        // Starting from zero scale lets the tween below pop the animal up to full size in the
        // hands.
        t.LocalScale = Vector3.Zero;
        t.DOScale(1f, CARRY_SCALE_DURATION).SetEasing(Ease.Type.BackOut);
        animal.SetAnimalHolder(this);
        carryingAnimal = animal;
    }

    public AnimalBehaviour? GetAnimal() => isAnimalCarrying ? carryingAnimal : null;

    public AnimalBehaviour? GetAnimal(Animal.Type[] allowedAnimalTypes)
    {
        if (!isAnimalCarrying || carryingAnimal?.Animal == null)
        {
            return null;
        }

        // An animal whose type is not listed gives null, and so does an empty list, since IndexOf
        // returns -1. A null list throws.
        return Array.IndexOf(allowedAnimalTypes, carryingAnimal.Animal.AnimalType) >= 0 ? carryingAnimal : null;
    }

    /// <summary>
    /// Only lets go of the animal: unlike OnAnimalPicked, it neither lowers the hands nor makes the
    /// visitor leave.
    /// </summary>
    public void RemoveAnimal(AnimalBehaviour animalBehaviour)
    {
        if (!isAnimalCarrying || carryingAnimal == null)
        {
            return;
        }

        carryingAnimal.Transform.SetParent(null);
        carryingAnimal = null;
        isAnimalCarrying = false;
    }

    /// <summary>Someone took its animal out of its hands (or off the floor mid put-down): it leaves.</summary>
    public void OnAnimalPicked(AnimalBehaviour animal)
    {
        // Read before KillPlacingTweens, which clears the handle IsPlacing looks at. Read
        // afterwards it would be false, and an animal taken mid put-down would fail the test
        // below, so the visitor would not be told to leave here.
        var placing = IsPlacing;
        KillPlacingTweens();
        // Passes for the visitor's own animal, either in the hands or still moving to the floor.
        // Once it has landed carryingAnimal is null, so a later pickup is ignored and the delayed
        // call from OnAnimalPlaced handles leaving.
        if (!ReferenceEquals(carryingAnimal, animal) || (!isAnimalCarrying && !placing))
        {
            return;
        }

        animal.Transform.SetParent(null);
        carryingAnimal = null;
        isAnimalCarrying = false;
        DisableHands(0f);
        if (visitorStateMachineController != null && visitorStateMachineController.CurrentState != VisitorStateMachineController.State.Leaving)
        {
            // Stopping a walk also drops its arrival callback, so an interrupted delivery cannot
            // go on to its arrival step. Leave then runs on the next frame, outside the call that
            // took the animal.
            StopMovement();
            Tween.NextFrame(leaveCallback!);
        }
    }

    /// <summary>The put-down animation reached the moment the animal leaves the hands.</summary>
    public void OnPlaceAnimation()
    {
        // If the animal was taken before the event arrived, no tweens start and OnAnimalPlaced is
        // not scheduled.
        if (isAnimalCarrying && carryingAnimal != null)
        {
            var t = carryingAnimal.Transform;
            // Detached first, so the animal's path to the floor no longer follows the visitor's
            // own movement.
            t.SetParent(null);
            animalPlacingRotationTweenCase = t.DORotate(Transform.Rotation, PLACE_DURATION);
            // Facing a wall, the spot in front lies beyond it; the animal lands on the nearest floor instead.
            var spot = World.Navigation.ClampToSurface(Transform.Position + Transform.Forward * PLACE_DISTANCE);
            animalPlacingPositionTweenCase = t.DOMove(spot, PLACE_DURATION).SetEasing(Ease.Type.SineOut).OnComplete(placedCallback!);
        }

        // carryingAnimal is deliberately not cleared with the flag: OnAnimalPlaced needs it to
        // notify the animal, and OnAnimalPicked to recognise a pickup during the put-down.
        isAnimalCarrying = false;
    }

    /// <summary>Shrinks away; the animal it still holds goes with it, and it returns to its pool.</summary>
    public void DisableVisitor()
    {
        // A repeated call replaces the running shrink, leaving one handle for KillTweens to stop.
        vanishTweenCase?.Kill();
        vanishTweenCase = Transform.DOScale(0f, VANISH_DURATION).SetEasing(Ease.Type.BackIn).OnComplete(vanishedCallback!);
    }

    protected override void OnCreate() => CacheComponents();

    protected override void OnUpdate()
    {
        // Runs before the state update, so if an arrival callback changes the state, the new state
        // is the one updated in this frame.
        UpdateMovement();
        visitorStateMachineController?.ActiveStateBehaviour?.OnStateUpdate();
        if (animator != null && navMeshAgent != null && navMeshAgent.Speed > 0f)
        {
            // Speed as a share of the agent's maximum: moving at 2 with a Speed of 4 gives 0.5.
            // The check above keeps a zero Speed from being divided by.
            animator.SetFloat(MOVEMENT_SPEED_HASH, navMeshAgent.Velocity.Length() / navMeshAgent.Speed);
        }
    }

    protected override void OnTriggerEnter(Collider other) => visitorStateMachineController?.ActiveStateBehaviour?.OnBodyEnter(other);

    protected override void OnTriggerExit(Collider other) => visitorStateMachineController?.ActiveStateBehaviour?.OnBodyExit(other);

    protected override void OnDisabled()
    {
        isAnimalCarrying = false;
        carryingAnimal = null;
        targetAnimal = null;
        // Movement is cleared directly instead of through StopMovement, so the animator's run flag
        // and movementTarget are left as they were.
        isMoving = false;
        movementCallback = null;
        if (navMeshAgent != null)
        {
            navMeshAgent.Enabled = false;
        }
    }

    /// <summary>
    /// True from the start of the move to the floor until it completes or is killed; a null handle
    /// counts as not placing.
    /// </summary>
    private bool IsPlacing => animalPlacingPositionTweenCase is { IsCompleted: false, IsKilling: false };

    private void OnNavMeshUpdated()
    {
        if (visitorStateMachineController == null)
        {
            return;
        }

        if (navMeshAgent != null)
        {
            navMeshAgent.Enabled = true;
        }

        if (targetAnimal == null)
        {
            visitorStateMachineController.SetState(VisitorStateMachineController.State.Delivering);
        }
        else
        {
            ((VisitorPickingAnimalStateBehaviour)visitorStateMachineController.GetState(VisitorStateMachineController.State.PickingAnimal)).SetAnimal(targetAnimal);
            // The picking state has already been given its animal above, so it is there when the
            // state is entered.
            visitorStateMachineController.SetState(VisitorStateMachineController.State.PickingAnimal);
        }
    }

    private void OnAnimalPlaced()
    {
        animalPlacingPositionTweenCase = null;
        animalPlacingRotationTweenCase = null;
        // The field is emptied before the animal is notified, so a pickup triggered from inside
        // that call no longer matches this visitor in OnAnimalPicked.
        var animal = carryingAnimal;
        carryingAnimal = null;
        animal?.OnAnimalPlacedOnGround();
        DisableHands(0f);
        leaveDelayTweenCase = Tween.DelayedCall(LEAVE_AFTER_PLACE_DELAY, leaveCallback!);
    }

    /// <summary>
    /// Reached half a second after a put-down, or on the frame after someone takes the animal from
    /// the visitor.
    /// </summary>
    private void Leave()
    {
        leaveDelayTweenCase = null;
        visitorStateMachineController?.SetState(VisitorStateMachineController.State.Leaving);
    }

    private void OnVanished()
    {
        vanishTweenCase = null;
        // Applies when the visitor vanishes with an animal still in its hands. The animal is
        // detached before the visitor is deactivated, its pose is reset, and it is switched off
        // and told so.
        if (isAnimalCarrying && carryingAnimal != null)
        {
            var animal = carryingAnimal;
            animal.Transform.SetParent(null);
            animal.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            animal.SceneObject.SetActive(false);
            animal.OnAnimalDisabled();
        }

        isAnimalCarrying = false;
        carryingAnimal = null;
        targetAnimal = null;
        // The spawner is told after the carrying fields are emptied, so it does not see a visitor
        // that still holds an animal.
        animalSpawner?.OnVisitorDisabled(this);
        if (navMeshAgent != null)
        {
            navMeshAgent.Enabled = false;
        }

        SceneObject.SetActive(false);
    }

    private void CacheComponents()
    {
        if (componentsCached)
        {
            return;
        }

        componentsCached = true;
        navMeshAgent = GetComponent<NavAgent>();
        if (navMeshAgent != null)
        {
            // The agent stays off until OnNavMeshUpdated or SetTargetPosition enables it.
            navMeshAgent.Enabled = false;
        }

        if (animator != null)
        {
            if (animator.Controller == null)
            {
                animator.Controller = visitorController ??= CharacterAnimations.CreateHumanoid(CharacterAnimations.MOVEMENT_SPEED);
            }

            // Looked up after the controller is assigned, because the layers belong to the
            // controller. EnableHands and DisableHands write their weights to this index.
            handLayerHash = animator.GetLayerIndex(CharacterAnimations.HANDS_LAYER);
            // The handler sits on the animator's own object and is added if absent; Initialise
            // then links it back to this visitor.
            visitorAnimatorCallbackHandler = animator.GetComponent<VisitorAnimatorCallbackHandler>() ?? animator.SceneObject.AddComponent<VisitorAnimatorCallbackHandler>();
            visitorAnimatorCallbackHandler.Initialise(this);
        }

        navMeshUpdatedCallback = OnNavMeshUpdated;
        placedCallback = OnAnimalPlaced;
        leaveCallback = Leave;
        vanishedCallback = OnVanished;
    }

    private void KillPlacingTweens()
    {
        animalPlacingPositionTweenCase?.Kill();
        animalPlacingRotationTweenCase?.Kill();
        // Clearing the handles also makes IsPlacing false.
        animalPlacingPositionTweenCase = null;
        animalPlacingRotationTweenCase = null;
    }

    private void KillTweens()
    {
        KillPlacingTweens();
        leaveDelayTweenCase?.Kill();
        leaveDelayTweenCase = null;
        vanishTweenCase?.Kill();
        vanishTweenCase = null;
        handTweenCase?.Kill();
        handTweenCase = null;
        turnTweenCase?.Kill();
        turnTweenCase = null;
    }

    /// <summary>
    /// The next visitor to cache an animator without a controller builds a fresh one; animators
    /// already set up keep their reference.
    /// </summary>
    public static void UnloadStatic() => visitorController = null;
}
