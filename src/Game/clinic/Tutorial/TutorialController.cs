using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The game-wide tutorial hub: the current stage and the notifications of gameplay moments.</summary>
public partial class TutorialController : Component
{
    public void Init()
    {
    }
}
