using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// What the person-like player remembers of earlier looks, as a person remembers a room: where the
/// booths stand and what they hand out, the pads and their prices, the desk and the cheapest offer
/// read in its window, the gate, the places already walked to, and things it gave up on for a while.
/// </summary>
public sealed partial class PersonMemory
{
    /// <summary>A remembered pad not seen again for this long is taken as bought or gone.</summary>
    private const float PAD_FORGOTTEN = 240f;

    private const float VISITED_CELL = 4f;

    private const float POINTER_REMEMBERED = 8f;

    /// <summary>Pixels from the screen's edge within which something may slip out of view.</summary>
    private const float EDGE = 24f;

    private readonly Dictionary<string, (object Id, Vector3 Front)> booths = new(StringComparer.Ordinal);
    private readonly Dictionary<object, (Vector3 Floor, int Price, float SeenAt)> pads = [];
    private readonly Dictionary<object, float> setAside = [];
    private readonly HashSet<(int, int)> visited = [];
    private readonly List<(object Table, string Item, Vector3 Floor)> patients = [];
    private readonly Dictionary<object, (Vector3 Floor, bool Free)> tables = [];
    private bool hasGate;
    /// <summary>Standing this near the pointer's place, the doctor has followed it.</summary>
    private const float POINTER_FOLLOWED = 2.5f;

    private Vector3 pointerAt;
    private float pointerSeenAt = -1000f;
    private bool pointerInside;
    private Vector3 gate;

    public object DeskId { get; } = new();

    /// <summary>How many items the doctor's hands hold, as learnt from "MAX" or a booth that gave nothing; unknown until then.</summary>
    public int ItemCapacity { get; set; } = int.MaxValue;

    /// <summary>Forgets what was learnt of the doctor's strength (something was bought at the desk).</summary>
    public void ForgetCapacity() => ItemCapacity = int.MaxValue;

    /// <summary>Every table seen, where it stands and whether it was empty when last seen whole.</summary>
    public Dictionary<object, (Vector3 Floor, bool Free)> Tables => tables;

    /// <summary>The patients whose bubbles were seen, and the item each asked for, until seen again without one.</summary>
    public List<(object Table, string Item, Vector3 Floor)> Patients => patients;

    /// <summary>The cheapest row last read in the desk's window (0 before the first visit).</summary>
    public int DeskCheapest { get; set; }

    public float DeskVisitedAt { get; set; } = -1000f;

    /// <summary>When a price pad (for sale or locked) was last in view.</summary>
    public float LastPadSeenAt { get; private set; }

    public void Forget()
    {
        booths.Clear();
        pads.Clear();
        setAside.Clear();
        visited.Clear();
        patients.Clear();
        tables.Clear();
        hasGate = false;
        HasStack = false;
        CuresSinceStack = 0;
        pointerSeenAt = -1000f;
        LastPadSeenAt = 0f;
        DeskCheapest = 0;
        DeskVisitedAt = -1000f;
    }

    public void Note(PersonView view, float now, int width, int height)
    {
        foreach (var (booth, item, front, frontSeen) in view.Booths)
        {
            // The mat in front may be off the screen's edge: keep the front seen before.
            if (frontSeen || !booths.ContainsKey(item))
            {
                booths[item] = (booth.Id, front);
            }
        }

        NotePatients(view);
        NoteTables(view);
        if (view.SeesMax && view.HeldItems.Count > 0 && view.HeldCats == 0)
        {
            ItemCapacity = Math.Min(ItemCapacity, view.HeldItems.Count);
        }

        if (view.AnyPad)
        {
            LastPadSeenAt = now;
        }

        if (view.Bills.Count > 0)
        {
            HasStack = true;
            StackAt = view.Bills[0].Floor;
        }

        if (view.HasPointer)
        {
            pointerAt = view.Pointer;
            pointerSeenAt = now;
            // A pointer that goes away while the doctor stands at its place was followed: nothing is left to find there.
            pointerInside = (view.PointerRect.X > EDGE && view.PointerRect.Y > EDGE && view.PointerRect.XMax < width - EDGE && view.PointerRect.YMax < height - EDGE)
                || (view.HasDoctor && PersonView.Flat(view.Pointer - view.Doctor.Floor) < POINTER_FOLLOWED);
        }
        else if (pointerInside)
        {
            // It was well inside the screen and is gone: it vanished (its step is done), it did not slip off the edge.
            pointerSeenAt = -1000f;
            pointerInside = false;
        }

        foreach (var (pad, price) in view.Pads)
        {
            pads[pad.Id] = (pad.Floor, price, now);
        }

        if (view.HasGate)
        {
            hasGate = true;
            gate = view.Gate;
        }

        if (view.HasDoctor)
        {
            visited.Add(Cell(view.Doctor.Floor));
            // Round the doctor the floor is surely on screen: a pad remembered there but not drawn is gone.
            ForgetPadsAround(view.Doctor.Floor, 3f, view);
        }
    }

