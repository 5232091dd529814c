/*
 * Treats several offers in one row as a single store element. Init settles the list of offers and
 * sizes the tween array to match; PlayAnimation then fills that array, so Init has to run first
 * and again if the list grows.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.IAPStore;

/// <summary>A row of several offers side by side; they pop in together.</summary>
public sealed class GroupStoreElement : Component, IStoreElement
{
    public RectLayout? rectTransform;
    public List<RectLayout> groupElements = [];

    private TweenCase?[] tweenCases = [];
    private SimpleCallback? completeCallback;

    public bool IsActive => SceneObject.ActiveSelf;

    public float Height => rectTransform?.SizeDelta.Y ?? 0f;

    public IReadOnlyList<TweenCase?> TweenCases => tweenCases;

    public void Init()
    {
        rectTransform ??= GetComponent<RectLayout>();
        // A list filled beforehand, as StoreLayout does, is kept; only an empty one is gathered
        // from the direct children that have a RectLayout.
        if (groupElements.Count == 0)
        {
            foreach (var child in Transform.Children)
            {
                if (child.SceneObject.GetComponent<RectLayout>() is { } rect)
                {
                    groupElements.Add(rect);
                }
            }
        }

        tweenCases = new TweenCase?[groupElements.Count];
    }

    public void PlayAnimation(int elementIndex)
    {
        // All offers share one delay, so the group takes a single step in the page's sequence: at
        // index 4 every tile starts after 0.2 s.
        var delay = elementIndex * DefaultStoreElement.STEP_DELAY;
        for (var i = 0; i < groupElements.Count; i++)
        {
            var transform = groupElements[i].Transform;
            transform.LocalScale = Vector3.Zero;
            var tween = transform.DOScale(1f, DefaultStoreElement.DURATION, delay, unscaledTime: true).SetEasing(Ease.Type.CircOut);
            // Delay and duration are equal for all tiles, so the last one can report for the group
            // and the callback runs once, not once per tile.
            if (i == groupElements.Count - 1)
            {
                tween.OnComplete(() => completeCallback?.Invoke());
            }

            tweenCases[i] = tween;
        }
    }

    public void OnComplete(SimpleCallback callback) => completeCallback = callback;

    public void KillTweenCases() => tweenCases.KillActive();
}
