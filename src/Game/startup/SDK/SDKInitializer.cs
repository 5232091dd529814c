/*
 * Starts the SDKs of one object in two stages, with the consent tasks in between. Init prepares
 * the SDKs, queues the consent tasks with GameLoading and starts a routine that polls those tasks.
 * Once none is unfinished, the routine tells each SDK that consent was received and ends.
 */
using System.Collections;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Collects the SDKs and consent tasks of its object and starts the SDKs once every task is done.</summary>
public sealed class SDKInitializer : Component
{
    private readonly List<SDKBehavior> behaviors = [];
    private readonly List<ISDKTaskBehavior> tasksBehaviors = [];
    private bool isCompleted;

    public bool IsCompleted => isCompleted;

    public void Init()
    {
        isCompleted = false;
        behaviors.Clear();
        SceneObject.GetComponents(behaviors);
        foreach (var behavior in behaviors)
        {
            behavior.Init();
        }

        tasksBehaviors.Clear();
        SceneObject.GetComponents(tasksBehaviors);
        foreach (var taskBehavior in tasksBehaviors)
        {
            // Init comes before the Task check because the behaviours create their task inside it.
            taskBehavior.Init(this);
            if (taskBehavior.Task != null)
            {
                GameLoading.AddTask(taskBehavior.Task);
            }
        }

        StartRoutine(TasksCheck());
    }

    private IEnumerator TasksCheck()
    {
        while (!isCompleted)
        {
            // Yielding first means that even an object without tasks completes on a later step,
            // not inside Init.
            yield return null;
            if (AllTasksFinished())
            {
                OnTasksCompleted();
            }
        }
    }

    private bool AllTasksFinished()
    {
        foreach (var taskBehavior in tasksBehaviors)
        {
            // A behaviour with a null task counts as finished; it has nothing to wait for.
            if (taskBehavior.Task is { IsFinished: false })
            {
                return false;
            }
        }

        return true;
    }

    private void OnTasksCompleted()
    {
        if (isCompleted)
        {
            return;
        }

        isCompleted = true;
        foreach (var behavior in behaviors)
        {
            behavior.OnUserConsentReceived();
        }
    }
}
