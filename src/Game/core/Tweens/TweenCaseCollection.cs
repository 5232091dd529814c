/*
 * Groups tweens by adding its own completion callback to each member; whenever a member finishes,
 * it checks them all and raises the shared callbacks once. A member killed before completing keeps
 * IsComplete false, so they do not run.
 */
namespace Tessavol;

/// <summary>Tweens started together whose collection callbacks run once all of them have completed.</summary>
public sealed class TweenCaseCollection
{
    private readonly List<TweenCase> tweenCases = [];
    private SimpleCallback? tweensCompleted;
    private bool completedRaised;

    public IReadOnlyList<TweenCase> TweenCases => tweenCases;

    /// <summary>
    /// Changes and returns the left collection; a null left side starts a new one.
    /// </summary>
    public static TweenCaseCollection operator +(TweenCaseCollection? collection, TweenCase tween)
    {
        collection ??= new TweenCaseCollection();
        collection.AddTween(tween);
        return collection;
    }

    public void AddTween(TweenCase tween)
    {
        tweenCases.Add(tween);
        tween.OnComplete(OnMemberCompleted);
    }

    /// <summary>
    /// True for an empty collection.
    /// </summary>
    public bool IsComplete()
    {
        for (var i = 0; i < tweenCases.Count; i++)
        {
            if (!tweenCases[i].IsCompleted)
            {
                return false;
            }
        }

        return true;
    }

    public void Complete()
    {
        for (var i = 0; i < tweenCases.Count; i++)
        {
            tweenCases[i].Complete();
        }
    }

    public void Kill()
    {
        for (var i = 0; i < tweenCases.Count; i++)
        {
            tweenCases[i].Kill();
        }
    }

    public TweenCaseCollection OnComplete(SimpleCallback callback)
    {
        tweensCompleted += callback;
        return this;
    }

    private void OnMemberCompleted()
    {
        // Complete marks all members at once, so the first member's callback already finds the
        // group complete; the flag stops the later ones from raising it again.
        if (!completedRaised && IsComplete())
        {
            completedRaised = true;
            tweensCompleted?.Invoke();
        }
    }
}
