using System.Numerics;

namespace Tessavol;

/// <summary>
/// The reception desk as the built-in player uses it: walk to its spot when a nurse or an upgrade
/// there is affordable, then press the window's buttons. Added once the desk's window exists.
/// </summary>
public interface IAutoplayDesk
{
    /// <summary>Where to stand, when something the desk sells is affordable with <paramref name="money"/>.</summary>
    bool WantsVisit(Level level, int money, out Vector3 spot);

    /// <summary>Standing there: presses the next button of the open window; false once there is nothing more to press.</summary>
    bool PressNext(AutoplayHands hands);
}
