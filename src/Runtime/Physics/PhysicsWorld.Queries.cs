using System.Numerics;

namespace Tessavol.Runtime;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Casts a ray and reports the nearest collider it meets within <paramref name="maxDistance"/>
    /// on the layers of <paramref name="layerMask"/>. A collider that holds the ray's origin is not
    /// hit. Triggers count only with <paramref name="includeTriggers"/>. Sees poses as they are now.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool includeTriggers)
    {
        hit = default;
        var length = direction.Length();
        if (length < 1e-8f || maxDistance < 0f)
        {
            return false;
        }

        var unit = direction / length;
        var nearest = maxDistance;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask, includeTriggers))
            {
                continue;
            }

            c.Refresh();
            if (RayMath.Cast(c, origin, unit, nearest, out var distance, out var normal))
            {
                nearest = distance;
                hit = new RaycastHit { Point = origin + (unit * distance), Normal = normal, Distance = distance, Collider = c };
            }
        }

        return hit.Collider != null;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the colliders on the mask's layers that
    /// overlap a ball, triggers included unless told otherwise; returns how many.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask, bool includeTriggers = true)
    {
        results.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask, includeTriggers))
            {
                continue;
            }

            c.Refresh();
            if (ShapeMath.OverlapsSphere(c, center, radius))
            {
                results.Add(c);
            }
        }

        return results.Count;
    }

    private static bool Accepts(Collider c, int layerMask, bool includeTriggers) =>
        (includeTriggers || !c.IsTrigger) && (layerMask & (1 << c.SceneObject.Layer)) != 0;
}
