using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The reception desk of a room, where nurses are hired and upgrades bought.</summary>
public partial class SecretaryBehaviour : Component
{
    protected Zone? zone;
    protected bool isBlocked;

    public Zone? Zone => zone;

    /// <summary>The desk is shut: standing at it opens nothing (the tutorial keeps it so until a nurse is to be hired).</summary>
    public bool IsBlocked => isBlocked;

    public virtual void Init(Zone zone) => this.zone = zone;

    public virtual void SetBlockState(bool blocked) => isBlocked = blocked;
}
