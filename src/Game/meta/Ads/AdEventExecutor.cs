using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Runs the advertising results queued for the main thread, once per frame.</summary>
public sealed class AdEventExecutor : Component
{
    protected override void OnUpdate() => AdsManager.Tick();
}
