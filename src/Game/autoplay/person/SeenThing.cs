using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>What a model on screen is, as a person recognises it by its look.</summary>
public enum SeenKind
{
    Other,
    Doctor,
    Nurse,
    Visitor,
    Cat,
    Table,
    Booth,
    Desk,
    Money,
    Pointer,
    Arrow,
    Gate,
    Item,

    /// <summary>A flat rounded plate lying on the floor (the mat in front of a booth or the desk, a stack's base).</summary>
    Mat,
}

/// <summary>
/// One model as drawn this look: its rectangle on screen, where its base lies on the floor, and what
/// its look tells (its name, an outline round it, the way it faces).
/// </summary>
public struct SeenThing
{
    public SeenKind Kind;

    /// <summary>The model's name ("Table", "Cat_03", "Dispenser_Soap"), or the primitive's for a plate.</summary>
    public string Look;

    /// <summary>The projected box, clipped to the screen (pixels, y down).</summary>
    public UiRect Rect;

    /// <summary>The middle of its base, cast from the screen onto the floor.</summary>
    public Vector3 Floor;

    /// <summary>Its base's corners on the floor: the smallest and largest x and z.</summary>
    public Vector2 FootMin;

    public Vector2 FootMax;

    /// <summary>How high its base is drawn above the floor (a cat on a table, a carried one).</summary>
    public float Lift;

    /// <summary>Its top's middle on screen (where a person aims at a table).</summary>
    public Vector2 Top;

    /// <summary>The way it faces on the floor (an arrow's point, a booth's front), unit length or zero.</summary>
    public Vector2 Facing;

    /// <summary>An outline is drawn round it (a cat that waits to be taken).</summary>
    public bool Outlined;

    /// <summary>Greyed out (a locked room's things).</summary>
    public bool Grey;

    /// <summary>The drawn object, only to follow the same thing from look to look (never read for its state).</summary>
    public object Id;

    public readonly bool FootContains(Vector3 floor, float slack = 0f) =>
        floor.X >= FootMin.X - slack && floor.X <= FootMax.X + slack && floor.Z >= FootMin.Y - slack && floor.Z <= FootMax.Y + slack;

    public readonly float FlatDistance(Vector3 floor)
    {
        var dx = MathF.Max(0f, MathF.Max(FootMin.X - floor.X, floor.X - FootMax.X));
        var dz = MathF.Max(0f, MathF.Max(FootMin.Y - floor.Z, floor.Z - FootMax.Y));
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }
}
