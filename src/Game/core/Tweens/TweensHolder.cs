using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The active tweens of one update pass in a pre-sized array. Removals are queued during a pass and
/// carried out after it; the holes they leave are closed lazily, keeping the tweens' order.
/// </summary>
public sealed class TweensHolder
{
    private const int GROW_STEP = 50;

    private readonly List<TweenCase> killingTweens = [];
    private readonly UpdateMethod updateMethod;
    private TweenCase?[] tweens;
    private int tweensCount;
    private bool hasActiveTweens;
    private bool requiresActiveReorganization;
    private int reorganizeFromID = -1;
    private int maxActiveLookupID = -1;
    private bool updating;

    public TweensHolder(UpdateMethod updateMethod, int defaultAmount)
    {
        this.updateMethod = updateMethod;
        tweens = new TweenCase?[Math.Max(0, defaultAmount)];
    }

    public UpdateMethod UpdateMethod => updateMethod;

    /// <summary>The active array, possibly with holes until the next compaction.</summary>
    public TweenCase?[] Tweens => tweens;

    public int TweensCount => tweensCount;

    public bool HasActiveTweens => hasActiveTweens;

    public void AddTween(TweenCase tween)
    {
        if (requiresActiveReorganization && !updating)
        {
            ReorganizeUpdateActiveTweens();
        }

        var index = maxActiveLookupID + 1;
        if (index >= tweens.Length)
        {
            Array.Resize(ref tweens, tweens.Length + GROW_STEP);
            Log.Warning("[Tween]: The amount of the tweens (update) was adjusted. Current size - " + tweens.Length + ". Change the default amount to prevent performance leak!");
        }

        tween.IsActive = true;
        tween.ActiveID = index;
        maxActiveLookupID = index;
        tweens[index] = tween;
        hasActiveTweens = true;
        tweensCount++;
    }

    /// <summary>Queues a tween for removal at the end of the next (or current) pass.</summary>
    public void MarkForKilling(TweenCase tween) => killingTweens.Add(tween);

    /// <summary>Runs one pass over the active tweens.</summary>
    public void Update(float deltaTime, float unscaledDeltaTime, bool gameTimeFrozen)
    {
        if (!hasActiveTweens)
        {
            return;
        }

        if (requiresActiveReorganization)
        {
            ReorganizeUpdateActiveTweens();
        }

        updating = true;
        try
        {
            // The bound is re-read each step: tweens started from callbacks join this same pass.
            for (var i = 0; i <= maxActiveLookupID; i++)
            {
                var tween = tweens[i];
                if (tween == null)
                {
                    continue;
                }

                try
                {
                    Step(tween, deltaTime, unscaledDeltaTime, gameTimeFrozen);
                }
                catch (Exception e)
                {
                    // A failing callback stops only its own tween; left running it would fail again every step.
                    Log.Error("[Tween]: A tween failed and was stopped: " + e);
                    tween.Kill();
                }
            }
        }
        finally
        {
            updating = false;
            RemoveKilled();
        }
    }

    /// <summary>Takes a tween out of this holder at once (it moves to another pass).</summary>
    internal void Detach(TweenCase tween)
    {
        killingTweens.Remove(tween);
        RemoveFromSlot(tween);
    }

    internal void ForEachActive(Action<TweenCase> action)
    {
        for (var i = 0; i <= maxActiveLookupID; i++)
        {
            var tween = tweens[i];
            if (tween != null && tween.IsActive)
            {
                action(tween);
            }
        }
    }

    private static void Step(TweenCase tween, float deltaTime, float unscaledDeltaTime, bool gameTimeFrozen)
    {
        if (!tween.Validate())
        {
            tween.Kill();
            return;
        }

        if (!tween.IsActive || tween.IsPaused)
        {
            return;
        }

        if (!tween.IsUnscaled && gameTimeFrozen)
        {
            return;
        }

        var step = tween.IsUnscaled ? unscaledDeltaTime : deltaTime;
        if (tween.Delay > 0f && tween.Delay > tween.CurrentDelay)
        {
            tween.UpdateDelay(step);
            return;
        }

        tween.UpdateState(step);
        tween.Invoke(step);
        if (tween.IsCompleted && tween.IsActive)
        {
            tween.DefaultComplete();
            var plays = tween.Plays;
            tween.InvokeCompleteEvent();
            // A callback that replayed this very tween has started its next play; leave that running.
            if (tween.Plays == plays)
            {
                tween.Kill();
            }
        }
    }

    private void RemoveKilled()
    {
        for (var i = killingTweens.Count - 1; i >= 0; i--)
        {
            RemoveFromSlot(killingTweens[i]);
        }

        killingTweens.Clear();
    }

    private void RemoveFromSlot(TweenCase tween)
    {
        var index = tween.ActiveID;
        if (index < 0 || index >= tweens.Length || !ReferenceEquals(tweens[index], tween))
        {
            return;
        }

        tween.ActiveID = -1;
        tweens[index] = null;
        reorganizeFromID = reorganizeFromID < 0 ? index : Math.Min(reorganizeFromID, index);
        requiresActiveReorganization = true;
        tweensCount--;
        hasActiveTweens = tweensCount > 0;
    }

    /// <summary>Closes the holes from the lowest one upward, keeping the relative order.</summary>
    private void ReorganizeUpdateActiveTweens()
    {
        if (tweensCount <= 0)
        {
            Array.Clear(tweens, 0, maxActiveLookupID + 1);
            maxActiveLookupID = -1;
        }
        else
        {
            var write = reorganizeFromID;
            for (var read = reorganizeFromID; read <= maxActiveLookupID; read++)
            {
                var tween = tweens[read];
                if (tween == null)
                {
                    continue;
                }

                tweens[read] = null;
                tweens[write] = tween;
                tween.ActiveID = write;
                write++;
            }

            maxActiveLookupID = write - 1;
        }

        reorganizeFromID = -1;
        requiresActiveReorganization = false;
    }
}
