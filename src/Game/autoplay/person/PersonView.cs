using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// What the person-like player makes of a look: where the doctor stands and what he holds, the cats
/// waiting with their outline, the patients whose bubbles ask for an item, the empty tables, the booths
/// by the item they show, the bills lying on stacks, the pads with their prices, the tutorial's pointer
/// and arrow. All of it from the drawn models and canvases.
/// </summary>
public sealed partial class PersonView
{
    /// <summary>How far from the doctor's middle a lifted thing counts as in his arms.</summary>
    private const float ARMS_REACH = 1.3f;

    /// <summary>Higher than this above the floor, a thing is lifted (on a table, in arms).</summary>
    private const float LIFTED = 0.45f;

    private const float BILLS_HEIGHT = 1.6f;

    /// <summary>How far from a booth's drawn sides the middle of its mat lies at most.</summary>
    private const float MAT_REACH = 1.6f;

    /// <summary>Pixels beside a cat's drawn sides that a bubble's tip may still point at it from.</summary>
    private const float BUBBLE_SLACK = 12f;

    public readonly List<SeenThing> WaitingCats = [];
    public readonly List<(SeenThing Table, string Item)> Patients = [];
    public readonly List<SeenThing> FreeTables = [];
    public readonly List<(SeenThing Booth, string Item, Vector3 Front, bool FrontSeen)> Booths = [];
    public readonly List<SeenThing> Bills = [];
    public readonly List<SeenThing> Nurses = [];
    public readonly List<(SeenPanel Pad, int Price)> Pads = [];
    public readonly List<string> HeldItems = [];

    /// <summary>Every table drawn whole enough to see whether a bubble hangs over it.</summary>
    public readonly List<object> TablesInView = [];

    public bool HasDoctor;

    public SeenThing Doctor;

    public int HeldCats;

    public bool HasPointer;

    public Vector3 Pointer;

    /// <summary>Where the pointer was drawn on screen.</summary>
    public UiRect PointerRect;

    public bool HasArrow;

    public Vector2 ArrowFacing;

    public bool HasDesk;

    /// <summary>"MAX" floats over the doctor: his hands are full.</summary>
    public bool SeesMax;

    /// <summary>A price pad lies on the floor in view, for sale or locked for now.</summary>
    public bool AnyPad;

    public Vector3 DeskSpot;

    public bool HasGate;

    public Vector3 Gate;

    /// <summary>A pad seen that is locked for now (its lock shows): there is more to buy later.</summary>
    public bool LockedPads;

    public static string? ItemOf(string look) => look switch
    {
        "Soap" or "Dispenser_Soap" => "Soap",
        "Injection" or "Dispenser_Injection" => "Injection",
        "Pill" or "Dispenser_Pill" => "Pill",
        _ => null,
    };

    public void Read(ScreenSight sight)
    {
        WaitingCats.Clear();
        Patients.Clear();
        FreeTables.Clear();
        Booths.Clear();
        Bills.Clear();
        Nurses.Clear();
        Pads.Clear();
        HeldItems.Clear();
        TablesInView.Clear();
        HeldCats = 0;
        LockedPads = false;
        AnyPad = false;
        SeesMax = false;
        HasDoctor = sight.TryFind(SeenKind.Doctor, out Doctor);
        HasPointer = sight.TryFind(SeenKind.Pointer, out var pointer);
        Pointer = pointer.Floor;
        PointerRect = pointer.Rect;
        HasArrow = sight.TryFind(SeenKind.Arrow, out var arrow);
        ArrowFacing = arrow.Facing;
        HasGate = sight.TryFind(SeenKind.Gate, out var gate);
        Gate = gate.Floor;
        HasDesk = sight.TryFind(SeenKind.Desk, out var desk) && !desk.Grey;
        HasDesk = HasDesk && TryFrontOf(sight, desk, out DeskSpot);
        var things = sight.Things;
        for (var i = 0; i < things.Count; i++)
        {
            var thing = things[i];
            var held = HasDoctor && thing.Lift > LIFTED && Flat(thing.Floor - Doctor.Floor) < ARMS_REACH && !OnATable(sight, thing.Floor);
            switch (thing.Kind)
            {
                case SeenKind.Cat when held:
                    HeldCats++;
                    break;
                case SeenKind.Cat when thing.Outlined && thing.Lift < LIFTED && !thing.Grey:
                    WaitingCats.Add(thing);
                    break;
                case SeenKind.Item when held:
                    HeldItems.Add(thing.Look);
                    break;
                case SeenKind.Booth when !thing.Grey && ItemOf(thing.Look) is { } item:
                    var frontSeen = TryFrontOf(sight, thing, out var front);
                    if (!IsLocked(sight, front))
                    {
                        Booths.Add((thing, item, front, frontSeen));
                    }

                    break;
                case SeenKind.Nurse:
                    Nurses.Add(thing);
                    break;
                case SeenKind.Money when thing.Lift < BILLS_HEIGHT && !held:
                    Bills.Add(thing);
                    break;
            }
        }

        ReadTables(sight);
        ReadPads(sight);
        foreach (var panel in sight.Panels)
        {
            SeesMax |= HasDoctor && panel.InWorld && panel.HasText("MAX") && Flat(panel.Floor - Doctor.Floor) < 3f;
        }
    }

