namespace Tessavol.Runtime;

/// <summary>Something a routine can yield and wait on until it reports done (scene loads, requests).</summary>
public interface IWaitable
{
    bool IsDone { get; }
}
