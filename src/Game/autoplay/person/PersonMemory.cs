using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// What the person-like player remembers of earlier looks, as a person remembers a room: where the
/// booths stand and what they hand out, the pads and their prices, the desk and the cheapest offer
/// read in its window, the gate, the places already walked to, and things it gave up on for a while.
/// </summary>
public sealed class PersonMemory
{
    /// <summary>A remembered pad not seen again for this long is taken as bought or gone.</summary>
    private const float PAD_FORGOTTEN = 240f;

    private const float VISITED_CELL = 4f;

    private readonly Dictionary<string, (object Id, Vector3 Front)> booths = new(StringComparer.Ordinal);
    private readonly Dictionary<object, (Vector3 Floor, int Price, float SeenAt)> pads = [];
    private readonly Dictionary<object, float> setAside = [];
    private readonly HashSet<(int, int)> visited = [];
    private bool hasGate;
    private Vector3 gate;

    public object DeskId { get; } = new();

    /// <summary>The cheapest row last read in the desk's window (0 before the first visit).</summary>
    public int DeskCheapest { get; set; }

    public float DeskVisitedAt { get; set; } = -1000f;

    public void Forget()
    {
        booths.Clear();
        pads.Clear();
        setAside.Clear();
        visited.Clear();
        hasGate = false;
        DeskCheapest = 0;
        DeskVisitedAt = -1000f;
    }

    public void Note(PersonView view, float now)
    {
        foreach (var (booth, item, front) in view.Booths)
        {
            booths[item] = (booth.Id, front);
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
        }
    }

    /// <summary>A pad no longer drawn where it was seen (bought, or its room opened): forget it.</summary>
    public void ForgetPadsAround(Vector3 floor, float within, PersonView view)
    {
        List<object>? gone = null;
        foreach (var (id, pad) in pads)
        {
            if (PersonView.Flat(pad.Floor - floor) < within && !view.Pads.Exists(p => p.Pad.Id == id))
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

    public bool AnythingLeftToBuy(float now)
    {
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
