using System.Numerics;

namespace Tessavol;

/// <summary>
/// The reception desk as the built-in player uses it: walk to its spot when a nurse or an upgrade
/// there is the purchase to make, then press the window's buttons.
/// </summary>
public interface IAutoplayDesk
{
    /// <summary>
    /// The lowest price of anything a desk in reach sells (a nurse of its room or the next stage of an
    /// upgrade, as the window showed them), and where to stand for it; <see cref="int.MaxValue"/> when
    /// nothing is for sale.
    /// </summary>
    /// <summary>Only nurses are bought (while the tutorial points the way, it teaches hiring, not upgrades).</summary>
    bool HireOnly { get; set; }

    int CheapestOffer(Level level, Vector3 doctor, out Vector3 spot);

    /// <summary>Standing there: presses the next button of the open window; false once there is nothing more to press.</summary>
    bool PressNext(AutoplayHands hands);
}
