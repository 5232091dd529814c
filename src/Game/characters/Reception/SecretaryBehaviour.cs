using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The reception desk of a room, where nurses are hired and upgrades bought.</summary>
public partial class SecretaryBehaviour : Component
{
    protected Zone? zone;

    public Zone? Zone => zone;

    public virtual void Init(Zone zone) => this.zone = zone;
}
