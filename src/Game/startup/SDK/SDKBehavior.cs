using Tessavol.Runtime;

namespace Tessavol;

/// <summary>An SDK living on the initializer's object; it starts once the consent tasks are done.</summary>
public abstract class SDKBehavior : Component
{
    public virtual void Init()
    {
    }

    public abstract void OnUserConsentReceived();
}
