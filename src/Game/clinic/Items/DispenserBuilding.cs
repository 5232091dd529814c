using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// A building that hands out one kind of treatment item: while the doctor stands on its spot and
/// has room, a countdown runs and each time it ends one item goes onto his stack and the lid swings.
/// </summary>
public partial class DispenserBuilding : Component, IInteractableZone
{
    private const float NEXT_ITEM_DELAY = 0.1f;
    private const float LID_OPEN_HOLD = 0.1f;
    private static readonly System.Numerics.Quaternion LID_OPEN_ROTATION = MathUtil.FromEuler(-98f, 0f, 0f);

    public Item.Type itemType = Item.Type.Soap;
    public WaitingIndicatorBehaviour? waitingIndicatorBehaviour;
    public InteractableZoneBehaviour? interactableZoneBehaviour;
    public SceneObject? graphicsObject;
    public SceneObject? lockObject;
    public Transform? rotateTransform;
    public Image? iconSpriteRenderer;
    public float openTime = 0.2f;
    public Ease.Type openEasing = Ease.Type.BackOut;
    public float closeTime = 0.25f;
    public Ease.Type closeEasing = Ease.Type.CubicIn;

    /// <summary>The body's model for each item it may hand out; a kind not listed keeps the authored model.</summary>
    public ItemLook[] itemLooks = [];

    private bool isPlayerEnteredZone;
    private PlayerBehavior? playerBehavior;
    private IItemCarrying? itemCarrier;
    /// <summary>
    /// Holds the opening swing, the pause while open or the closing swing, whichever was started
    /// last.
    /// </summary>
    private TweenCase? openTweenCase;
    private TweenCase? nextItemTweenCase;
    private bool isUnlocked = true;
    private SimpleCallback? itemReadyCallback;
    private SimpleCallback? nextItemCallback;
    private SimpleCallback? lidOpenedCallback;
    private SimpleCallback? lidCloseCallback;

    public Item.Type ItemType => itemType;

    public bool IsUnlocked => isUnlocked;

    public bool IsPlayerEnteredZone => isPlayerEnteredZone;

    public PlayerBehavior? PlayerBehavior => playerBehavior;

    public void Init()
    {
        // Created only when missing, so calling Init again keeps the same delegates.
        itemReadyCallback ??= OnItemReady;
        nextItemCallback ??= OnNextItem;
        lidOpenedCallback ??= OnLidOpened;
        lidCloseCallback ??= CloseLid;
        interactableZoneBehaviour?.Initialise(this);
        waitingIndicatorBehaviour?.SceneObject.SetActive(false);
        if (iconSpriteRenderer != null)
        {
            // An item type that ItemController does not know clears the sprite.
            iconSpriteRenderer.Sprite = ItemController.GetItem(itemType)?.Icon;
        }

        ApplyItemLook();
        graphicsObject?.SetActive(isUnlocked);
        lockObject?.SetActive(!isUnlocked);
    }

    /// <summary>Locks or unlocks it (the tutorial); a locked dispenser ignores the doctor and nurses.</summary>
    public void SetUnlockState(bool state)
    {
        isUnlocked = state;
        lockObject?.SetActive(!state);
        if (!state && waitingIndicatorBehaviour is { IsActive: true })
        {
            waitingIndicatorBehaviour.Disable();
        }
    }

    // Standing on it is enough, not only stepping on: once it is unlocked, or his hands have room
    // again (he dropped what he held), the countdown starts without stepping off and on. Never while
    // a cat is in his arms: an item would make him set it down, which he never asked for by standing.
    protected override void OnUpdate()
    {
        if (isPlayerEnteredZone && isUnlocked && nextItemTweenCase == null && itemCarrier != null && itemCarrier.HasFreeSpace()
            && playerBehavior is { } doctor && !doctor.IsAnimalCarrying() && waitingIndicatorBehaviour is { IsActive: false })
        {
            StartWaiting();
        }
    }

    public void OnZoneEnter(PlayerBehavior player)
    {
        // Where he stands is kept even while locked: unlocked with him on it, it starts at once.
        playerBehavior = player;
        itemCarrier = player.GetComponent<IItemCarrying>();
        isPlayerEnteredZone = true;
        if (!isUnlocked)
        {
            return;
        }

        nextItemTweenCase?.Kill();
        nextItemTweenCase = null;
        if (itemCarrier != null && itemCarrier.HasFreeSpace())
        {
            StartWaiting();
        }
        else
        {
            PlayerBehavior.SpawnMaxText();
        }
    }

