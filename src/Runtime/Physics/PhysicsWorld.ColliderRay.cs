using System.Numerics;

namespace Tessavol.Runtime;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Casts a ray against one collider only (whatever its layer, trigger or not), as touchable
    /// scene objects test their own shape. A disabled or inactive collider is never hit.
    /// </summary>
    public bool Raycast(Collider collider, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var length = direction.Length();
        if (!collider.IsActiveAndEnabled || length < 1e-8f || maxDistance < 0f)
        {
            return false;
        }

        var unit = direction / length;
        collider.Refresh();
        if (!RayMath.Cast(collider, origin, unit, maxDistance, out var distance, out var normal))
        {
            return false;
        }

        hit = new RaycastHit { Point = origin + (unit * distance), Normal = normal, Distance = distance, Collider = collider };
        return true;
    }
}
