namespace Tessavol.Runtime;

/// <summary>An asynchronous scene load or unload; yield it from a routine to wait for it.</summary>
public sealed class SceneOperation : IWaitable
{
    internal SceneOperation(string sceneName, int index, SceneLoadMode mode, Scene? unloading)
    {
        SceneName = sceneName;
        Index = index;
        Mode = mode;
        Unloading = unloading;
    }

    public string SceneName { get; }

    /// <summary>From 0 to 1; reaches 1 when done.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; private set; }

    /// <summary>The loaded scene once done (loads only).</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Raised once when the operation is done; subscribing after that calls at once.</summary>
    public event Action<SceneOperation>? Completed
    {
        add
        {
            if (IsDone)
            {
                value?.Invoke(this);
            }
            else
            {
                completed += value;
            }
        }

        remove => completed -= value;
    }

    internal int Index { get; }

    internal SceneLoadMode Mode { get; }

    internal Scene? Unloading { get; }

    internal int FramesWaited { get; set; }

    private event Action<SceneOperation>? completed;

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        var handler = completed;
        completed = null;
        try
        {
            handler?.Invoke(this);
        }
        catch (Exception e)
        {
            Log.Error("[Runtime]: scene operation callback threw: " + e);
        }
    }
}