    public void OnZoneExit(PlayerBehavior player)
    {
        isPlayerEnteredZone = false;
        if (!isUnlocked)
        {
            return;
        }

        nextItemTweenCase?.Kill();
        nextItemTweenCase = null;
        if (waitingIndicatorBehaviour != null && waitingIndicatorBehaviour.IsActive)
        {
            waitingIndicatorBehaviour.Disable();
        }
    }

    /// <summary>A nurse takes one item at once.</summary>
    public void PickItem(IItemCarrying itemCarrying)
    {
        if (!isUnlocked)
        {
            return;
        }

        PlayOpenAnimation();
        itemCarrying.AddItem(itemType);
    }

    /// <summary>Swings the lid open and shut again; a new take restarts it from shut.</summary>
    public void PlayOpenAnimation()
    {
        // Stops whichever lid step is still running. Otherwise an earlier swing or a pending close
        // would go on moving the lid during the new one.
        if (openTweenCase != null && !openTweenCase.IsCompleted)
        {
            openTweenCase.Kill();
        }

        openTweenCase = null;
        if (rotateTransform == null)
        {
            return;
        }

        rotateTransform.LocalRotation = System.Numerics.Quaternion.Identity;
        openTweenCase = rotateTransform.DOLocalRotate(LID_OPEN_ROTATION, openTime).SetEasing(openEasing).OnComplete(lidOpenedCallback!);
    }

    private void StartWaiting()
    {
        // Without an indicator there is no countdown, so the zone gives the player nothing;
        // PickItem does not depend on it.
        if (waitingIndicatorBehaviour == null)
        {
            return;
        }

        waitingIndicatorBehaviour.SceneObject.SetActive(true);
        waitingIndicatorBehaviour.Initialise(LevelController.ItemPickUpDuration, itemReadyCallback);
    }

    private void OnItemReady()
    {
        PlayOpenAnimation();
        var carrier = itemCarrier;
        carrier?.AddItem(itemType);
        AudioController.PlaySound(AudioController.AudioClips.itemPickUpSound);
        // Room is checked again after adding. A carrier with space for three that held two takes
        // the third, then shows the max text, and the chain stops here until the zone is entered
        // again.
        if (carrier == null || !carrier.HasFreeSpace())
        {
            PlayerBehavior.SpawnMaxText();
            return;
        }

        // The short pause separates two countdowns; the handle is kept so that leaving the zone
        // can cancel it.
        nextItemTweenCase = Tween.DelayedCall(NEXT_ITEM_DELAY, nextItemCallback!);
    }

    private void OnNextItem()
    {
        nextItemTweenCase = null;
        // The player may have left during the pause, so the zone flag is checked before another
        // countdown begins.
        if (isPlayerEnteredZone)
        {
            StartWaiting();
        }
    }

    /// <summary>
    /// The pause replaces the finished swing in openTweenCase, so a new take can cancel the pending
    /// close too.
    /// </summary>
    private void OnLidOpened() => openTweenCase = Tween.DelayedCall(LID_OPEN_HOLD, lidCloseCallback!);

    private void CloseLid()
    {
        openTweenCase = rotateTransform?.DOLocalRotate(System.Numerics.Quaternion.Identity, closeTime).SetEasing(closeEasing);
    }

    private void ApplyItemLook()
    {
        var renderer = graphicsObject?.GetComponent<MeshRenderer>();
        if (renderer == null)
        {
            return;
        }

        for (var i = 0; i < itemLooks.Length; i++)
        {
            // The first entry with this item type and a non-empty model wins. An entry with an
            // empty model is passed over and the search goes on; with no match the renderer keeps
            // its model.
            if (itemLooks[i].itemType == itemType && itemLooks[i].model.Length > 0)
            {
                renderer.Model = itemLooks[i].model;
                return;
            }
        }
    }

    /// <summary>The model a dispenser of one item kind wears.</summary>
    public class ItemLook
    {
        public Item.Type itemType;

        [ContentName(ContentNameKind.Model)]
        public string model = string.Empty;
    }
}
