using System.Numerics;

namespace Tessavol;

/// <summary>
/// Something on screen that tells the player where to go next: the tutorial's pointer hovering over
/// a target or the arrow at the doctor's feet. While one points, the built-in player does what is
/// to be done at the place pointed at rather than what it would choose itself.
/// </summary>
public interface IAutoplayGuide
{
    /// <summary>The floor point under the pointer or at the arrow's end, when one is shown.</summary>
    bool TryGetPointedPlace(Vector3 doctor, out Vector3 place);
}
