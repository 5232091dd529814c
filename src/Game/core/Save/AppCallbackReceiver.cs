using System.Collections;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Lives on the hidden persistent save object: runs the auto-save routine and saves when the
/// application loses focus (on a phone that may be the last moment before the process is killed).
/// </summary>
public sealed class AppCallbackReceiver : Component
{
    internal void StartAutoSave(float delay) => StartRoutine(AutoSave(delay));

    protected override void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus)
        {
            SaveController.Save(false, true);
        }
    }

    private static IEnumerator AutoSave(float delay)
    {
        var wait = Wait.Seconds(delay);
        while (true)
        {
            yield return wait;
            SaveController.Save(false, true);
        }
    }
}
