using System.Numerics;

namespace Tessavol;

public sealed partial class PersonPlayer
{
    /// <summary>A place the tutorial's pointer hovers over wins over anything farther than this from it.</summary>
    private const float POINTED_WITHIN = 3f;

    /// <summary>Standing this near the pointed place, the guide has been followed: other work may come first.</summary>
    private const float GUIDE_REACHED = 2.5f;

    /// <summary>Within about 25° of the arrow's way counts as where it points.</summary>
    private const float ARROW_COSINE = 0.9f;

    /// <summary>Game seconds of standing with nothing to do before it walks off to look round.</summary>
    private const float IDLE_BEFORE_LOOKING_ROUND = 8f;

    /// <summary>Game seconds of standing idle while a cat waits and no free table is known, before going to see the tables.</summary>
    private const float IDLE_WITH_CAT_WAITING = 1.5f;

    /// <summary>Patients cured since the last look at the stack that make a special walk there worth it.</summary>
    private const int FEES_WORTH_THE_WALK = 3;

    private readonly PersonView view = new();
    private float busyAt;
    private bool chosenPointed;
    private int chosenRank;
    private readonly PersonMemory memory = new();
    private readonly List<(PersonErrand Errand, int Rank)> choices = new(32);

    public PersonView View => view;

    public PersonMemory Memory => memory;

    /// <summary>The next errand from what is on screen (and remembered from earlier looks), or none.</summary>
    private PersonErrand Choose(float now)
    {
        choices.Clear();
        var at = view.Doctor.Floor;
        var money = Math.Max(0, sight!.MoneyShown);
        var freeTables = 0;
        foreach (var (table, (floor, free)) in memory.Tables)
        {
            if (!free)
            {
                continue;
            }

            freeTables++;
            if (view.HeldCats > 0 && !memory.IsSetAside(table, now))
            {
                Add(new PersonErrand { Kind = PersonErrandKind.LayCat, Target = table, Aim = floor, Near = 0.4f, What = "the free table" }, 0);
            }
        }

        foreach (var (table, item, floor) in memory.Patients)
        {
            if (view.Held(item) > 0 && !memory.IsSetAside(table, now))
            {
                Add(new PersonErrand { Kind = PersonErrandKind.Cure, Target = table, Aim = floor, Near = 0.4f, Item = item, What = ErrandNames.Patient(item) }, 1);
            }
            else if (view.Held(item) == 0 && view.HeldItems.Count < memory.ItemCapacity && memory.TryBooth(item, out var booth, out var front) && !memory.IsSetAside(booth, now))
            {
                Add(new PersonErrand { Kind = PersonErrandKind.FetchItem, Target = booth, Aim = front, Near = 0.35f, Item = item, What = ErrandNames.Booth(item) }, 2);
            }
        }

        if (view.HeldCats == 0 && freeTables > 0)
        {
            foreach (var cat in view.WaitingCats)
            {
                if (!memory.IsSetAside(cat.Id, now))
                {
                    Add(new PersonErrand { Kind = PersonErrandKind.PickCat, Target = cat.Id, Aim = cat.Floor, Near = 0.6f, What = ErrandNames.WaitingCat(cat.Look) }, 3);
                }
            }
        }

        if (view.Bills.Count > 0 && view.HeldCats == 0)
        {
            var bill = Nearest(view.Bills, at);
            // A few fees are worth a walk between patients; a single one waits until the walk is short or nothing else is to be done.
            var worthIt = memory.CuresSinceStack >= FEES_WORTH_THE_WALK - 1 || PersonView.Flat(bill.Floor - at) < 3f || WantsMoney(money);
            Add(new PersonErrand { Kind = PersonErrandKind.CollectMoney, Target = null, Aim = bill.Floor, Near = 0.3f, What = "the bills" }, worthIt ? 2 : 4);
        }

        // Cured patients pay at the stack: with money wanted and the stack out of sight, go and look.
        if (view.Bills.Count == 0 && memory.HasStack && memory.CuresSinceStack > 0 && view.HeldCats == 0 && view.HeldItems.Count == 0 && PersonView.Flat(memory.StackAt - at) > 2f)
        {
            // A few fees are worth the walk at once; a single one waits until nothing else is to be done.
            Add(new PersonErrand { Kind = PersonErrandKind.CheckStack, Aim = memory.StackAt, Near = 1.5f, What = "the money stack" }, memory.CuresSinceStack >= FEES_WORTH_THE_WALK || WantsMoney(money) ? 2 : 6);
        }

        foreach (var (pad, price) in view.Pads)
        {
            var pointed = view.HasPointer && PersonView.Flat(pad.Floor - view.Pointer) < POINTED_WITHIN;
            // A pointed pad is worth paying into with half its price in hand; others once they are affordable.
            if ((price <= money || (pointed && money * 2 >= price)) && !memory.IsSetAside(pad.Id, now))
            {
                Add(new PersonErrand { Kind = PersonErrandKind.Buy, Target = pad.Id, Aim = pad.Floor, Near = 0.35f, Price = price, What = ErrandNames.Pad(price) }, 5 + Math.Min(price / 50, 20));
            }
        }

        if (view.HasDesk && DeskWorthVisiting(money, now))
        {
            Add(new PersonErrand { Kind = PersonErrandKind.VisitDesk, Target = memory.DeskId, Aim = view.DeskSpot, Near = 0.35f, What = "the desk" }, 30);
        }

        // While the tutorial shows the way, only what it points at, or what is in the doctor's arms, comes before following it.
        if (Pick(at) is { } chosen && (chosenPointed || chosenRank <= 2 || !IsGuided(now)))
        {
            busyAt = now;
            return chosen;
        }

        return Wander(at, money, now);
    }

