namespace Tessavol;

/// <summary>One typed section of the remote document; it knows the key it lives under.</summary>
public abstract class RemoteConfigData
{
    public abstract string Key { get; }

    public virtual bool PrettyPrint => false;
}
