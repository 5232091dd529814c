namespace Tessavol.Runtime;

/// <summary>
/// A surface rebuild in progress: the grid is built on a worker and installed by the main thread in a
/// later frame's navigation update. Routines can yield it to wait for the install.
/// </summary>
public sealed class NavRebuildOperation : IWaitable
{
    internal NavRebuildOperation(Task<NavGrid> build, int earliestFrame)
    {
        Build = build;
        EarliestFrame = earliestFrame;
    }

    /// <summary>True once the result is installed (or the build failed).</summary>
    public bool IsDone { get; private set; }

    /// <summary>True when the new surface was installed; false while running or after a failed build.</summary>
    public bool Succeeded { get; private set; }

    /// <summary>The surface version this rebuild installed (0 until then).</summary>
    public int Version { get; private set; }

    /// <summary>Raised on the main thread when the operation is done, before the world's rebuilt event.</summary>
    public event Action<NavRebuildOperation>? Completed;

    internal Task<NavGrid> Build { get; }

    /// <summary>First frame whose navigation update may install the result, so a rebuild never completes inside the call that asked for it.</summary>
    internal int EarliestFrame { get; }

    internal void Finish(bool succeeded, int version)
    {
        IsDone = true;
        Succeeded = succeeded;
        Version = version;
        var handler = Completed;
        Completed = null;
        handler?.Invoke(this);
    }
}
