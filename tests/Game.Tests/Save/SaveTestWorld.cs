using Tessavol.Runtime;

namespace Tessavol.Tests.Save;

/// <summary>
/// A headless world over a data directory of its own, with every static service unloaded around it.
/// <see cref="Restart"/> starts a fresh world on the same directory, as a new run of the game would.
/// </summary>
public sealed class SaveTestWorld : IDisposable
{
    public SaveTestWorld()
        : this(Path.Combine(Path.GetTempPath(), "ww-save-" + Guid.NewGuid().ToString("N")))
    {
    }

    /// <summary>A world over the given data directory, which the caller owns and removes.</summary>
    public SaveTestWorld(string directory, bool ownsDirectory = false)
    {
        Directory = directory;
        this.ownsDirectory = ownsDirectory || !System.IO.Directory.Exists(directory);
        System.IO.Directory.CreateDirectory(Directory);
        StaticServices.ResetAll();
        Host = new HeadlessHost(seed: 1, dataDirectory: Directory);
    }

    private readonly bool ownsDirectory;

    public string Directory { get; }

    public HeadlessHost Host { get; private set; }

    public string SavePath => Path.Combine(Directory, SaveController.SAVE_FILE_NAME);

    /// <summary>Initializes the save system without auto-save, as the start-up module would.</summary>
    public SaveTestWorld Start(float autoSaveDelay = 0f, bool clearSave = false)
    {
        SaveController.Init(autoSaveDelay, clearSave, -1f);
        return this;
    }

    /// <summary>Ends this run (waiting for its writes) and starts a new one on the same directory.</summary>
    public SaveTestWorld Restart()
    {
        Assert.True(SaveController.WaitForPendingWrites());
        StaticServices.ResetAll();
        Host.Dispose();
        Host = new HeadlessHost(seed: 1, dataDirectory: Directory);
        return Start();
    }

    public void Dispose()
    {
        SaveController.WaitForPendingWrites();
        StaticServices.ResetAll();
        Serializer.BeforeReplace = null;
        Host.Dispose();
        if (!ownsDirectory)
        {
            return;
        }

        try
        {
            System.IO.Directory.Delete(Directory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
