/*
 * Pays the doctor's money into the purchase object whose area he stands on. SetPurchaseObject
 * starts a routine that waits briefly, then moves a growing portion from the balance to the object
 * on each tick until the price is met. ResetPurchaseObject ends it early or after completion. Only
 * one object is active at a time, and the money effect is kept between payments and rebuilt when
 * the currency changes.
 */
using System.Collections;
using Tessavol.Runtime;

namespace Tessavol;

public partial class PlayerBehavior
{
    /// <summary>
    /// Crossing an area in less than this time costs nothing.
    /// </summary>
    private const float PURCHASE_START_DELAY = 0.5f;
    private const float PURCHASE_TICK = 0.025f;
    private const float MONEY_SOUND_INTERVAL = 0.3f;

    /// <summary>The largest portion of one payment: the step stops doubling here, so it never overflows.</summary>
    public const int MAX_PURCHASE_STEP = 1 << 30;

    private IPurchaseObject? activePurchaseObject;
    private Routine? purchaseRoutine;
    private bool isPurchaseParticleActive;
    private ParticleSystem? moneyParticleSystem;
    private CurrencyType moneyParticleType;
    private float moneyPlaceSoundTime;

    /// <summary>The object being paid into, or none.</summary>
    public IPurchaseObject? ActivePurchaseObject => activePurchaseObject;

    /// <summary>Starts paying into the object whose purchase area the doctor stepped on.</summary>
    public void SetPurchaseObject(IPurchaseObject purchaseObject)
    {
        // The old routine must stop first, or both objects would draw on the balance together.
        if (activePurchaseObject != null)
        {
            StopRoutine(purchaseRoutine);
            purchaseRoutine = null;
        }

        activePurchaseObject = purchaseObject;
        purchaseRoutine = StartRoutine(PurchaseRoutine(purchaseObject));
    }

    /// <summary>Stops paying into the object, if it is the one being paid into; what was paid stays.</summary>
    public void ResetPurchaseObject(IPurchaseObject purchaseObject)
    {
        // Areas may be left after the next one is entered: once B is active, a late call for A
        // must not stop the payment into B.
        if (activePurchaseObject != purchaseObject)
        {
            return;
        }

        StopMoneyEffect();
        StopRoutine(purchaseRoutine);
        purchaseRoutine = null;
        activePurchaseObject = null;
    }

    private IEnumerator PurchaseRoutine(IPurchaseObject purchaseObject)
    {
        yield return Wait.Seconds(PURCHASE_START_DELAY);

        // The portion doubles on each paying tick, so large prices do not take long. A price of
        // 100 is paid as 1, 2, 4, 8, 16, 32 and then the last 37, seven ticks or about 0.175
        // seconds after the start delay.
        var step = 1;
        while (true)
        {
            // Checked on every pass, so an object that is opened in some other way takes no
            // further money.
            if (purchaseObject.IsOpened)
            {
                Complete(purchaseObject);
                yield break;
            }

            yield return Wait.Seconds(PURCHASE_TICK);

            var price = purchaseObject.Price;
            var remaining = price.amount - purchaseObject.PlacedCurrencyAmount;
            // The smallest of three limits, so the object is never overpaid and the balance never
            // overdrawn: a step of 8 with 5 remaining and 100 owned pays 5.
            var amount = Math.Min(step, Math.Min(remaining, CurrencyController.Get(price.currencyType)));
            if (amount <= 0)
            {
                StopMoneyEffect();
                // With an empty balance the routine keeps waiting, a tick at a time, and goes on
                // with the step it had reached when money comes in.
                continue;
            }

            PlayMoneyEffect(price.currencyType);
            // Ticks come about twelve times as often as this sound is allowed to play.
            if (GameTime.Time > moneyPlaceSoundTime)
            {
                AudioController.PlaySound(AudioController.AudioClips.moneyPlaceSound);
                moneyPlaceSoundTime = GameTime.Time + MONEY_SOUND_INTERVAL;
            }

            CurrencyController.Substract(price.currencyType, amount);
            purchaseObject.PlaceCurrency(amount);
            step = NextPurchaseStep(step);
            if (purchaseObject.PlacedCurrencyAmount >= price.amount)
            {
                Complete(purchaseObject);
                yield break;
            }
        }
    }

    /// <summary>The portion after <paramref name="step"/>: twice as much, but never past <see cref="MAX_PURCHASE_STEP"/>.</summary>
    public static int NextPurchaseStep(int step) => step >= MAX_PURCHASE_STEP / 2 ? MAX_PURCHASE_STEP : Math.Max(1, step) * 2;

    /// <summary>
    /// The object hears of the completion while it is still active. If its handler starts another
    /// purchase, the reset below no longer matches and leaves the new one running. The reset also
    /// stops the calling routine, which has nothing left to do but end.
    /// </summary>
    private void Complete(IPurchaseObject purchaseObject)
    {
        purchaseObject.OnPurchaseCompleted();
        ResetPurchaseObject(purchaseObject);
    }

    private void PlayMoneyEffect(CurrencyType currencyType)
    {
        if (isPurchaseParticleActive)
        {
            return;
        }

        // The effect belongs to one currency, so it is reused for the same one and replaced for
        // another.
        if (moneyParticleSystem == null || moneyParticleType != currencyType)
        {
            if (moneyParticleSystem != null)
            {
                World.Destroy(moneyParticleSystem.SceneObject);
                moneyParticleSystem = null;
            }

            var template = CurrencyController.GetCurrency(currencyType).Data.PurchaseParticlePrefab;
            if (template != null)
            {
                var effect = World.Instantiate(template, Transform);
                effect.Transform.LocalPosition = System.Numerics.Vector3.Zero;
                effect.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
                effect.Transform.LocalScale = System.Numerics.Vector3.One;
                moneyParticleSystem = effect.GetComponent<ParticleSystem>();
            }

            moneyParticleType = currencyType;
        }

        moneyParticleSystem?.Play();
        // Set even when the currency has no effect, so the following ticks return at once instead
        // of looking it up again.
        isPurchaseParticleActive = true;
    }

    /// <summary>
    /// Stops the effect but keeps it for the next payment. Clearing the flag is what lets
    /// PlayMoneyEffect start it again, and repeated calls do nothing more.
    /// </summary>
    private void StopMoneyEffect()
    {
        if (moneyParticleSystem != null && isPurchaseParticleActive)
        {
            moneyParticleSystem.Stop();
        }

        isPurchaseParticleActive = false;
    }
}
