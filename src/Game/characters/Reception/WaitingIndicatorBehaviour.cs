using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The countdown ring over an animal the doctor is about to pick up.</summary>
public partial class WaitingIndicatorBehaviour : Component
{
}
