using Tessavol.Runtime;

namespace Tessavol;

/// <summary>A room this room offers once it is open, and where its purchase area stands.</summary>
public class ZonePurchaseCase
{
    public Transform? zonePurchaseTransform;
    public Zone? linkedZone;

    public Transform? ZonePurchaseTransform => zonePurchaseTransform;

    public Zone? LinkedZone => linkedZone;
}
