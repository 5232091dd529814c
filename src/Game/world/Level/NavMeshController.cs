using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Rebuilds the walkable surface of the level in the background and tells who waits for it.</summary>
public static class NavMeshController
{
    private static NavigationWorld? navMeshSurface;
    private static bool isNavMeshCalculated;
    private static bool navMeshRecalculating;
    private static TweenCase? navMeshTweenCase;

    /// <summary>Parties waiting for the first build of the current level; cleared when it completes.</summary>
    public static event SimpleCallback? OnNavMeshRecalculated;

    public static NavigationWorld? NavMeshSurface => navMeshSurface;

    public static bool IsNavMeshCalculated => isNavMeshCalculated;

    public static bool IsRecalculating => navMeshRecalculating;

    public static void Initialise(NavigationWorld? surface) => navMeshSurface = surface;

    /// <summary>The first build of a level; ignored (and the callback dropped) while a build runs.</summary>
    public static void CalculateNavMesh(SimpleCallback? callback)
    {
        if (navMeshRecalculating)
        {
            return;
        }

        Start(() =>
        {
            navMeshTweenCase = null;
            isNavMeshCalculated = true;
            navMeshRecalculating = false;
            callback?.Invoke();
            var waiting = OnNavMeshRecalculated;
            OnNavMeshRecalculated = null;
            waiting?.Invoke();
        });
    }

    /// <summary>A later build (a room or a table opened); raises no event. Ignored while a build runs.</summary>
    public static void RecalculateNavMesh(SimpleCallback? callback)
    {
        if (navMeshRecalculating)
        {
            return;
        }

        Start(() =>
        {
            navMeshRecalculating = false;
            callback?.Invoke();
            navMeshTweenCase = null;
        });
    }

    /// <summary>Runs the callback now if the level's surface is built, otherwise when its first build completes.</summary>
    public static void InvokeOrSubscribe(SimpleCallback callback)
    {
        if (isNavMeshCalculated)
        {
            callback();
        }
        else
        {
            OnNavMeshRecalculated += callback;
        }
    }

    public static void Reset()
    {
        navMeshTweenCase?.Kill();
        navMeshTweenCase = null;
        OnNavMeshRecalculated = null;
        isNavMeshCalculated = false;
        navMeshRecalculating = false;
    }

    public static void UnloadStatic()
    {
        Reset();
        navMeshSurface = null;
    }

    private static void Start(SimpleCallback onCompleted)
    {
        var surface = navMeshSurface ?? World.Current?.Navigation;
        if (surface == null)
        {
            return;
        }

        navMeshRecalculating = true;
        var operation = surface.RebuildAsync();
        navMeshTweenCase = Tween.DoWaitForCondition(tween =>
        {
            if (operation.IsDone)
            {
                tween.Complete();
            }
        }).OnComplete(onCompleted);
    }
}
