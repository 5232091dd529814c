/*
 * Lets an owner stop or finish the tween in a field without checking it first: extension calls
 * accept a null receiver, so a field never assigned is fine. The single-tween methods test
 * IsActive before acting, and the array versions pass each element through them.
 */
namespace Tessavol;

/// <summary>Null-tolerant helpers for owners that keep a running tween in a field.</summary>
public static partial class TweenExtensions
{
    public static bool ExistsAndActive(this TweenCase? tweenCase) => tweenCase != null && tweenCase.IsActive;

    /// <summary>Kills a present, active tween; true if it did.</summary>
    public static bool KillActive(this TweenCase? tweenCase)
    {
        if (tweenCase != null && tweenCase.IsActive)
        {
            tweenCase.Kill();
            return true;
        }

        return false;
    }

    /// <summary>
    /// A null array and null slots are both skipped. The elements stay in the array, and the single
    /// overload's result is dropped, so callers do not learn whether anything was killed.
    /// </summary>
    public static void KillActive(this TweenCase?[]? tweenCases)
    {
        if (tweenCases == null)
        {
            return;
        }

        for (var i = 0; i < tweenCases.Length; i++)
        {
            tweenCases[i].KillActive();
        }
    }

    /// <summary>Kills a collection that has not completed yet.</summary>
    public static bool KillActive(this TweenCaseCollection? collection)
    {
        // Collections are judged by IsComplete(), not by an IsActive flag.
        if (collection != null && !collection.IsComplete())
        {
            collection.Kill();
            return true;
        }

        return false;
    }

    /// <summary>
    /// Returns true only when Complete was called here; null or inactive gives false.
    /// </summary>
    public static bool CompleteActive(this TweenCase? tweenCase)
    {
        if (tweenCase != null && tweenCase.IsActive)
        {
            tweenCase.Complete();
            return true;
        }

        return false;
    }

    public static void CompleteActive(this TweenCase?[]? tweenCases)
    {
        if (tweenCases == null)
        {
            return;
        }

        for (var i = 0; i < tweenCases.Length; i++)
        {
            tweenCases[i].CompleteActive();
        }
    }
}