    /// <summary>A pad no longer drawn where it was seen (bought, or its room opened): forget it.</summary>
    public void ForgetPadsAround(Vector3 floor, float within, PersonView view)
    {
        List<object>? gone = null;
        foreach (var (id, pad) in pads)
        {
            if (PersonView.Flat(pad.Floor - floor) < within && !view.HasPad(id))
            {
                (gone ??= []).Add(id);
            }
        }

        gone?.ForEach(id => pads.Remove(id));
    }

    public bool TryBooth(string item, out object id, out Vector3 front)
    {
        var found = booths.TryGetValue(item, out var booth);
        (id, front) = found ? booth : (DeskId, default);
        return found;
    }

    /// <summary>Where the tutorial's pointer hovered when last seen, for a few seconds after it slips off the screen's edge.</summary>
    public bool TryPointer(float now, out Vector3 where)
    {
        where = pointerAt;
        return now - pointerSeenAt < POINTER_REMEMBERED;
    }

    /// <summary>Where bills were last seen lying (the money stack), if ever.</summary>
    public bool HasStack { get; private set; }

    public Vector3 StackAt { get; private set; }

    /// <summary>Patients cured since the stack was last looked at: their money waits there.</summary>
    public int CuresSinceStack { get; private set; }

    /// <summary>The stack seen or walked to: what lay there has been seen.</summary>
    public void StackLookedAt() => CuresSinceStack = 0;

    public void SetAside(object? target, float until)
    {
        if (target != null)
        {
            setAside[target] = until;
        }
    }

    public bool IsSetAside(object? target, float now) => target != null && setAside.TryGetValue(target, out var until) && now < until;

    public bool TryAffordablePad(int money, Vector3 at, float now, out Vector3 floor)
    {
        floor = default;
        var best = float.MaxValue;
        foreach (var (id, pad) in pads)
        {
            if (pad.Price <= money && now - pad.SeenAt < PAD_FORGOTTEN && !IsSetAside(id, now) && PersonView.Flat(pad.Floor - at) < best)
            {
                best = PersonView.Flat(pad.Floor - at);
                floor = pad.Floor;
            }
        }

        return best < float.MaxValue;
    }

    /// <summary>No pad seen for a minute of looking round, and none remembered: the location is bought out.</summary>
    /// <summary>The price last read on a remembered pad near a place, or −1.</summary>
    public int PadPriceNear(Vector3 place, float within)
    {
        foreach (var pad in pads.Values)
        {
            if (PersonView.Flat(pad.Floor - place) < within)
            {
                return pad.Price;
            }
        }

        return -1;
    }

    public bool AnythingLeftToBuy(float now)
    {
        if (now - LastPadSeenAt < 60f)
        {
            return true;
        }

        foreach (var pad in pads.Values)
        {
            if (now - pad.SeenAt < PAD_FORGOTTEN)
            {
                return true;
            }
        }

        return false;
    }

    public bool TryGate(out Vector3 where)
    {
        where = gate;
        return hasGate;
    }

    /// <summary>A walkable place near by that it has not walked to yet, to look round for what is off the screen.</summary>
    public bool TryUnvisited(NavigationWorld navigation, Vector3 at, Rng rng, out Vector3 place)
    {
        for (var attempt = 0; attempt < 12; attempt++)
        {
            var offset = rng.InsideUnitCircle() * 12f;
            var guess = at + new Vector3(offset.X, 0f, offset.Y);
            if (navigation.SamplePosition(guess, 2f, out place) && (!visited.Contains(Cell(place)) || attempt >= 8))
            {
                place.Y = 0f;
                return true;
            }
        }

        place = default;
        return false;
    }

    private static (int, int) Cell(Vector3 p) => ((int)MathF.Floor(p.X / VISITED_CELL), (int)MathF.Floor(p.Z / VISITED_CELL));
}
