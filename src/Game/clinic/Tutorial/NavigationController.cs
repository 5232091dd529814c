using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Draws navigation arrows at characters' feet, each turning toward its target; every arrow is
/// updated once per frame after all other updates, and a removed one leaves the list at once.
/// </summary>
public class NavigationController : Component
{
    private const string POOL_NAME = "Nivagation Arrow";

    public Template? arrowObject;

    private static NavigationController? instance;
    private static List<ArrowCase> activeArrows = [];
    private static Pool? arrowPool;

    public static IReadOnlyList<ArrowCase> ActiveArrows => activeArrows;

    public void Init()
    {
        if (instance != null && instance != this && !instance.IsDestroyed)
        {
            Log.Warning("[Navigation]: already initialised.");
            return;
        }

        instance = this;
        arrowPool = arrowObject == null ? null : new Pool(arrowObject, POOL_NAME);
        activeArrows = [];
    }

    /// <summary>An arrow at <paramref name="parent"/>'s feet following <paramref name="target"/>; none without an arrow template.</summary>
    public static ArrowCase? RegisterArrow(Transform parent, Transform target, Color color, float hideDistance, bool autoDisable) =>
        Register(parent, target, target.Position, color, hideDistance, autoDisable);

    /// <summary>An arrow at <paramref name="parent"/>'s feet pointing to a fixed point.</summary>
    public static ArrowCase? RegisterArrow(Transform parent, Vector3 target, Color color, float hideDistance, bool autoDisable) =>
        Register(parent, null, target, color, hideDistance, autoDisable);

    protected override void OnLateUpdate()
    {
        for (var i = 0; i < activeArrows.Count; i++)
        {
            var arrow = activeArrows[i];
            arrow.Update();
            if (arrow.IsTargetReached)
            {
                activeArrows.RemoveAt(i);
                i--;
            }
        }
    }

    protected override void OnDestroyed()
    {
        if (instance != this)
        {
            return;
        }

        Teardown();
        instance = null;
    }

    public static void UnloadStatic()
    {
        Teardown();
        instance = null;
    }

    private static ArrowCase? Register(Transform parent, Transform? target, Vector3 point, Color color, float hideDistance, bool autoDisable)
    {
        var obj = arrowPool?.GetPooledObject();
        if (obj == null)
        {
            return null;
        }

        var arrow = new ArrowCase(parent, obj, target, point, color, hideDistance, autoDisable);
        activeArrows.Add(arrow);
        return arrow;
    }

    private static void Teardown()
    {
        for (var i = 0; i < activeArrows.Count; i++)
        {
            activeArrows[i].DisableArrow();
        }

        activeArrows = [];
        if (arrowPool != null)
        {
            PoolManager.DestroyPool(arrowPool);
            arrowPool = null;
        }
    }
}
