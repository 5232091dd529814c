using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The doctor: the one character the player steers. It walks where the movement input points,
/// carries either a stack of items or a stack of animals on its hands, pays money into purchase
/// objects while it stands on their areas, and carries the camera's follow point.
/// </summary>
public partial class PlayerBehavior : Component, IDoorOpener, IAnimalCarrying, IItemCarrying
{
    public const string STORAGE_HOLDER_POOL = "StorageHolder";

    private static PlayerBehavior? playerBehavior;
    private static Pool? storageHolderPool;
    private static float maxTextLastTime;

    public static readonly int RUN_HASH = Animator.StringToHash(CharacterAnimations.RUN);
    public static readonly int MOVEMENT_MULTIPLIER_HASH = Animator.StringToHash(CharacterAnimations.MOVEMENT_MULTIPLIER);

    public NavAgent? agent;

    /// <summary>Largest lead of the camera point per axis, world units.</summary>
    public float cameraOffset = 1.5f;

    /// <summary>How fast the lead grows while walking.</summary>
    public float cameraOffsetSpeed = 1.2f;

    /// <summary>Fraction of the lead lost per second when idle.</summary>
    public float cameraOffsetResetSpeed = 1.5f;

    /// <summary>Idle seconds before the lead starts to decay.</summary>
    public float cameraOffsetResetDelay = 0.6f;

    /// <summary>The effect of the dust puff played at each footstep.</summary>
    [ContentName(ContentNameKind.Effect)]
    public string stepParticle = string.Empty;

    /// <summary>The look the doctor wears until a skin chooses another.</summary>
    public Template? graphicsTemplate;

    private ParticleSystem? stepParticleSystem;
    private Transform? cameraTarget;
    private Vector3 cameraCurrentOffset;
    private float cameraResetTime;
    private UIGame? mainUI;
    private MovementSpeedUpgrade? movementSpeedUpgrade;
    private CharacterStrengthUpgrade? characterStrengthUpgrade;
    private SimpleCallback? speedUpgraded;
    private SimpleCallback? strengthUpgraded;

    /// <summary>The doctor of the loaded level, or none.</summary>
    public static PlayerBehavior? GetBehavior() => playerBehavior;

    /// <summary>The doctor's world position (zero when there is none).</summary>
    public static Vector3 Position
    {
        get => playerBehavior?.Transform.Position ?? Vector3.Zero;
        set
        {
            if (playerBehavior != null)
            {
                playerBehavior.Transform.Position = value;
            }
        }
    }

    public static Pool? StorageHolderPool => storageHolderPool;

    public Transform CameraTarget => cameraTarget ?? Transform;

    public Vector3 CameraCurrentOffset => cameraCurrentOffset;

    public virtual void Init()
    {
        playerBehavior = this;
        agent ??= GetComponent<NavAgent>();
        activePurchaseObject = null;
        isPurchaseParticleActive = false;
        moneyPlaceSoundTime = 0f;

        cameraTarget = World.CreateObject("[CameraTarget]").Transform;
        cameraTarget.Position = Transform.Position;
        cameraCurrentOffset = Vector3.Zero;
        cameraTarget.SceneObject.AddComponent<CameraFraming>().Follow(this, CameraController.Instance?.framing);

        movementSpeedUpgrade = UpgradesController.GetUpgrade<MovementSpeedUpgrade>(UpgradeType.PlayerMovementSpeed);
        characterStrengthUpgrade = UpgradesController.GetUpgrade<CharacterStrengthUpgrade>(UpgradeType.PlayerStrength);
        speedUpgraded = RecalculateSpeed;
        strengthUpgraded = RecalculateStrength;
        if (movementSpeedUpgrade != null)
        {
            movementSpeedUpgrade.OnUpgraded += speedUpgraded;
        }

        if (characterStrengthUpgrade != null)
        {
            characterStrengthUpgrade.OnUpgraded += strengthUpgraded;
        }

        ResetStacks();
        DestroyHolderPool();
        storageHolderPool = new Pool(new Template("Storage Holder", new ObjectRecipe { Name = "Storage Holder" }), STORAGE_HOLDER_POOL);

        mainUI = UIController.Instance == null ? null : UIController.GetPage<UIGame>();
        // A copy of its own, left at the scene root so a puff stays where the foot was.
        if (ParticlesController.GetParticle(stepParticle)?.particlePrefab is { } step)
        {
            stepParticleSystem = World.Instantiate(step).GetComponent<ParticleSystem>();
        }

        // The selected player skin's look, and every later choice of one.
        SetGraphics(SkinController.Instance?.GetSelectedSkin<PlayerSkinData>()?.Graphics ?? graphicsTemplate);
        SkinController.SkinSelected -= OnSkinSelected;
        SkinController.SkinSelected += OnSkinSelected;
        RecalculateSpeed();
        RecalculateStrength();

        if (agent != null)
        {
            agent.Enabled = false;
        }

        NavMeshController.InvokeOrSubscribe(OnNavMeshUpdated);
    }

