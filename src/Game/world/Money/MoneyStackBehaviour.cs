/*
 * Keeps two views of the money on a spot: the amounts owed per currency and the bills that show
 * them. AddMoney records the amount and starts a routine that places bills one by one on a grid
 * inside the box collider. While the player is inside and no placing is flagged, OnUpdate calls
 * Collect, which credits the amounts, zeroes them and sends the bills flying to the player.
 * Initialise must run first, since it computes the grid and the capacity.
 */
using System.Collections;
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The spot of a room where the rewards of cured animals pile up as bills; walking into it
/// collects everything lying there.
/// </summary>
public class MoneyStackBehaviour : Component
{
    private const string MONEY_TEXT = "Money";
    private static readonly Vector3 TEXT_OFFSET = new(0f, 6f, 2f);

    public int rows = 2;
    public int columns = 2;
    public int layers = 2;
    /// <summary>
    /// The value one bill stands for. It divides the amount in PlaceElements, so it must not be
    /// zero.
    /// </summary>
    public int currencyPerStack = 5;

    private Zone? zone;
    private readonly Dictionary<CurrencyType, int> collectedMoney = [];
    /// <summary>
    /// A bill's index in this list is also its grid slot, so the count gives the next free slot.
    /// </summary>
    private List<SceneObject> activeObjets = [];

    // The list the last collected bills flew from, kept for the next collection, and each bill's
    // "fly done" call, made once per bill: collecting a stack builds neither anew.
    private List<SceneObject> sentObjects = [];
    private readonly Dictionary<SceneObject, SimpleCallback> hideCallbacks = [];
    private readonly Queue<CurrencyAmount> elementsQueue = new();
    private bool isActive = true;
    private bool isPlayerInZone;
    /// <summary>
    /// Holds collection back while bills are being placed, so the list is not swapped under the
    /// placing routine.
    /// </summary>
    private bool moneyAnimationIsPlaying;
    private BoxCollider? boxCollider;
    private Vector3 size;
    private Vector3 center;
    private float rowSpacing;
    private float columnSpacing;
    private float layerSpacing;
    private int elementsCount;
    private Routine? placingRoutine;

    public bool IsActive => isActive;

    public Zone? Zone => zone;

    /// <summary>Capacity: how many bills the stack can show.</summary>
    public int ElementsCount => elementsCount;

    /// <summary>The bills shown now, in the order they were placed.</summary>
    public IReadOnlyList<SceneObject> ActiveElements => activeObjets;

    public bool IsPlayerInZone => isPlayerInZone;

    public bool MoneyAnimationIsPlaying => moneyAnimationIsPlaying;

    public void Initialise(Zone zone)
    {
        this.zone = zone;
        boxCollider ??= GetComponent<BoxCollider>();
        size = boxCollider?.Size ?? Vector3.One;
        center = boxCollider?.Center ?? Vector3.Zero;
        // Dividing by the count plus one leaves a margin at both walls: 2 rows in a box 3 wide sit
        // 1 and 2 from the edge.
        rowSpacing = size.X / (rows + 1);
        columnSpacing = size.Z / (columns + 1);
        layerSpacing = size.Y / (layers + 1);
        elementsCount = rows * columns * layers;
        elementsQueue.Clear();
        ResetCollected();
    }

    public void SetActiveState(bool active) => isActive = active;

    /// <summary>The amount of a currency lying on the stack, not yet collected.</summary>
    public int GetPickedMoney(CurrencyType currencyType) => collectedMoney.TryGetValue(currencyType, out var amount) ? amount : 0;

    /// <summary>
    /// Fills a layer column by column, then row by row, before going up a layer. With 2 x 2 x 2
    /// slots in a unit box centred on zero the spacing is 1/3; index 5 gives k 1 and layer 1, hence
    /// row 0, column 1 and a position of about (-0.17, 0.17, 0.17).
    /// </summary>
    public Vector3 GetElementLocalPosition(int index)
    {
        var perLayer = rows * columns;
        var k = index % perLayer;
        var layer = index / perLayer;
        return new Vector3(
            center.X - size.X / 2f + rowSpacing * (k / columns + 1),
            center.Y + size.Y / 2f - layerSpacing * (layers - layer),
            center.Z - size.Z / 2f + columnSpacing * (k % columns + 1));
    }

    public void AddMoney(CurrencyAmount amount)
    {
        if (activeObjets.Count >= elementsCount)
        {
            return;
        }

        // Raised before the routine starts, because the routine lowers it when it ends and may
        // have nothing to place.
        moneyAnimationIsPlaying = true;
        elementsQueue.Enqueue(amount);
        // The full amount is recorded here at once, whatever number of bills follows. Collect pays
        // from this record and not from the bills.
        collectedMoney[amount.currencyType] = GetPickedMoney(amount.currencyType) + amount.amount;
        placingRoutine = StartRoutine(PlaceElements());
    }

    public void Unload()
    {
        // The stopped routine can no longer lower this flag itself, and left raised it would keep
        // OnUpdate from collecting.
        moneyAnimationIsPlaying = false;
        StopRoutine(placingRoutine);
        placingRoutine = null;
    }

