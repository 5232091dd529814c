/*
 * Hands out the pooled objects of a level, already switched on, from the static pools that Init
 * creates. Each method returns null when its pool does not exist or gives no object, so callers
 * must check. Nothing is returned one by one here; UnloadLevel sends everything back at once.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

public partial class LevelController
{
    public static VisitorBehaviour? SpawnVisitor()
    {
        var obj = visitorPool?.GetPooledObject();
        if (obj == null)
        {
            return null;
        }

        // A reused visitor still has the pose of its last use, so position, turn and scale are all
        // reset before it is switched on. The caller moves it to its real place.
        obj.Transform.Position = Vector3.Zero;
        obj.Transform.Rotation = MathUtil.FromEuler(0f, 180f, 0f);
        obj.Transform.LocalScale = Vector3.One;
        obj.SetActive(true);
        return obj.GetComponent<VisitorBehaviour>();
    }

    public static NurseBehaviour? SpawnNurse(Vector3 spawnPosition) => Place<NurseBehaviour>(nursePool, spawnPosition);

    public static WaitingIndicatorBehaviour? CreateWaitingIndicator(Vector3 spawnPosition) => Place<WaitingIndicatorBehaviour>(waitingIndicatorPool, spawnPosition);

    public static PurchaseAreaBehaviour? CreatePurchaseZone() => Take<PurchaseAreaBehaviour>(purchaseZonePool);

    public static PurchaseAreaBehaviour? CreateTablePurchaseZone() => Take<PurchaseAreaBehaviour>(tablePurchaseZonePool);

    public static PurchaseAreaBehaviour? CreateTableAreaPurchaseZone() => Take<PurchaseAreaBehaviour>(tableAreaPurchaseZonePool);

    public static TableZoneAdButtonBehaviour? CreateTableZoneAdButton() => Take<TableZoneAdButtonBehaviour>(tableAreaAdButtonPool);

    public static PurchaseAreaAdTrigger? CreatePurchaseAreaAdTrigger() => Take<PurchaseAreaAdTrigger>(purchaseAreaAdTriggerPool);

    /// <summary>
    /// Sets the position before activation, so the object does not appear at its old spot; rotation
    /// and scale stay as they were.
    /// </summary>
    private static T? Place<T>(Pool? pool, Vector3 position) where T : class
    {
        var obj = pool?.GetPooledObject();
        if (obj == null)
        {
            return null;
        }

        obj.Transform.Position = position;
        obj.SetActive(true);
        return obj.GetComponent<T>();
    }

    /// <summary>
    /// Leaves the transform untouched, so the caller has to position the object.
    /// </summary>
    private static T? Take<T>(Pool? pool) where T : class
    {
        var obj = pool?.GetPooledObject();
        if (obj == null)
        {
            return null;
        }

        obj.SetActive(true);
        return obj.GetComponent<T>();
    }
}
