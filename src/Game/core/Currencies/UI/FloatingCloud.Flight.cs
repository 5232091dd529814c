/*
 * Runs one burst of flying icons for FloatingCloud. Spawn spreads the icons around the start point
 * and then sends them to the target, while a shared Flight counts arrivals, asks for the collect
 * sound and calls back. The count starts at the full amount and completes only on exactly 0, so
 * each icon must arrive once, and SpawnCurrency lets through only amounts above zero.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

public sealed partial class FloatingCloud
{
    /// <summary>Target punch when an icon lands: how much bigger, and the two phase times.</summary>
    private const float PUNCH_SCALE = 1.12f;
    private const float PUNCH_UP = 0.06f;
    private const float PUNCH_DOWN = 0.1f;

    private void Spawn(FloatingCloudCase floatingCase, Vector2 spawnScreen, RectLayout target, int amount, SimpleCallback? onHit, SimpleCallback? onCompleted)
    {
        // Both ends are converted once, so the icons fly to where the target was at the spawn.
        var from = ToLocal(spawnScreen, target.Canvas);
        var to = ToLocal(target.ScreenRect.Center, target.Canvas);
        var flight = new Flight(amount, onHit, onCompleted, target.Transform);
        RaiseAppear();
        for (var i = 0; i < amount; i++)
        {
            var icon = floatingCase.Pool?.GetPooledObject();
            var iconRect = icon?.GetComponent<RectLayout>();
            if (icon == null || iconRect == null)
            {
                // The pool is capped or broken: count the icon as arrived so the caller still gets its calls.
                flight.Arrive();
                continue;
            }

            icon.Transform.SetSiblingIndex(Transform.ChildCount - 1);
            // A reused icon may still have full scale from its last flight.
            icon.Transform.LocalScale = Vector3.Zero;
            iconRect.AnchoredPosition = from;
            var spot = from + (World.Random.InsideUnitCircle() * floatingCase.cloudRadius);
            // Delays only the second leg: the icons spread together, then with an interval of 0.1
            // the third one leaves 0.2 seconds after its spread ends.
            var flyDelay = i * floatingCase.flyInterval;
            var flyDuration = floatingCase.flyDuration;
            icon.Transform.DOScale(1f, floatingCase.appearDuration, unscaledTime: true).SetEasing(Ease.Type.BackOut);
            iconRect.DOAnchoredPosition(spot, floatingCase.appearDuration, unscaledTime: true).SetEasing(Ease.Type.CubicOut).OnComplete(() =>
            {
                iconRect.DOAnchoredPosition(to, flyDuration, flyDelay, unscaledTime: true).SetEasing(Ease.Type.CubicIn).OnComplete(() =>
                {
                    icon.SetActive(false);
                    flight.Arrive();
                });
            });
        }
    }

    /// <summary>One burst on its way: counts arrivals and punches the target as icons land.</summary>
    private sealed class Flight(int remaining, SimpleCallback? onHit, SimpleCallback? onCompleted, Transform target)
    {
        private readonly Vector3 baseScale = target.LocalScale;
        private TweenCase? punch;

        public void Arrive()
        {
            RaiseCollect();
            onHit?.Invoke();
            // A destroyed target loses only the punch; the arrival still counts.
            if (!target.SceneObject.IsDestroyed)
            {
                // Landings less than 0.16 seconds apart interrupt the running punch; restarting
                // from the base scale keeps the 1.12 factors from compounding.
                punch.KillActive();
                target.LocalScale = baseScale;
                punch = target.DOPushScale(baseScale * PUNCH_SCALE, baseScale, PUNCH_UP, PUNCH_DOWN, Ease.Type.QuadOut, Ease.Type.QuadIn, unscaledTime: true);
            }

            remaining--;
            if (remaining == 0)
            {
                onCompleted?.Invoke();
            }
        }
    }
}
