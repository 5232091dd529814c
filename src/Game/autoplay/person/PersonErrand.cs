using System.Numerics;

namespace Tessavol;

public enum PersonErrandKind
{
    None,
    PickCat,
    LayCat,
    FetchItem,
    Cure,
    CollectMoney,

    /// <summary>Walks to the money stack out of sight, to see what cured patients left there.</summary>
    CheckStack,
    Buy,
    VisitDesk,
    EnterGate,
    FollowArrow,
    Explore,
}

/// <summary>
/// What the person-like player is about: the kind, the thing aimed at (followed from look to look by
/// its drawn object), the floor point it walks to and, for the lines it writes, what and where.
/// </summary>
public struct PersonErrand
{
    public PersonErrandKind Kind;

    public object? Target;

    public Vector3 Aim;

    /// <summary>How near the aim counts as there, besides standing inside the target's drawn base.</summary>
    public float Near;

    /// <summary>The item wanted (fetching, curing), as its icon is named.</summary>
    public string? Item;

    /// <summary>The price read on a pad when it was chosen.</summary>
    public int Price;

    public string What;

    public readonly bool IsNone => Kind == PersonErrandKind.None;
}
