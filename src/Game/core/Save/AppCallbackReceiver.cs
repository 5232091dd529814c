using System.Collections;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Lives on the hidden persistent save object: runs the auto-save routine and saves when the
/// application loses focus (on a phone that may be the last moment before the process is killed),
/// keeps the save's clock on the game's so play time adds up, and tells the player when progress
/// cannot be saved.
/// </summary>
public sealed class AppCallbackReceiver : Component
{
    internal void StartAutoSave(float delay) => StartRoutine(AutoSave(delay));

    // The save counts play time from its clock; nothing else advances it. A save that stopped (or
    // started again) reaching the disk is told to the player from here, on the main thread.
    protected override void OnUpdate()
    {
        SaveController.UpdateTime(GameTime.Time);
        SaveHealth.ReportOnScreen();
    }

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
