namespace Tessavol;

/// <summary>Start-up module that loads the save; it comes first, since later modules read saved state.</summary>
[RegisterModule("Save Controller", true, 900)]
public sealed class SaveInitModule : InitModule
{
    /// <summary>Seconds between automatic saves; 0 or less disables them.</summary>
    public float autoSaveDelay = 30f;

    /// <summary>Development switch: start from an empty save and ignore the file.</summary>
    public bool cleanSaveStart;

    /// <summary>Name prefix of a browser build's storage; the desktop ignores it.</summary>
    public string webGLPrefix = "gameName";

    public override string ModuleName => "Save Controller";

    public override void CreateComponent()
    {
        SaveController.Init(autoSaveDelay, cleanSaveStart, -1f);
        if (SaveController.UnavailableReason != null)
        {
            // Playing on without the save would lose the session, or write over the player's progress.
            StartupFault.Report(StartupFaultKind.SaveUnavailable, SaveController.UnavailableReason);
        }
    }
}
