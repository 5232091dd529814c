using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Where the tutorial pointer's tip rests on each kind of place it points at: the part of it a
/// player looks at from the high camera, not the object's foot on the floor.
/// </summary>
public static class PointerTips
{
    /// <summary>A pad's face lies just above the floor.</summary>
    public const float PAD_FACE = 0.02f;

    /// <summary>A bill's thickness over its own point.</summary>
    public const float BILL_TOP = 0.1f;

    // The booth's hatch, on its front toward the spot where the doctor stands.
    private static readonly Vector3 BOOTH_FRONT = new(0f, 1.2f, -0.75f);

    public static Vector3 Booth(DispenserBuilding booth) => booth.Transform.TransformPoint(BOOTH_FRONT);

    /// <summary>The middle of a purchase pad or floor spot.</summary>
    public static Vector3 Pad(Transform pad) => pad.Position + new Vector3(0f, PAD_FACE, 0f);

    /// <summary>The pad a table is bought on; the table's own spot once it has none.</summary>
    public static Vector3 TablePad(TableBehaviour table) =>
        Pad(table.PurchaseArea is { } area ? area.Transform : table.Transform);

    /// <summary>The pad a table zone is bought on.</summary>
    public static Vector3 TableZonePad(TableZoneBehaviour tableZone) =>
        Pad(tableZone.PurchaseArea?.Transform ?? tableZone.purchaseZoneTransform ?? tableZone.Transform);

    /// <summary>The middle of the bills lying on the stack, or of its bottom layer while it is empty.</summary>
    public static Vector3 Bills(MoneyStackBehaviour stack)
    {
        var bills = stack.ActiveElements;
        if (bills.Count == 0)
        {
            var middle = stack.rows * stack.columns / 2;
            return stack.Transform.TransformPoint(stack.GetElementLocalPosition(middle)) + new Vector3(0f, BILL_TOP, 0f);
        }

        var sum = Vector3.Zero;
        for (var i = 0; i < bills.Count; i++)
        {
            sum += bills[i].Transform.Position;
        }

        return (sum / bills.Count) + new Vector3(0f, BILL_TOP, 0f);
    }
}
