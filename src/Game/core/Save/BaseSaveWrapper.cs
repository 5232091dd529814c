namespace Tessavol;

/// <summary>A save back end: where and how the save file is kept.</summary>
[KeptAcrossRuns("the platform's save back end, chosen once per process")]
public abstract class BaseSaveWrapper
{
    /// <summary>The back end in use; this game always uses the file-based one.</summary>
#pragma warning disable IDE1006 // A static field by design: the back end is swapped by assignment.
    public static BaseSaveWrapper ActiveWrapper = new DefaultSaveWrapper();
#pragma warning restore IDE1006

    public abstract GlobalSave Load(string fileName);

    public abstract void Save(GlobalSave globalSave, string fileName);

    public abstract void Delete(string fileName);

    /// <summary>True when writes may run on a worker thread.</summary>
    public virtual bool UseThreads() => false;
}
