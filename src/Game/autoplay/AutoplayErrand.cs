using System.Numerics;

namespace Tessavol;

/// <summary>What the built-in player is on its way to do.</summary>
public enum AutoplayErrandKind
{
    None,

    /// <summary>Stand by a waiting cat until it jumps into the arms.</summary>
    PickCat,

    /// <summary>Walk into a free table with the carried cat.</summary>
    LayCat,

    /// <summary>Stand at a dispenser until the item is in hand.</summary>
    FetchItem,

    /// <summary>Walk to the table of the cat that needs the carried item.</summary>
    Cure,

    /// <summary>Walk through a money stack.</summary>
    CollectMoney,

    /// <summary>Stand on a price pad until it is paid.</summary>
    Buy,

    /// <summary>The reception desk: hire a nurse or buy an upgrade there.</summary>
    VisitDesk,

    /// <summary>Walk into the gate to the next location.</summary>
    EnterGate,

    /// <summary>Press the HUD's drop button: what is carried is of no use.</summary>
    DropAll,

    /// <summary>Nothing to do: wait where the next patient will come.</summary>
    Wait,
}

/// <summary>One errand: its kind, the thing it is about and how close is close enough.</summary>
public readonly record struct AutoplayErrand(
    AutoplayErrandKind Kind,
    Vector3 Place,
    float StopWithin,
    AnimalBehaviour? Cat = null,
    TableBehaviour? Table = null,
    DispenserBuilding? Dispenser = null,
    MoneyStackBehaviour? Stack = null,
    PurchaseAreaBehaviour? Pad = null,
    LevelChangeZoneBehaviour? Gate = null,
    Item.Type Item = Tessavol.Item.Type.None,
    int Wanted = 1)
{
    /// <summary>The thing the errand is about, to set aside when it cannot be done.</summary>
    public object? Subject => (object?)Cat ?? (object?)Table ?? (object?)Dispenser ?? (object?)Stack ?? (object?)Pad ?? Gate;

    /// <summary>Where to walk now: things that move are followed; a table is stepped up to at the side chosen.</summary>
    public Vector3 CurrentPlace => Kind switch
    {
        AutoplayErrandKind.PickCat when Cat != null => Cat.Transform.Position,
        AutoplayErrandKind.FetchItem when Dispenser != null => AutoplaySight.SpotOf(Dispenser),
        AutoplayErrandKind.CollectMoney when Stack != null => Stack.Transform.Position,
        AutoplayErrandKind.Buy when Pad != null => Pad.Transform.Position,
        AutoplayErrandKind.EnterGate when Gate != null => Gate.Transform.Position,
        _ => Place,
    };
}
