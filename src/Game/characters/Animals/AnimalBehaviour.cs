using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// A patient: arrives in a visitor's hands, waits in its room, is carried to a table, cured there
/// with the item its sickness needs, and leaves with the visitor who fetches it. What it does at
/// each step lives in the states of its state machine; this component holds the data and the
/// operations carriers, visitors, tables and its room call.
/// </summary>
public partial class AnimalBehaviour : Component
{
    public const float MOVEMENT_SPEED_DEFAULT = 1.8f;
    public const float MOVEMENT_SEEED_RUN = 3.5f;

    private static readonly int PARTICLE_HEART_TRAIL_HASH = SaveKey.Hash("Heart Trail");
    private static readonly int RUN_HASH = Animator.StringToHash(CharacterAnimations.RUN);
    private static readonly int MOVEMENT_SPEED_HASH = Animator.StringToHash(CharacterAnimations.MOVEMENT_SPEED);
    private static AnimatorController? catController;

    public Animator? animator;
    public MeshRenderer? skinnedMesh;
    public Material? defaultMaterial;

    private NavAgent? navMeshAgent;
    private Animal? animal;
    private Zone? zone;
    private AnimalSpawner? animalSpawner;
    private bool isMoving;
    private bool isOutlineActive;
    private Vector3 spawnPoint;
    private IAnimalHolder? animalHolder;
    private bool isPicked;
    private bool isCured;
    private TableBehaviour? tableBehaviour;
    private AnimalStateMachineController? animalStateMachineController;
    protected bool isBusy;
    private bool isMovementAllowed = true;
    private bool componentsCached;

    public Animator? Animator => animator;

    public MeshRenderer? SkinnedMesh => skinnedMesh;

    public NavAgent? NavMeshAgent => navMeshAgent;

    public Animal? Animal => animal;

    public Zone? Zone => zone;

    public AnimalSpawner? AnimalSpawner => animalSpawner;

    public Vector3 SpawnPoint => spawnPoint;

    public bool IsPicked => isPicked;

    public bool IsCured => isCured;

    public bool IsMoving => isMoving;

    public AnimalStateMachineController? AnimalStateMachineController => animalStateMachineController;

    /// <summary>Put down and waiting in its room (not in a visitor's hands, not carried, not on a table).</summary>
    public bool IsOnWaitingFloor => animalStateMachineController?.CurrentState is AnimalStateMachineController.State.Waiting or AnimalStateMachineController.State.ReturnToWaiting;

    /// <summary>A carrier has already claimed this animal.</summary>
    public bool IsBusy => isBusy;

    /// <summary>False while something (ice) keeps it from walking.</summary>
    public bool IsMovementAllowed => isMovementAllowed;

    /// <summary>Who holds it now (a visitor, a table), or none.</summary>
    public IAnimalHolder? AnimalHolder => animalHolder;

    /// <summary>The table it lies on, or none.</summary>
    public TableBehaviour? TableBehaviour => tableBehaviour;

    /// <summary>The item its sickness needs, or none once cured.</summary>
    public Item.Type RequiredItem => activeSickness?.RequiredItem ?? Item.Type.None;

    /// <summary>Resets the animal for a new life: healthy, outlined, standing still, in a visitor's hands.</summary>
    public void Initialise(Animal animal, Zone zone, AnimalSpawner animalSpawner)
    {
        CacheComponents();
        this.animal = animal;
        this.zone = zone;
        this.animalSpawner = animalSpawner;
        KillTweens();
        DestroyWaitingIndicator();
        isPicked = false;
        isMoving = false;
        isBusy = false;
        isCured = false;
        isMovementAllowed = true;
        animalHolder = null;
        DisableSickness(false);
        tableBehaviour = null;
        itemIndicatorBehaviour = null;
        SetOutlineState(true);
        if (navMeshAgent != null)
        {
            navMeshAgent.Enabled = false;
        }

        animalStateMachineController ??= new AnimalStateMachineController();
        animalStateMachineController.Initialise(this, AnimalStateMachineController.State.Carrying);
    }

    public void SetSpawnPoint(Vector3 point) => spawnPoint = point;

    public void SetAnimalHolder(IAnimalHolder? holder) => animalHolder = holder;

