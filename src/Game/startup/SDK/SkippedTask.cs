using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The task of a consent SDK that is not part of the game: it logs why and completes as skipped.</summary>
internal sealed class SkippedTask(string message) : LoadingTask
{
    protected override void OnTaskActivated()
    {
        Log.Info(message);
        CompleteTask(CompleteStatus.Skipped);
    }
}