    /// <summary>Places the doctor at the level's start and puts its agent there.</summary>
    public void LevelStart(Vector3 position)
    {
        Transform.Position = position;
        if (agent is { Enabled: true })
        {
            agent.Warp(position);
        }
    }

    /// <summary>Puts the doctor on a node's position, facing its way.</summary>
    public void Warp(Transform node)
    {
        Transform.Rotation = node.Rotation;
        LevelStart(node.Position);
    }

    /// <summary>Shows or hides the doctor's look.</summary>
    public void SetGraphicsState(bool state) => playerGraphics?.SceneObject.SetActive(state);

    /// <summary>Stops everything the doctor runs and removes it with its level.</summary>
    public virtual void Unload()
    {
        if (activePurchaseObject != null)
        {
            ResetPurchaseObject(activePurchaseObject);
        }

        if (playerBehavior == this)
        {
            playerBehavior = null;
            DestroyHolderPool();
        }

        SceneObject.SetActive(false);
        World.Destroy(SceneObject);
    }

    public void RecalculateSpeed()
    {
        var stage = movementSpeedUpgrade?.GetCurrentStage();
        maxSpeed = stage?.playerMovementSpeed ?? DEFAULT_SPEED;
        acceleration = stage?.playerAcceleration ?? DEFAULT_ACCELERATION;
        if (agent != null)
        {
            agent.Speed = maxSpeed;
            agent.Acceleration = acceleration;
        }
    }

    public void RecalculateStrength()
    {
        var stage = characterStrengthUpgrade?.GetCurrentStage();
        maxItemsAmount = stage?.itemsCapacity ?? 1;
        maxAnimalsAmount = stage?.animalsCapacity ?? 1;
    }

    private void OnNavMeshUpdated()
    {
        if (agent != null && !IsDestroyed)
        {
            agent.Enabled = true;
            agent.Warp(Transform.Position);
        }
    }

    private void OnSkinSelected(ISkinData skinData)
    {
        if (skinData is PlayerSkinData { Graphics: { } look })
        {
            SetGraphics(look);
        }
    }

    protected override void OnDestroyed()
    {
        SkinController.SkinSelected -= OnSkinSelected;
        if (movementSpeedUpgrade != null && speedUpgraded != null)
        {
            movementSpeedUpgrade.OnUpgraded -= speedUpgraded;
        }

        if (characterStrengthUpgrade != null && strengthUpgraded != null)
        {
            characterStrengthUpgrade.OnUpgraded -= strengthUpgraded;
        }

        handTweenCase?.Kill();
        if (cameraTarget != null)
        {
            World.Destroy(cameraTarget.SceneObject);
        }

        if (stepParticleSystem != null)
        {
            World.Destroy(stepParticleSystem.SceneObject);
        }

        if (playerBehavior == this)
        {
            DestroyHolderPool();
        }

        if (playerBehavior == this)
        {
            playerBehavior = null;
        }
    }

    private static void DestroyHolderPool()
    {
        if (storageHolderPool != null)
        {
            PoolManager.DestroyPool(storageHolderPool);
            storageHolderPool = null;
        }
    }

    public static void UnloadStatic()
    {
        playerBehavior = null;
        storageHolderPool = null;
        maxTextLastTime = 0f;
    }
}