    protected override void OnUpdate()
    {
        if (isPlayerInZone && !moneyAnimationIsPlaying)
        {
            Collect();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(PhysicsHelper.TAG_PLAYER) && isActive)
        {
            isPlayerInZone = true;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        // Unlike entry, leaving ignores isActive, so the player is still marked as gone if the
        // stack was switched off in the meantime.
        if (other.SceneObject.CompareTag(PhysicsHelper.TAG_PLAYER))
        {
            isPlayerInZone = false;
        }
    }

    private IEnumerator PlaceElements()
    {
        if (elementsQueue.Count == 0)
        {
            moneyAnimationIsPlaying = false;
            yield break;
        }

        var amount = elementsQueue.Dequeue();
        // Integer division drops the remainder: 12 at 5 per bill shows 2 bills, and 3 shows none,
        // yet both amounts stay collectable in full.
        var elements = amount.amount / currencyPerStack;
        if (elements <= 0)
        {
            moneyAnimationIsPlaying = false;
            yield break;
        }

        var pool = CurrencyController.GetCurrency(amount.currencyType).Data.StackElementsPool;
        // The capacity is tested again for each bill, because the routine pauses between bills and
        // the list may have grown meanwhile.
        for (var i = 0; i < elements && activeObjets.Count < elementsCount; i++)
        {
            var element = pool?.GetPooledObject();
            if (element == null)
            {
                break;
            }

            var t = element.Transform;
            t.LocalPosition = Vector3.Zero;
            t.LocalRotation = Quaternion.Identity;
            // The grid offset is added to the world position directly, so the stack's own rotation
            // and scale do not turn or stretch the pile.
            t.Position = Transform.Position + GetElementLocalPosition(activeObjets.Count);
            t.Rotation = MathUtil.FromEuler(0f, World.Random.Range(-5f, 5f), 0f);
            t.LocalScale = Vector3.Zero;
            element.SetActive(true);
            t.DOScale(1f, 0.3f).SetEasing(Ease.Type.BackOut);
            activeObjets.Add(element);
            yield return Wait.Seconds(0.05f);
        }

        moneyAnimationIsPlaying = false;
    }

    /// <summary>
    /// Runs on each update while the player stands here, so it returns before any sound, tutorial
    /// step or advertisement when nothing is owed. Each currency with a positive amount is credited
    /// separately and gets its own floating text.
    /// </summary>
    private void Collect()
    {
        var collected = false;
        var currencies = CurrencyController.Currencies;
        for (var i = 0; i < currencies.Length; i++)
        {
            var currency = currencies[i];
            var amount = GetPickedMoney(currency.CurrencyType);
            if (amount <= 0)
            {
                continue;
            }

            collected = true;
            CurrencyController.Add(currency.CurrencyType, amount);
            var text = FloatingTextController.SpawnFloatingText(MONEY_TEXT, "+" + amount, Transform.Position + TEXT_OFFSET, MathUtil.FromEuler(45f, 0f, 0f), 1f, Color.White);
            if (text is MoneyFloatingTextBehavior moneyText)
            {
                // The stack's own icon wins; a currency without one falls back to its general
                // icon.
                moneyText.SetIcon(string.IsNullOrEmpty(currency.Data.StackIcon) ? currency.Icon : currency.Data.StackIcon);
            }
        }

        if (!collected)
        {
            return;
        }

        AudioController.PlaySound(AudioController.AudioClips.moneyPickUpSound);
        // Zeroed after the loop has read the amounts, so the next update finds nothing and does
        // not pay them again.
        ResetCollected();
        SendElementsToPlayer();
        TutorialController.OnMoneyPicked();
        Tween.DelayedCall(1f, static () => AdsManager.ShowInterstitial(null));
    }

    private void SendElementsToPlayer()
    {
        // The two lists trade places: the emptied spare becomes the active list, so new bills
        // start again at slot 0 while the old ones are still flying. The old list becomes the
        // spare and is cleared after the loop.
        var sent = activeObjets;
        activeObjets = sentObjects;
        activeObjets.Clear();
        sentObjects = sent;
        // Read once, so the bills fly to where the player stood at collection and do not follow
        // later steps.
        var target = PlayerBehavior.Position;
        for (var i = sent.Count - 1; i >= 0; i--)
        {
            var element = sent[i];
            var t = element.Transform;
            t.DOScale(0f, World.Random.Range(0.6f, 1.4f)).SetEasing(Ease.Type.SineIn);
            var up = World.Random.Range(5, 10);
            var side = World.Random.Range(-1, 1);
            if (!hideCallbacks.TryGetValue(element, out var hide))
            {
                // The closure captures just this bill, which is why it can be stored under the
                // bill and used again on later flights.
                hide = () => element.SetActive(false);
                hideCallbacks[element] = hide;
            }

            t.DOBezierMove(target, up, side, 0f, World.Random.Range(0.4f, 1.0f)).SetEasing(Ease.Type.SineIn).OnComplete(hide);
        }

        sent.Clear();
    }

    private void ResetCollected()
    {
        var currencies = CurrencyController.Currencies;
        for (var i = 0; i < currencies.Length; i++)
        {
            collectedMoney[currencies[i].CurrencyType] = 0;
        }
    }
}