    /// <summary>Whether a thing of this list is the drawn object given.</summary>
    public static bool Contains(List<SeenThing> things, object? id)
    {
        for (var i = 0; i < things.Count; i++)
        {
            if (things[i].Id == id)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether a patient lies on the table given (and, with an item, asks for it).</summary>
    public bool HasPatient(object? table, string? item = null)
    {
        for (var i = 0; i < Patients.Count; i++)
        {
            if (Patients[i].Table.Id == table && (item == null || Patients[i].Item == item))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether bills lie within a distance of a floor point.</summary>
    public bool HasBillsNear(Vector3 floor, float within)
    {
        for (var i = 0; i < Bills.Count; i++)
        {
            if (Flat(Bills[i].Floor - floor) < within)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether a nurse is drawn standing within a distance of a floor point.</summary>
    public bool HasNurseNear(Vector3 floor, float within)
    {
        for (var i = 0; i < Nurses.Count; i++)
        {
            if (Flat(Nurses[i].Floor - floor) < within)
            {
                return true;
            }
        }

        return false;
    }

    public bool HasPad(object id)
    {
        for (var i = 0; i < Pads.Count; i++)
        {
            if (Pads[i].Pad.Id == id)
            {
                return true;
            }
        }

        return false;
    }

    public int Held(string item)
    {
        var count = 0;
        for (var i = 0; i < HeldItems.Count; i++)
        {
            count += HeldItems[i] == item ? 1 : 0;
        }

        return count;
    }

    public static float Flat(Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));

    /// <summary>The mat drawn on the floor before a booth or the desk, where one stands to be served.</summary>
    private static bool TryFrontOf(ScreenSight sight, SeenThing thing, out Vector3 front)
    {
        var best = float.MaxValue;
        front = thing.Floor;
        var things = sight.Things;
        for (var i = 0; i < things.Count; i++)
        {
            var mat = things[i];
            var d = thing.FlatDistance(mat.Floor);
            if (mat.Kind == SeenKind.Mat && d < 1.2f && mat.FootMax.X - mat.FootMin.X < 2.5f && mat.FootMax.Y - mat.FootMin.Y < 2.5f && !thing.FootContains(mat.Floor) && d < best)
            {
                best = d;
                front = mat.Floor;
            }
        }

        // A booth's mat is a flat panel on the floor before its open side, with no price on it.
        foreach (var panel in sight.Panels)
        {
            var d = thing.FlatDistance(panel.Floor);
            if (panel.InWorld && panel.OnFloor && d < best && d < MAT_REACH && !thing.FootContains(panel.Floor) && !HasAmount(panel))
            {
                best = d;
                front = panel.Floor;
            }
        }

        return best < float.MaxValue;
    }

    private static bool HasAmount(SeenPanel panel)
    {
        foreach (var text in panel.Texts)
        {
            if (ScreenSight.ReadAmount(text) >= 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A lock drawn over a booth's mat: it hands out nothing for now.</summary>
    private static bool IsLocked(ScreenSight sight, Vector3 front)
    {
        foreach (var panel in sight.Panels)
        {
            if (panel.InWorld && panel.HasSprite("Lock") && Flat(panel.Floor - front) < 1f)
            {
                return true;
            }
        }

        return false;
    }

    private void ReadPads(ScreenSight sight)
    {
        var panels = sight.Panels;
        for (var p = 0; p < panels.Count; p++)
        {
            var pad = panels[p];
            if (!pad.InWorld || !pad.OnFloor)
            {
                continue;
            }

            AnyPad = true;
            var price = -1;
            for (var t = 0; t < pad.Texts.Count && price < 0; t++)
            {
                price = ScreenSight.ReadAmount(pad.Texts[t]);
            }

            if (price <= 0)
            {
                continue;
            }

            if (pad.HasSprite("Lock"))
            {
                LockedPads = true;
            }
            else
            {
                Pads.Add((pad, price));
            }
        }
    }
}
