using System.Numerics;

namespace Tessavol;

/// <summary>Where the tutorial's shown pointer points: the place under it, which it hovers over.</summary>
public static class PointedPlace
{
    /// <summary>How high over its place a pointer hovers.</summary>
    public const float POINTER_RISE = 8f;

    /// <summary>How tall the pointer stands over its tip at the top of its bob, metres.</summary>
    public const float POINTER_HEIGHT = 2.9f;

    /// <summary>The place under the first shown pointer; false while none is shown.</summary>
    public static bool TryGet(out Vector3 place)
    {
        var pointers = TutorialController.Pointers;
        for (var i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].ActiveInHierarchy)
            {
                place = pointers[i].Transform.Position - new Vector3(0f, POINTER_RISE, 0f);
                return true;
            }
        }

        place = default;
        return false;
    }

    /// <summary>Where the first shown pointer's tip rests (on a booth's hatch, the bills of a stack); false while none is shown.</summary>
    public static bool TryGetTip(out Vector3 tip)
    {
        var pointers = TutorialController.Pointers;
        for (var i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].ActiveInHierarchy && pointers[i].GetComponent<TutorialArrowBehaviour>() is { } arrow)
            {
                tip = arrow.TipPoint;
                return true;
            }
        }

        tip = default;
        return false;
    }
}