    /// <summary>Nothing to do on screen: the pointer's place, the arrow's way, a remembered pad, the gate, or a look round.</summary>
    private PersonErrand Wander(Vector3 at, int money, float now)
    {
        if (memory.TryPointer(now, out var pointer) && PersonView.Flat(pointer - at) > GUIDE_REACHED && !IsUnaffordablePad(pointer))
        {
            return new PersonErrand { Kind = PersonErrandKind.Explore, Aim = pointer, Near = 1f, What = "the pointed place" };
        }

        if (view.HasArrow && view.ArrowFacing != Vector2.Zero)
        {
            var ahead = at + (new Vector3(view.ArrowFacing.X, 0f, view.ArrowFacing.Y) * 4f);
            return new PersonErrand { Kind = PersonErrandKind.FollowArrow, Aim = ahead, Near = 0.5f, What = "where the arrow points" };
        }

        if (memory.TryAffordablePad(money, at, now, out var padAt))
        {
            return new PersonErrand { Kind = PersonErrandKind.Explore, Aim = padAt, Near = 1.5f, What = "a pad seen before" };
        }

        // A person waits a little for the next patient before looking round; with a cat waiting, only for a moment.
        if (now - busyAt < (view.WaitingCats.Count > 0 ? IDLE_WITH_CAT_WAITING : IDLE_BEFORE_LOOKING_ROUND))
        {
            return default;
        }

        if (!memory.AnythingLeftToBuy(now) && memory.TryGate(out var gate))
        {
            return new PersonErrand { Kind = PersonErrandKind.EnterGate, Aim = gate, Near = 0.3f, What = "the gate" };
        }

        if (memory.TryUnvisited(World.Navigation, at, rng!, out var somewhere))
        {
            return new PersonErrand { Kind = PersonErrandKind.Explore, Aim = somewhere, Near = 1f, What = "a look round" };
        }

        return default;
    }

    /// <summary>Nothing is bought yet and the money shown pays for no pad in view: the first fees are wanted at once.</summary>
    private bool WantsMoney(int money)
    {
        if (Record!.Purchases > 0)
        {
            return false;
        }

        foreach (var (_, price) in view.Pads)
        {
            if (price <= money)
            {
                return false;
            }
        }

        return true;
    }

    private void Add(PersonErrand errand, int rank) => choices.Add((errand, rank));

    private PersonErrand? Pick(Vector3 at)
    {
        if (choices.Count == 0)
        {
            return null;
        }

        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < choices.Count; i++)
        {
            var (errand, rank) = choices[i];
            var distance = PersonView.Flat(errand.Aim - at);
            // The pointed place first (a dear pad or the desk as much as a cat), otherwise the more urgent kind, then the nearer.
            var pointed = IsPointedAt(errand.Aim, at);
            var score = (pointed ? -10000f + (Math.Min(rank, 2) * 100f) : rank * 100f) + distance;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }

        chosenPointed = IsPointedAt(choices[best].Errand.Aim, at);
        chosenRank = choices[best].Rank;
        return choices[best].Errand;
    }

    /// <summary>The tutorial shows a way not yet walked: its pointer over a place farther off, or its arrow.</summary>
    private bool IsGuided(float now) =>
        (memory.TryPointer(now, out var pointer) && PersonView.Flat(pointer - view.Doctor.Floor) > GUIDE_REACHED && !IsUnaffordablePad(pointer))
        || (view.HasArrow && view.ArrowFacing != Vector2.Zero);

    /// <summary>The pointer hovers over a pad whose price is more than the money counter shows: earn first.</summary>
    private bool IsUnaffordablePad(Vector3 pointer)
    {
        var money = Math.Max(0, sight!.MoneyShown);
        foreach (var (pad, price) in view.Pads)
        {
            if (PersonView.Flat(pad.Floor - pointer) < POINTED_WITHIN)
            {
                return price > money;
            }
        }

        return memory.PadPriceNear(pointer, POINTED_WITHIN) > money;
    }

    /// <summary>Under the tutorial's pointer, or the way the arrow at the doctor's feet points.</summary>
    private bool IsPointedAt(Vector3 place, Vector3 at)
    {
        if (memory.TryPointer(World.Time.Time, out var pointer))
        {
            return PersonView.Flat(place - pointer) < POINTED_WITHIN;
        }

        var way = new Vector2(place.X - at.X, place.Z - at.Z);
        return view.HasArrow && way.LengthSquared() > 0.25f && Vector2.Dot(Vector2.Normalize(way), view.ArrowFacing) > ARROW_COSINE;
    }

    private static SeenThing Nearest(List<SeenThing> things, Vector3 at)
    {
        var best = things[0];
        for (var i = 1; i < things.Count; i++)
        {
            if (PersonView.Flat(things[i].Floor - at) < PersonView.Flat(best.Floor - at))
            {
                best = things[i];
            }
        }

        return best;
    }
}
