using System.Numerics;

namespace Tessavol;

public sealed partial class Autoplayer
{
    private const float BROKE_SECONDS = 1.5f;

    /// <summary>Game seconds without getting any nearer before the way counts as blocked.</summary>
    private const float STUCK_SECONDS = 4f;

    /// <summary>Game seconds of a side step around a corner the doctor is caught on.</summary>
    private const float SIDE_STEP_SECONDS = 0.35f;

    /// <summary>Game seconds standing at a dispenser or a table with nothing happening before stepping off and on again.</summary>
    private const float DISPENSER_SECONDS = 2f;

    private Vector3 progressAt;
    private float progressSince;
    private float detourUntil = -1f;
    private Vector2 detourStick;
    private float sideSign = 1f;
    private int itemsOnArrival = -1;

    /// <summary>The errand is done, cannot be done any more, or took too long (then its subject is left alone for a while).</summary>
    private bool IsOver(PlayerBehavior doctor, float now)
    {
        if (now - errandSince > ERRAND_PATIENCE || (standingSince < 0f && now - progressSince > STUCK_SECONDS))
        {
            GivenUp++;
            planner.SetAside(errand.Subject, now + SET_ASIDE_SECONDS);
            return true;
        }

        var standing = standingSince >= 0f ? now - standingSince : 0f;
        return errand.Kind switch
        {
            AutoplayErrandKind.PickCat => errand.Cat is not { } cat || doctor.CarryingAnimalsAmount >= errand.Wanted || cat.IsPicked || !cat.IsOutlineActive || !cat.SceneObject.ActiveInHierarchy,
            AutoplayErrandKind.LayCat => errand.Table is not { } table || doctor.CarryingAnimalsAmount < errand.Wanted || !table.IsFree,
            AutoplayErrandKind.FetchItem => errand.Dispenser is not { } dispenser || !dispenser.IsUnlocked
                || !doctor.HasFreeSpace() || (doctor.HasItem(errand.Item) && doctor.CarryingItemsAmount >= errand.Wanted),
            AutoplayErrandKind.Cure => errand.Cat is not { } patient || patient.IsCured || !doctor.HasItem(errand.Item) || patient.TableBehaviour != errand.Table,
            AutoplayErrandKind.CollectMoney => errand.Stack is not { } stack || AutoplaySight.MoneyOn(stack) == 0,
            AutoplayErrandKind.Buy => errand.Pad is not { } pad || !pad.SceneObject.ActiveInHierarchy || pad.IsBlocked || pad.TargetPurchaseObject is not { IsOpened: false }
                || (standing > BROKE_SECONDS && CurrencyController.Get(CurrencyType.Money) == 0),
            // Ended by the window: once nothing more there is affordable.
            AutoplayErrandKind.VisitDesk => false,
            AutoplayErrandKind.EnterGate => errand.Gate is not { } gate || gate.IsChanging,
            AutoplayErrandKind.Wait => now - errandSince >= WAIT_SECONDS,
            AutoplayErrandKind.DropAll => doctor.CarryingItemsAmount == 0 || now - errandSince >= WAIT_SECONDS,
            _ => true,
        };
    }

    /// <summary>
    /// A short step off the route, as a person does: sideways when caught on a corner, back off a
    /// dispenser or table where standing does nothing, then on again.
    /// </summary>
    private Vector2? Detour(PlayerBehavior doctor, Vector3 at, float now, bool arrived)
    {
        if (now < detourUntil)
        {
            return detourStick;
        }

        if (!arrived)
        {
            itemsOnArrival = -1;
            if (now - progressSince > STUCK_SECONDS / 4f && hands!.Stick != Vector2.Zero)
            {
                sideSign = -sideSign;
                detourStick = new Vector2(-hands.Stick.Y, hands.Stick.X) * sideSign;
                detourUntil = now + SIDE_STEP_SECONDS;
                legs.Reset();
                return detourStick;
            }

            return null;
        }

        // A desk whose window did not open (the spot was stood on before it counted) is stepped off and on again.
        if (errand.Kind == AutoplayErrandKind.VisitDesk)
        {
            if (ReceptionDesk.IsWindowShown)
            {
                standingSince = now;
            }
            else if (now - standingSince > DISPENSER_SECONDS)
            {
                return StepOff(at);
            }

            return null;
        }

        if (errand.Kind is not (AutoplayErrandKind.FetchItem or AutoplayErrandKind.LayCat or AutoplayErrandKind.Cure or AutoplayErrandKind.CollectMoney))
        {
            return null;
        }

        // Something already stood in when it appeared (or when the hands were full) does not notice the doctor until he steps in again.
        var carried = (doctor.CarryingAnimalsAmount * 100) + doctor.CarryingItemsAmount;
        if (itemsOnArrival < 0)
        {
            itemsOnArrival = carried;
        }

        if (now - standingSince > DISPENSER_SECONDS && carried == itemsOnArrival)
        {
            return StepOff(at);
        }

        return null;
    }

    private Vector2 StepOff(Vector3 at)
    {
        var away = new Vector2(at.X - errand.Place.X, at.Z - errand.Place.Z);
        detourStick = away.LengthSquared() > 1e-4f ? Vector2.Normalize(away) : new Vector2(0f, -1f);
        detourUntil = World.Time.Time + 0.6f;
        standingSince = -1f;
        itemsOnArrival = -1;
        return detourStick;
    }

    /// <summary>Walking that gets somewhere keeps the errand alive; standing where it is to be done does too.</summary>
    private void NoteProgress(Vector3 at, float now, bool arrived)
    {
        if (arrived || AutoplayLegs.Flat(at - progressAt) > 0.3f)
        {
            progressAt = at;
            progressSince = now;
        }
    }

    private void DropWhatIsCarried()
    {
        if (UIController.Instance != null && UIController.GetPage<UIGame>() is { IsDropButtonShown: true, dropButton: { } drop })
        {
            Press(drop);
        }
    }
}