    /// <summary>A nurse has chosen this animal.</summary>
    public void MarkAsBusy() => isBusy = true;

    /// <summary>The visitor has put it down in the waiting area.</summary>
    public void OnAnimalPlacedOnGround()
    {
        isPicked = false;
        Transform.LocalScale = Vector3.One;

        // Standing on the floor it belongs to nobody: the visitor who brought it may soon carry another.
        animalHolder = null;
        animalStateMachineController?.SetState(AnimalStateMachineController.State.Waiting);
    }

    /// <summary>A carrier takes it (after the countdown, a nurse, or the visitor fetching it home).</summary>
    public void PickAnimal(IAnimalCarrying? carrier)
    {
        if (carrier == null || isPicked)
        {
            return;
        }

        animalStateMachineController?.SetState(AnimalStateMachineController.State.Picked);
        zone?.RemoveWaitingAnimal(this);
        if (animalHolder != null)
        {
            var holder = animalHolder;
            animalHolder = null;
            holder.OnAnimalPicked(this);
        }

        carrier.CarryAnimal(this);
        isPicked = true;
        isBusy = false;
        TutorialController.OnAnimalPicked(this);
    }

    /// <summary>A carrier let it fall: it runs back to the waiting area and waits again.</summary>
    public void OnAnimalDropped()
    {
        zone?.AddWaitingAnimal(this);
        animalStateMachineController?.SetState(AnimalStateMachineController.State.ReturnToWaiting);
        isPicked = false;
    }

    /// <summary>A table received it: it lies there with a sign of the item it needs.</summary>
    public void OnAnimalPlacedOnTable(TableBehaviour table)
    {
        if (animalStateMachineController == null || animalStateMachineController.CurrentState == AnimalStateMachineController.State.PlacedOnTable)
        {
            return;
        }

        isPicked = false;
        Transform.LocalScale = Vector3.One;
        tableBehaviour = table;
        itemIndicatorBehaviour = ItemController.SpawnIndicator(table.Transform.Position + new Vector3(0f, 5f, 2f), RequiredItem);
        animalStateMachineController.SetState(AnimalStateMachineController.State.PlacedOnTable);
        SetOutlineState(false);
        TutorialController.OnAnimalPlacedOnTable(this, table);
    }

    /// <summary>Cured and off its table: it wanders until the visitor sent for it arrives.</summary>
    public void FollowVisitor(VisitorBehaviour visitor) => animalStateMachineController?.SetState(AnimalStateMachineController.State.Leaving);

    /// <summary>The fetching visitor took it.</summary>
    public void OnAnimalCuredAndPicked()
    {
    }

    /// <summary>The visitor vanished with it: no sick look, no agent, no trail.</summary>
    public void OnAnimalDisabled()
    {
        DisableSickness(false);
        KillTweens();
        if (navMeshAgent != null)
        {
            navMeshAgent.Enabled = false;
        }

        isMoving = false;
        curedParticleCase?.ForceDisable();
        curedParticleCase = null;
    }

    protected override void OnCreate() => CacheComponents();

    protected override void OnUpdate() => animalStateMachineController?.ActiveStateBehaviour?.OnStateUpdate();

    protected override void OnTriggerEnter(Collider other) => animalStateMachineController?.ActiveStateBehaviour?.OnBodyEnter(other);

    protected override void OnTriggerExit(Collider other) => animalStateMachineController?.ActiveStateBehaviour?.OnBodyExit(other);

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
            navMeshAgent.Enabled = false;
        }

        skinnedMesh ??= GetComponentInChildren<MeshRenderer>(true);
        defaultMaterial ??= skinnedMesh?.SharedMaterial;
        if (animator == null && skinnedMesh != null)
        {
            animator = skinnedMesh.GetComponent<Animator>() ?? skinnedMesh.SceneObject.AddComponent<Animator>();
        }

        if (animator != null && animator.Controller == null)
        {
            animator.Controller = catController ??= CharacterAnimations.CreateCat();
        }

        cureStepCallback = OnCureJumpStart;
        cureLandedCallback = OnCureLanded;
        waitingCompleteCallback = OnWaitingIndicatorCompleted;
    }

    public static void UnloadStatic() => catController = null;
}
