/*
 * Picks one floor point for the tutorial to show, trying on-screen pointers first and navigation
 * arrows second. It keeps no state and reads the controllers afresh on each call.
 */
using System.Numerics;

namespace Tessavol;

/// <summary>What the tutorial shows the player: the pointer hovering over a place, or the arrow at the doctor's feet.</summary>
public sealed class TutorialGuide : IAutoplayGuide
{
    public bool TryGetPointedPlace(Vector3 doctor, out Vector3 place)
    {
        place = default;
        if (TutorialController.CurrentTutorialStage is TutorialStage.None or TutorialStage.Done)
        {
            return false;
        }

        var pointers = TutorialController.Pointers;
        for (var i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].ActiveInHierarchy)
            {
                var p = pointers[i].Transform.Position;
                // Height is dropped to floor level: a pointer at (4, 3, 7) gives (4, 0, 7).
                place = new Vector3(p.X, 0f, p.Z);
                return true;
            }
        }

        // Reached only when no pointer is active; the first arrow in list order with an unreached
        // target wins.
        var arrows = NavigationController.ActiveArrows;
        for (var i = 0; i < arrows.Count; i++)
        {
            if (!arrows[i].IsTargetReached)
            {
                var p = arrows[i].TargetPosition;
                place = new Vector3(p.X, 0f, p.Z);
                return true;
            }
        }

        return false;
    }
}
