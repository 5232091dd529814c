using Tessavol.Runtime;

namespace Tessavol;

/// <summary>A step start-up waits for before the first scene loads (consent prompts and the like).</summary>
public abstract class LoadingTask
{
    public bool IsActive { get; private set; }

    public bool IsFinished { get; private set; }

    public CompleteStatus Status { get; private set; }

    public event Action<CompleteStatus>? OnTaskCompleted;

    public void Activate()
    {
        IsActive = true;
        try
        {
            OnTaskActivated();
        }
        catch (Exception e)
        {
            // A broken task must not stop start-up; it counts as failed.
            Log.Error($"[Loading]: {GetType().Name} failed: {e.Message}");
            CompleteTask(CompleteStatus.Failed);
        }
    }

    public void CompleteTask(CompleteStatus status)
    {
        if (IsFinished)
        {
            return;
        }

        Status = status;
        IsFinished = true;
        OnTaskCompleted?.Invoke(status);
    }

    protected abstract void OnTaskActivated();
}
